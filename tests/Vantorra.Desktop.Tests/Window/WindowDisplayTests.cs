/*
 * Checks how WindowDisplay.SavedSize reads the window size back from preferences, where width and
 * height are two separate integers. It returns them as a pair or not at all.
 */
using Vantorra.Desktop.Window;
using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Desktop.Tests.Window;

public sealed class WindowDisplayTests
{
    /// <summary>
    /// One impossible side rejects both: 1600 with -5 gives null, not a partly used size.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, true)]
    [InlineData(320, 180, true)]
    [InlineData(100, 900, false)]
    [InlineData(1600, -5, false)]
    [InlineData(99999, 900, false)]
    public void The_saved_window_size_is_used_only_when_it_is_a_size_a_window_can_have(int width, int height, bool used)
    {
        using var store = new PrefsStore(null, new Log());
        store.SetInt(PlayerSettings.WindowWidthKey, width);
        store.SetInt(PlayerSettings.WindowHeightKey, height);
        Assert.Equal(used ? (width, height) : null, WindowDisplay.SavedSize(store));
    }

    [Fact]
    public void Without_both_sizes_saved_the_window_opens_at_its_default()
    {
        using var store = new PrefsStore(null, new Log());
        store.SetInt(PlayerSettings.WindowWidthKey, 1600);
        Assert.Null(WindowDisplay.SavedSize(store));
    }
}
