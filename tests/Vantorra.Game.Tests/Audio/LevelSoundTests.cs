/*
 * Checks sound through the headless audio backend, which records the clips started in Played and
 * the ones now sounding in Voices. Most tests build a LevelGame, send a cue or change a
 * preference, step frames where the change needs them, and then read the backend, the audio
 * sources or the subtitle objects. Where a test needs a cue to sound at once, it first stops the
 * sound player's source, because a spoken line already on air would make the next one wait. Each
 * test makes its own game, while static values such as the clock and the text provider are shared
 * by the process.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The sound side of the real level scene: cues by name, volumes, music and subtitles.</summary>
public sealed class LevelSoundTests
{
    /// <summary>Every cue the level can be sent, with how many sounds it starts at once on a quiet source (a second line waits its turn).</summary>
    public static TheoryData<string, int> Cues => new()
    {
        { "mission_complete", 1 }, { "play_hit_sound", 1 }, { "click_sound", 1 }, { "play_tick_at_final", 1 },
        { "play_looser", 1 }, { "play_random_military_sound", 1 }, { "play_request_air_support", 1 },
        { "play_mission_accomplished", 1 }, { "play_generic_mission_fail", 1 }, { "play_kill_them_all", 1 }, { "play_range_start", 1 },
        { "play_dont_waste_bullet", 1 }, { "play_golden_shot", 1 }, { "play_you_spotted", 1 }, { "play_open_fire", 1 },
        { "play_youare_notforjob", 1 }, { "play_youare_notgood", 1 }, { "play_head_shot", 1 }, { "play_shoot_for_head", 1 },
        { "play_try_again", 1 }, { "try_some_othertime", 1 }, { "play_under_heavyfire", 1 },
        { "play_under_heavy_fire", 1 }, { "play_player_killed_sound", 1 },
    };

    [Fact]
    public void The_fatal_hit_sounds_the_sting_and_a_second_heavy_fire_warning_soon_after_stays_quiet()
    {
        using var game = new LevelGame();
        var backend = (HeadlessAudioBackend)game.World.Audio.Backend;
        var sound = game.World.FindWithTag(PlayTags.Sound)!;
        sound.GetComponent<AudioSource>()!.Stop();
        // Played only grows, so the count taken here lets the check below skip what the level
        // played before the fatal hit.
        var before = backend.Played.Count;
        game.World.FindObjectOfType<player_damage_controller>()!.make_damage(1000f);
        Assert.Contains(backend.Played.Skip(before), p => p.ClipName == CueSounds.Loser.Name);

        sound.SendMessage("play_under_heavy_fire");
        // The count is taken after the first warning, so the final comparison covers the 60
        // stepped frames as well as the repeated cue: any sound started in that time would fail
        // it.
        var warned = backend.Played.Count;
        game.World.Step(60);
        sound.SendMessage("play_under_heavy_fire");
        Assert.Equal(warned, backend.Played.Count);
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_cue_is_answered_by_the_levels_sound_player_and_makes_a_sound(string cue, int sounds)
    {
        using var game = new LevelGame();
        var backend = (HeadlessAudioBackend)game.World.Audio.Backend;
        var player = game.World.FindWithTag(PlayTags.Sound)!;
        // The level's own opening line may still be on air, and a spoken cue would then queue
        // behind it and add nothing to the count.
        player.GetComponent<AudioSource>()!.Stop();
        var before = backend.Played.Count;
        player.SendMessage(cue, SendMessageOptions.RequireReceiver);
        Assert.DoesNotContain(game.World.Log.Recent, l => l.Contains("has no receiver", StringComparison.OrdinalIgnoreCase));
        // No frame is stepped between the cue and this count, so it sees just what started during
        // the message itself; a line queued for later would not be included.
        Assert.Equal(sounds, backend.Played.Count - before);
    }

    [Fact]
    public void Mans_left_takes_its_number_and_every_take_of_the_radio_has_a_subtitle()
    {
        using var game = new LevelGame();
        var player = game.World.FindWithTag(PlayTags.Sound)!.GetComponent<interactive_sound_player>()!;
        // The level's opening line is over, so the count is spoken at once.
        player.GetComponent<AudioSource>()!.Stop();
        player.SendMessage("play_mans_left", 2, SendMessageOptions.RequireReceiver);
        // The number sent with the cue picks the clip: 2 must play mans_left_2, as the last sound
        // started.
        Assert.Equal("mans_left_2", ((HeadlessAudioBackend)game.World.Audio.Backend).Played[^1].ClipName);
        // The single lines are joined with the arrays of alternative takes, so a new take added to
        // one of these arrays without a subtitle entry fails here by name.
        var lines = new[] { player.you_are_spotted, player.dont_waste_bullet, player.golden_bullet, player.request_air_support }
            .Concat(player.kill_them_all).Concat(player.mission_accom).Concat(player.generic_mission_fail).Concat(player.mans_left);
        Assert.All(lines, clip => Assert.True(clip != null && player.subtitle_texts!.ContainsKey(clip), $"{clip} has no subtitle"));
    }

    [Fact]
    public void Saved_volumes_reach_the_effect_and_music_sources_within_one_frame()
    {
        using var game = new LevelGame();
        var effects = game.World.FindWithTag(PlayTags.Sound)!.GetComponent<AudioSource>()!;
        var music = game.World.Find("music")!.GetComponent<AudioSource>()!;
        var backend = (HeadlessAudioBackend)game.World.Audio.Backend;
        Assert.True(music.IsPlaying);
        // A sound is started before the volumes change, so there is a playing effect voice whose
        // volume can be checked after the change.
        effects.GameObject.SendMessage("play_hit_sound");

        game.Prefs.SetFloat("sound_value", 0.5f);
        game.Prefs.SetFloat("music_value", 0.25f);
        // One frame is enough for the saved values to reach the sources, the static volumes in
        // GameManager1 and the voices already playing.
        game.World.Step(1);
        Assert.Equal(0.5f, effects.Volume);
        Assert.Equal(0.25f, music.Volume);
        Assert.Equal(0.5f, GameManager1.sound_volume);
        Assert.Equal(0.25f, GameManager1.music_volume);
        // The sounds already playing follow too.
        Assert.Contains(backend.Voices, v => v.Clip.Name == "board_hit" && MathF.Abs(v.Volume - 0.5f) < 1e-5f);
        Assert.Contains(backend.Voices, v => v.Clip.Name == "music_level" && MathF.Abs(v.Volume - 0.25f) < 1e-5f);

        // Every effect source of the level keeps to it, the rifle's and those made during play too.
        foreach (var template in new[] { GoldenBulletTemplate.Template, JetTemplate.Template, ShellTemplate.Template })
            game.World.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        game.World.Step(1);
        // Music is left out because it follows its own preference, 0.25 here; the other sources
        // must hold exactly 0.5, including those of the three templates just instantiated.
        Assert.All(game.World.Audio.Sources.Where(s => s != music), s => Assert.True(s.Volume == 0.5f, $"{s.GameObject.Name} plays at {s.Volume}"));
        // The check above would pass on an empty list, so this makes sure there were sources to
        // look at.
        Assert.True(game.World.Audio.Sources.Count >= 6);

        // Muting is tested apart from the volume: the effective volume falls to 0 and returns to
        // 0.25 without the preference being written again. The flag is static, so it has to be
        // switched back off.
        GameManager1.isMusicMute = true;
        game.World.Step(1);
        Assert.Equal(0f, music.EffectiveVolume);
        GameManager1.isMusicMute = false;
        game.World.Step(1);
        Assert.Equal(0.25f, music.EffectiveVolume);
    }

    [Fact]
    public void The_last_ten_seconds_of_the_clock_tick_once_each_and_a_pause_holds_them()
    {
        using var game = new LevelGame().Start();
        // From 12.5 seconds, a 3 second wait leaves 9.5, which passes the ten second mark once and
        // gives one tick. The paused 2 seconds add none, and the last 10 seconds run the clock out
        // with nine more, ten in total.
        time_controller.time_left = 12.5f;
        game.Wait(3f);
        Assert.Equal(1, game.Sound.Cues.Count(c => c == "play_tick_at_final"));
        game.Click("pause_btn");
        game.Wait(2f);
        // Still one tick: if the clock ran on during the pause, it would drop from 9.5 to 7.5 and
        // tick again.
        Assert.Equal(1, game.Sound.Cues.Count(c => c == "play_tick_at_final"));
        game.Click("resume_btn");
        game.Wait(10f);
        Assert.Equal(10, game.Sound.Cues.Count(c => c == "play_tick_at_final"));
    }

    [Fact]
    public void The_level_music_loops_and_switches_between_its_two_pieces()
    {
        using var game = new LevelGame();
        var music = game.World.Find("music")!;
        var source = music.GetComponent<AudioSource>()!;
        Assert.Equal("music_level", source.Clip!.Name);
        Assert.True(source.IsPlaying && source.Loop);
        music.GetComponent<ingame_music>()!.change_music(2);
        game.World.Step(1);
        Assert.Equal("music_level_tense", source.Clip!.Name);
        Assert.True(source.IsPlaying);
        // A single music voice shows that the first piece was stopped when the second began, so
        // the two do not sound over each other.
        Assert.Single(((HeadlessAudioBackend)game.World.Audio.Backend).Voices, v => v.Clip.Name.StartsWith("music_", StringComparison.Ordinal));
        music.GetComponent<ingame_music>()!.change_music(1);
        Assert.Equal("music_level", source.Clip!.Name);
        // A loop is whole bars, so it comes round without a gap.
        Assert.Equal(8 * 4 * 60f / 104f, source.Clip.Length, 2);
    }

    [Fact]
    public void The_stores_clicks_and_purchases_inside_a_level_are_heard_from_the_main_camera()
    {
        using var game = new LevelGame();
        game.Prefs.SetFloat("sound_value", 0.6f);
        // The saved volume reaches the sources on a frame, so without this step the click could
        // still play at the earlier volume.
        game.World.Step(1);
        var backend = (HeadlessAudioBackend)game.World.Audio.Backend;
        MenuSignals.Click(game.World);
        Assert.Equal(("click", 0.6f), (backend.Played[^1].ClipName, backend.Played[^1].Volume));
        MenuSignals.Buy(game.World);
        Assert.Equal("coin", backend.Played[^1].ClipName);
    }

    [Fact]
    public void The_menu_plays_its_own_music_and_its_click_keeps_to_the_sound_volume()
    {
        using var game = new TestGame();
        game.Prefs.SetFloat("sound_value", 0.4f);
        game.Prefs.SetFloat("music_value", 0.8f);
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        game.World.Step(2);
        var backend = (HeadlessAudioBackend)game.World.Audio.Backend;
        Assert.Contains(backend.Voices, v => v.Clip.Name == "music_menu" && v.Loop);
        MenuSignals.Click(game.World);
        Assert.Equal(0.4f, backend.Played[^1].Volume, 4);

        // The settings page's music switch is heard on the next frame, and again when switched back.
        var music = game.World.Find("music")!.GetComponent<AudioSource>()!;
        // The language question is not always up, and while it is, it has to be answered before
        // the settings button can be used.
        if (game.IsActive("language_1")) game.Click("language_1");
        game.World.Step(1);
        game.Click("settings_btn");
        game.World.Step(1);
        game.Click("music_btn");
        game.World.Step(1);
        // The saved "yes" means the music is muted, as the zero effective volume on the next line
        // shows.
        Assert.Equal("yes", game.Prefs.GetString("Music"));
        Assert.Equal(0f, music.EffectiveVolume);
        // Muting leaves the source playing silently, so switching back needs no restart.
        Assert.True(music.IsPlaying);
        game.Click("music_btn");
        game.World.Step(1);
        Assert.Equal(0.8f, music.EffectiveVolume);
    }

    [Fact]
    public void A_spoken_line_shows_its_subtitle_for_as_long_as_it_plays_and_the_switch_hides_them()
    {
        using var game = new LevelGame().Start();
        var player = game.World.FindWithTag(PlayTags.Sound)!.GetComponent<interactive_sound_player>()!;
        player.GetComponent<AudioSource>()!.Stop();
        player.play_you_spotted();
        Assert.True(game.IsActive("subtitle_plate"));
        Assert.Equal("You are spotted!", game.World.Find("subtitle_text")!.GetComponent<Label>()!.Text);
        // The subtitle outlasts its clip a little: it is still up 0.4 seconds after the end and
        // gone by 0.7 seconds, so the hold time must stay between the two.
        game.Wait(player.you_are_spotted!.Length + 0.4f);
        Assert.True(game.IsActive("subtitle_plate"));
        game.Wait(0.3f);
        Assert.False(game.IsActive("subtitle_plate"));

        // The pause card's switch turns them off, saved, and a line on show goes at once.
        player.GetComponent<AudioSource>()!.Stop();
        player.play_head_shot();
        Assert.True(game.IsActive("subtitle_plate"));
        game.Click("pause_btn");
        game.World.Step(1);
        game.Click("subtitles_btn");
        game.World.Step(1);
        // The default passed here is 1, so a result of 0 can come only from a saved value and not
        // from a missing key.
        Assert.Equal(0, game.Prefs.GetInt(subtitle_view.PrefsKey, 1));
        Assert.Equal("SUBTITLES: OFF", game.World.Find("subtitles_btn")!.Transform.Find("text")!.GameObject.GetComponent<Label>()!.Text);
        Assert.False(game.IsActive("subtitle_plate"));
        // With the switch off, a new line must not bring the plate back either.
        player.play_try_again();
        Assert.False(game.IsActive("subtitle_plate"));
    }

    [Fact]
    public void Subtitles_follow_the_chosen_language()
    {
        using var game = new LevelGame();
        var before = TextLookup.Provider;
        TextLookup.Provider = key => key == "Kill them all." ? "Tuez-les tous." : key;
        try
        {
            var player = game.World.FindWithTag(PlayTags.Sound)!.GetComponent<interactive_sound_player>()!;
            player.GetComponent<AudioSource>()!.Stop();
            player.generic_player(player.kill_them_all[0]);
            Assert.Equal("Tuez-les tous.", game.World.Find("subtitle_text")!.GetComponent<Label>()!.Text);
        }
        finally
        {
            // The provider is static and would leak into later tests, so it is put back even when
            // an assertion fails.
            TextLookup.Provider = before;
        }
    }
}
