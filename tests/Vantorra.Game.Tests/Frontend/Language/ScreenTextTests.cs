/*
 * Checks that the language files and the screens agree. The first tests compare the files with
 * each other, with the voice line subtitles and with their own keys; the later ones build the
 * start-up, menu and level screens and walk through their labels. Strays collects texts that match
 * no key, and Check, inside the French test, collects those still in English. Both note the
 * object's path and leave the assertion to the end, so one failing run lists all its findings.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// Every text the player can see is a language key (or has no letters), on every screen the game
/// builds, and the language files agree on their keys.
/// </summary>
public sealed class ScreenTextTests
{
    /// <summary>Texts that are not interface words: the game's name and the close button's cross.</summary>
    private static readonly HashSet<string> NotKeys = new(StringComparer.Ordinal) { "VANTORRA", "X" };

    [Fact]
    public void Every_language_file_has_every_key_of_the_others()
    {
        var files = LanguageFiles.All();
        // The union of all keys is the measure, so a key present in a single file is reported as a
        // gap in each of the others.
        var all = files.SelectMany(f => f.File.Texts.Keys).ToHashSet(StringComparer.Ordinal);
        var gaps = files.SelectMany(f => all.Where(k => !f.File.Texts.ContainsKey(k)).Select(k => $"{f.Name} lacks \"{k}\"")).ToList();
        Assert.True(gaps.Count == 0, string.Join("\n", gaps));
        foreach (var (name, number, file) in files)
        {
            Assert.True(file.Problems.Count == 0, name + ": " + string.Join("; ", file.Problems));
            // The file's place in the list must match the ID written inside it, and its name must
            // be the one in OwnNames.
            Assert.Equal(number, file.Id);
            Assert.Equal(LanguageContent.OwnNames[number], file.Name);
        }
    }

    [Fact]
    public void Every_voice_line_subtitle_is_a_key()
    {
        var keys = LanguageFiles.All().Single(f => f.Number == Language_Changer_Manager.EnglishNumber).File.Texts;
        var lines = VoiceLines.Load(ContentFolder.PathOf(VoiceLines.Folder), new Vantorra.Engine.Log());
        // Without this the check below would pass on an empty set.
        Assert.NotEmpty(lines.Texts);
        Assert.All(lines.Texts.Values, text => Assert.True(keys.ContainsKey(text), $"subtitle \"{text}\" is not a key"));
    }

    [Fact]
    public void English_texts_are_their_keys()
    {
        var english = LanguageFiles.All().Single(f => f.Number == Language_Changer_Manager.EnglishNumber).File;
        // The screen tests rest on this: in English a label shows its key, so the text on screen
        // can be looked up as one.
        Assert.All(english.Texts, pair => Assert.Equal(pair.Key, pair.Value));
    }

    [Fact]
    public void Start_up_menu_and_level_show_only_keys()
    {
        var keys = LanguageFiles.All().Single(f => f.Number == Language_Changer_Manager.EnglishNumber).File.Texts.Keys.ToHashSet(StringComparer.Ordinal);
        var strays = new List<string>();

        using (var game = new TestGame().Launch())
            strays.AddRange(Strays(game.World, keys, "startup"));
        using (var menu = new MenuGame())
        {
            strays.AddRange(Strays(menu.World, keys, "main_menu"));
            foreach (var panel in MenuGame.Panels)
            {
                // Panels are switched on directly, without the clicks that lead to them, and are
                // not closed again. A text may therefore be met several times, which the grouping
                // further down evens out.
                menu.Object(panel).SetActive(true);
                menu.World.Step(1);
                strays.AddRange(Strays(menu.World, keys, panel));
            }
        }
        // One level from each of the first two missions: a mission has thirty levels, so 31 is the
        // first of the second.
        foreach (var level in new[] { 1, 31 })
        {
            using var game = new LevelGame(level);
            strays.AddRange(Strays(game.World, keys, "level " + level));
            game.Start();
            // The level is read once as loaded and again after 30 frames of play, as starting it
            // can bring up further texts.
            game.World.Step(30);
            strays.AddRange(Strays(game.World, keys, "level " + level + " playing"));
        }
        // One line per text, at the first place it was seen.
        var distinct = strays.GroupBy(s => s[..s.LastIndexOf("    (", StringComparison.Ordinal)]).Select(g => g.First()).ToList();
        Assert.True(distinct.Count == 0, "texts that are not language keys:\n" + string.Join("\n", distinct));
    }

    [Fact]
    public void In_another_language_no_screen_is_left_in_English()
    {
        var files = LanguageFiles.All();
        var english = files.Single(f => f.Number == Language_Changer_Manager.EnglishNumber).File.Texts;
        var french = files.Single(f => f.Number == 3).File.Texts;
        var left = new List<string>();
        void Check(World world, string where)
        {
            // A label is reported when its text is an English key whose French text differs, so
            // words spelled alike in both languages pass. Only objects active in the hierarchy
            // count here, a limit Strays does not have. The French lookup throws on a missing key,
            // so it needs both files to have the same keys.
            foreach (var go in world.Objects)
                if (go.ActiveInHierarchy && go.GetComponent<Label>() is { } label && english.ContainsKey(label.Text) && french[label.Text] != label.Text)
                    left.Add($"{label.Text}    ({where}: {Path(go)})");
        }

        // French is saved before the menu is built, so this covers labels that start out in
        // French, not ones switched by a click.
        using (var menu = new MenuGame(p => p.SetInt(Language_Changer_Manager.LanguageKey, 3)))
        {
            Check(menu.World, "main_menu");
            foreach (var panel in MenuGame.Panels)
            {
                menu.Object(panel).SetActive(true);
                menu.World.Step(1);
                Check(menu.World, panel);
            }
        }
        using (var game = new LevelGame(3, beforeLoad: w => w.Prefs.SetInt(Language_Changer_Manager.LanguageKey, 3)))
        {
            Check(game.World, "level");
            game.Start();
            game.World.Step(30);
            Check(game.World, "level playing");
        }
        Assert.True(left.Count == 0, "texts still in English:\n" + string.Join("\n", left.Distinct()));
    }

    /// <summary>
    /// As an iterator this runs only while its result is read, so callers must consume it before
    /// the world is disposed, as AddRange does.
    /// </summary>
    private static IEnumerable<string> Strays(World world, HashSet<string> keys, string where)
    {
        foreach (var go in world.Objects)
        {
            if (go.GetComponent<Label>() is not { } label || string.IsNullOrEmpty(label.Text)) continue;
            if (!label.Text.Any(char.IsLetter) || keys.Contains(label.Text) || NotKeys.Contains(label.Text)) continue;
            if (Patterns(keys).Any(p => p.IsMatch(label.Text))) continue;
            // Keys of the keyboard go by their own names.
            if (go.Name == "key_name") continue;
            // A language's own name is no key. It is shaped before comparing because the Arabic
            // one appears on screen in its shaped form.
            if (LanguageContent.OwnNames.Any(n => n != null && ArabicShaper.Shape(n, false, false) == label.Text)) continue;
            // Four spaces and a bracket part the text from its place; the start-up test cuts at
            // the last such mark to group by text alone, so the two must change together.
            yield return $"{label.Text}    ({where}: {Path(go)})";
        }
    }

    /// <summary>Keys with places ("MISSION {0}") as patterns that match the filled text.</summary>
    private static IEnumerable<System.Text.RegularExpressions.Regex> Patterns(HashSet<string> keys) =>
        keys.Where(k => k.Contains("{0}", StringComparison.Ordinal))
            .Select(k => new System.Text.RegularExpressions.Regex("^" + System.Text.RegularExpressions.Regex.Escape(k).Replace(@"\{0}", ".+").Replace(@"\{1}", ".+") + "$"));

    /// <summary>
    /// Climbs from the object to the root and reverses the names, so the root comes first. Inside
    /// this class the plain name Path means this method and not System.IO.Path.
    /// </summary>
    private static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
