/*
 * Checks that the radio lines of one moment are queued and not mixed, using island levels built
 * from short JSON placements. Listen steps the game and inspects the sounding voices on each
 * frame, while Heard gives the order in which clips started; together they cover both overlap and
 * sequence.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The radio in the island level says one thing at a time: the lines of one moment follow each other.</summary>
public sealed class OneLineAtATimeTests
{
    private const string RocketGun = """{"kind": "emplacement", "at": [20, 0, 150], "muzzle": [0, 0.1, 1.4], "range": 400, "fire_rate": 0.5, "rockets": true}""";
    private const string Soldier = """{"kind": "soldier", "at": [0, 0, 150]}""";

    /// <summary>Steps the level, failing on any frame where two spoken lines (or a line and the sting) sound together.</summary>
    private static void Listen(LevelGame game, int frames, Func<bool>? until = null)
    {
        var radio = game.World.FindWithTag(PlayTags.Sound)!.GetComponent<interactive_sound_player>()!;
        var backend = (HeadlessAudioBackend)game.World.Audio.Backend;
        // With no condition given, the null result differs from true and the loop runs its full
        // number of frames.
        for (var i = 0; i < frames && until?.Invoke() != true; i++)
        {
            game.World.Step(1);
            // A voice counts as a line when its clip is the sting or has a subtitle, so gunfire
            // and music may sound alongside it.
            var lines = backend.Voices.Where(v => v.Clip == radio.looser || radio.subtitle_texts!.ContainsKey(v.Clip)).Select(v => v.Clip.Name).ToArray();
            Assert.True(lines.Length <= 1, $"frame {game.World.Time.FrameCount}: {string.Join(" and ", lines)} at once");
        }
    }

    private static List<string> Heard(LevelGame game) => ((HeadlessAudioBackend)game.World.Audio.Backend).Played.Select(p => p.ClipName).ToList();

    [Fact]
    public void A_rocket_gun_opening_fire_is_heard_as_two_lines_one_after_the_other()
    {
        using var game = IslandGame.Start(Soldier + ", " + RocketGun, time: 300f);
        Listen(game, 60 * 60, () => Heard(game).Contains("under_heavy_fire"));
        // The first call stops as soon as the second line starts, so four more seconds are watched
        // to catch an overlap while it plays.
        Listen(game, 60 * 4);
        var heard = Heard(game);
        Assert.Contains("you_not_forjob", heard);
        Assert.True(heard.IndexOf("you_not_forjob") < heard.IndexOf("under_heavy_fire"));
    }

    [Fact]
    public void Death_sounds_the_sting_and_then_the_failure_line_after_the_line_on_air()
    {
        using var game = IslandGame.Start(Soldier);
        game.Wait(3f);
        game.Miss();
        game.World.Step(1);
        Assert.Equal("you_are_spotted", Heard(game)[^1]);
        game.PlayerDamage().make_damage(1000f);
        Listen(game, 60 * 8);
        var heard = Heard(game);
        var spotted = heard.LastIndexOf("you_are_spotted");
        var sting = heard.IndexOf(CueSounds.Loser.Name);
        var fail = heard.FindIndex(n => n.StartsWith("generic_mission_fail", StringComparison.Ordinal));
        // A missing clip has index -1. The spotted line was confirmed above, so a missing sting or
        // failure line breaks the order and fails here.
        Assert.True(spotted < sting && sting < fail, string.Join(", ", heard));
    }
}
