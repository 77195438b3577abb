using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The scenes' sound objects: the level's radio and cue player with its subtitle bar, a music player,
/// and the subtitles switch of the pause card.
/// </summary>
public static class SoundRig
{
    /// <summary>The object tagged "interactive_sound" with every cue filled in; its volume follows the sound setting.</summary>
    public static interactive_sound_player BuildCuePlayer(World world, subtitle_view? subtitles)
    {
        var go = world.CreateObject("interactive_sound");
        go.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        go.AddComponent<AudioPause>(p => p.isMusic = false);
        var lines = VoiceLines.Current(world.Log);
        return go.AddComponent<interactive_sound_player>(p =>
        {
            p.complete_sound = CueSounds.Fanfare;
            p.bullet_hit_sound = CueSounds.BoardHit;
            p.click = CueSounds.Click;
            p.tick_final_click = CueSounds.StarTick;
            p.looser = CueSounds.Loser;
            p.dont_waste_bullet = lines.First("dont_waste_bullet");
            p.golden_bullet = lines.First("golden_bullet");
            p.head_shot = lines.First("head_shot");
            p.open_fire = lines.First("open_fire");
            p.random_military_sound = lines.First("random_military_sound");
            p.request_air_support = lines.First("request_air_support");
            p.shoot_for_head = lines.First("shoot_for_head");
            p.try_again = lines.First("try_again");
            p.try_some_time = lines.First("try_some_time");
            p.under_heavy_fire = lines.First("under_heavy_fire");
            p.you_are_notgood = lines.First("you_are_notgood");
            p.you_not_forjob = lines.First("you_not_forjob");
            p.you_are_spotted = lines.First("you_are_spotted");
            p.mans_left.AddRange(lines.Takes("mans_left"));
            p.kill_them_all.AddRange(lines.Takes("kill_them_all"));
            p.range_start.AddRange(lines.Takes("range_start"));
            p.mission_accom.AddRange(lines.Takes("mission_accom"));
            p.generic_mission_fail.AddRange(lines.Takes("generic_mission_fail"));
            p.subtitles = subtitles;
            p.subtitle_texts = lines.Texts;
        });
    }

    /// <summary>A looping music player that starts with <paramref name="first"/>; its volume follows the music setting and switch.</summary>
    public static ingame_music BuildMusic(World world, AudioClip first, AudioClip? second = null)
    {
        var go = world.CreateObject("music");
        go.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Loop = true;
            s.Clip = first;
        });
        go.AddComponent<AudioPause>(p => p.isMusic = true);
        return go.AddComponent<ingame_music>(m =>
        {
            m.clip1 = first;
            m.clip2 = second ?? first;
        });
    }

    /// <summary>
    /// The subtitle plate low in the middle of the screen, above the row of item buttons along the bottom
    /// edge (their count badges reach 118 units up) and left of the scope and fire buttons, so it covers none.
    /// </summary>
    public static subtitle_view BuildSubtitles(Transform canvas)
    {
        var root = UiKit.Canvas(canvas.World, "subtitles", canvas);
        var plate = UiKit.Panel(root.Transform, "subtitle_plate", UiKit.Bottom, new Vector2(0f, -128f), new Vector2(640f, 64f), Palette.Backdrop.WithAlpha(0.72f), 12f);
        plate.RaycastTarget = false;
        var text = UiKit.Label(plate.Transform, "subtitle_text", "", UiKit.Center, Vector2.Zero, new Vector2(616f, 58f), UiKit.BodySize, Palette.Text);
        plate.GameObject.SetActive(false);
        return root.AddComponent<subtitle_view>(v =>
        {
            v.text = text;
            v.plate = plate.GameObject;
        });
    }

    /// <summary>The subtitles switch under the pause card's buttons.</summary>
    public static subtitle_toggle BuildSubtitleSwitch(Transform card, Vector2 position)
    {
        var button = UiKit.Button(card, "subtitles_btn", subtitle_toggle.OnText, UiKit.Top, position, new Vector2(300f, 48f), ButtonStyle.Secondary, UiKit.SmallSize);
        var toggle = button.GameObject.AddComponent<subtitle_toggle>();
        toggle.caption = button.Transform.Find("text")!.GameObject.GetComponent<Label>();
        button.Bind(toggle, nameof(subtitle_toggle.toggle));
        return toggle;
    }
}
