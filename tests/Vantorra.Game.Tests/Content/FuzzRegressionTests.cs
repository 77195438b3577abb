/*
 * Replays stored crash inputs through the loader each belongs to and checks that the bad text is
 * refused with a message instead of an exception. Cases walks the FuzzCases folders beside the
 * test assembly; the folder name picks the loader in the switch and the file supplies its text. A
 * second test feeds two small level files inline to check the reported position.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// Inputs the fuzzing harness found crashing a loader (names or strings holding an unpaired UTF-16
/// surrogate escape, which the parser accepts and reading then throws on). Each must now be refused
/// with one line and the fallback used.
/// </summary>
public sealed class FuzzRegressionTests
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        var root = Path.Combine(AppContext.BaseDirectory, "Content", "FuzzCases");
        // Ordinal sorting gives the cases the same order on each machine, whatever order the file
        // system lists them in.
        foreach (var folder in Directory.GetDirectories(root).Order(StringComparer.Ordinal))
            foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
                data.Add(Path.GetFileName(folder), Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_once_crashing_input_is_refused_with_a_line_and_the_fallback(string loader, string file)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "FuzzCases", loader, file));
        var log = new Log();
        switch (loader)
        {
            case "levels":
                var catalog = LevelLoader.Parse(text, "content/levels.json");
                // The level loader takes no log: it returns its errors in the catalog, so this
                // branch checks them there and returns before the log check below.
                Assert.Empty(catalog.Levels);
                Assert.Contains(catalog.Errors, e => e.Contains("unpaired UTF-16 surrogate"));
                return;
            case "weapons":
                // Assert.Same demands the shared default object itself, so an equal but newly
                // parsed list would fail.
                Assert.Same(MenuData.DefaultWeapons, MenuData.ParseWeapons(text, "weapons.json", log));
                break;
            case "store":
                Assert.Same(MenuData.DefaultStore, MenuData.ParseStore(text, "store.json", log));
                break;
            case "settings":
                Assert.Equal(BuildSettings.Default, BuildSettings.Parse(text, "settings.json", log));
                break;
            default:
                // A new case folder without a branch here fails loudly instead of passing
                // untested.
                throw new InvalidOperationException($"no loader named {loader}");
        }
        Assert.Contains(log.Recent, l => l.Contains("unpaired UTF-16 surrogate"));
    }

    /// <summary>
    /// One case has the surrogate in a property name and the other in a value. Raw strings leave
    /// the escape for the JSON parser to read.
    /// </summary>
    [Theory]
    [InlineData("""{"levels": [{"\ud800": 1}]}""")]
    [InlineData("""{"levels": [{"level": 1, "type": "\udc00"}]}""")]
    public void A_level_file_with_an_unpaired_surrogate_names_where_it_is(string text)
    {
        var line = Assert.Single(LevelLoader.Parse(text, "content/levels.json").Errors);
        Assert.StartsWith("content/levels.json: not valid JSON: the text at levels[0]", line);
    }
}
