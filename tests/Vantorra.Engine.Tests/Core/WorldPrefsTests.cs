/*
 * Checks that preference writes stay in memory until World.Step ends the frame, then reach the
 * file, where a fresh PrefsStore on the same path finds them.
 */
using Vantorra.Engine;

namespace Vantorra.Engine.Tests.Core;

public class WorldPrefsTests
{
    [Fact]
    public void Writes_are_batched_to_the_end_of_the_frame_and_survive_a_new_run()
    {
        var dir = Directory.CreateTempSubdirectory("vantorra-world-prefs").FullName;
        var path = Path.Combine(dir, PrefsStore.DefaultFileName);
        try
        {
            using (var w = new World { Prefs = new PrefsStore(path, new Log()) })
            {
                w.Prefs.SetInt("total_coins", 10);
                w.Prefs.SetString("which_country", "");
                Assert.False(File.Exists(path));   // nothing written mid-frame
                w.Step(1);
                Assert.True(File.Exists(path));
                Assert.False(w.Prefs.IsDirty);
                // This flush meets a file that already holds 10, so reading back 35 shows that the
                // later value replaces the earlier one.
                w.Prefs.SetInt("total_coins", 35);
                w.Step(1);
            }
            // Built after the world is disposed and sharing nothing with it but the path, so its
            // values can only come from disk.
            var again = new PrefsStore(path, new Log());
            Assert.Equal(35, again.GetInt("total_coins"));
            Assert.True(again.HasKey("which_country"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
