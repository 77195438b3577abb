/*
 * Loads the radio's spoken takes from a folder with a JSON list and checks the clips, their
 * subtitles and the log. The first test reads the real content folder, and the others write a
 * temporary folder with damaged files or lists. A bad take costs one log line and becomes null in
 * its place, while an unreadable list leaves the cues empty. One test hands the loaded takes to a
 * `CuePlayerRig` to show that the player copes with nulls.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class VoiceLinesTests
{
    [Fact]
    public void Every_take_in_the_content_folder_loads_with_a_subtitle_and_no_warning()
    {
        using var log = new Log();
        var lines = VoiceLines.Load(ContentFolder.PathOf(VoiceLines.Folder), log);
        Assert.Empty(log.Recent);
        foreach (var cue in new[] { "you_are_spotted", "dont_waste_bullet", "golden_bullet", "request_air_support", "under_heavy_fire", "you_not_forjob" })
            Assert.NotNull(lines.First(cue));
        Assert.Equal(5, lines.Takes("mans_left").Count);
        foreach (var cue in new[] { "kill_them_all", "range_start", "mission_accom", "generic_mission_fail" })
            Assert.True(lines.Takes(cue).Count >= 3, $"{cue} has fewer than three takes");
        Assert.All(lines.Texts.Keys, clip => Assert.InRange(clip.Length, 0.5f, 4f));
        // The takes are counted again straight from the JSON, so a take that was dropped, or that
        // shares a clip with another, makes the totals differ.
        var takes = System.Text.Json.JsonDocument.Parse(File.ReadAllText(ContentFolder.PathOf("voice/lines.json")!)).RootElement
            .GetProperty("cues").EnumerateObject().Sum(c => c.Value.GetArrayLength());
        Assert.Equal(takes, lines.Texts.Count);
    }

    [Fact]
    public void A_missing_damaged_or_outside_file_logs_one_line_and_leaves_only_that_take_silent()
    {
        using var folder = new TempFolder();
        File.Copy(ContentFolder.PathOf("voice/you_are_spotted.wav")!, folder.File("good.wav"));
        // The file opens with the right tags but ends after the format tag, with no format fields
        // or samples to read.
        File.WriteAllBytes(folder.File("broken.wav"), "RIFF\0\0\0\0WAVEfmt "u8.ToArray());
        File.WriteAllText(folder.File(VoiceLines.ListFile), """
            { "cues": {
                "you_are_spotted": [{ "file": "good.wav", "text": "You are spotted!" }],
                "open_fire": [{ "file": "missing.wav", "text": "Open fire!" }],
                "head_shot": [{ "file": "broken.wav", "text": "Head shot!" }],
                "kill_them_all": [{ "file": "../voice/good.wav", "text": "x" }, { "file": "good.wav", "text": "Kill them all." }]
            } }
            """);
        using var log = new Log();
        var lines = VoiceLines.Load(folder.Path, log);
        // One line for each bad take: the missing file, the broken one and the path that leaves
        // the folder.
        Assert.Equal(3, log.Recent.Count);
        Assert.Contains(log.Recent, l => l.Contains("missing.wav") && l.Contains("open_fire"));
        Assert.Contains(log.Recent, l => l.Contains("broken.wav") && l.Contains("head_shot"));
        Assert.Contains(log.Recent, l => l.Contains("kill_them_all") && l.Contains("no usable file"));
        Assert.NotNull(lines.First("you_are_spotted"));
        Assert.Null(lines.First("open_fire"));
        Assert.Null(lines.First("head_shot"));
        // The refused take keeps its place as null, so the good one stays at index 1.
        Assert.Equal([null, "good"], lines.Takes("kill_them_all").Select(c => c?.Name));
        Assert.Equal("You are spotted!", lines.TextOf(lines.First("you_are_spotted")));

        // The player stays quiet for the silent cues and plays the rest.
        using var rig = new CuePlayerRig(p =>
        {
            p.open_fire = lines.First("open_fire");
            p.head_shot = lines.First("head_shot");
            p.kill_them_all.AddRange(lines.Takes("kill_them_all"));
        });
        rig.Player.play_open_fire();
        rig.Player.play_head_shot();
        // The take is drawn at random, so twenty requests make it likely that the null entry comes
        // up as well as the good one.
        for (var i = 0; i < 20; i++) rig.Player.play_kill_them_all();
        rig.World.Step(1);
        Assert.All(rig.Names, n => Assert.Equal("good", n));
    }

    /// <summary>
    /// The cases fail at different depths: text that is not JSON, a root that is not an object,
    /// cues that are a number, and a file name with half a surrogate pair, which cannot be turned
    /// into a string.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{ \"cues\": 3 }")]
    [InlineData("{ \"cues\": { \"open_fire\": [{ \"file\": \"\\ud800.wav\" }] } }")]
    public void An_unreadable_list_logs_one_line_and_the_radio_stays_silent(string list)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(VoiceLines.ListFile), list);
        using var log = new Log();
        var lines = VoiceLines.Load(folder.Path, log);
        Assert.Single(log.Recent);
        Assert.Null(lines.First("you_are_spotted"));
        Assert.Empty(lines.Takes("kill_them_all"));
    }
}
