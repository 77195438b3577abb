/*
 * Shows a subtitle over five states of the playing HUD and compares the plate's rectangle with
 * each active button's. The case name drives the setup: its start chooses the kind of game, and
 * its ending opens the scope or raises the launcher before the line is spoken.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The subtitle plate, on show over the playing HUD, leaves every button free to see and press.</summary>
public sealed class SubtitlePlacementTests
{
    public static TheoryData<string> Levels => new() { "range", "range with the scope open", "island", "island with the launcher up", "battle" };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_subtitle_plate_covers_no_button_of_the_hud(string level)
    {
        // One of the two games is created and the other stays null, which a using declaration
        // accepts and skips on disposal.
        using var battle = level == "battle" ? new BattleGame(seed: 7) : null;
        using var game = battle != null ? null : level.StartsWith("range", StringComparison.Ordinal) ? new LevelGame(level: 1).Start()
            : IslandGame.Start("""{"kind": "soldier", "at": [0, 0, 120]}""");
        var world = battle?.World ?? game!.World;
        world.Prefs.SetInt(WeaponLauncher.BoughtRocketsKey, 2);
        world.Step(30);
        if (level.EndsWith("up", StringComparison.Ordinal)) world.FindObjectOfType<WeaponController>()!.change_weapon_pressed();
        if (level.EndsWith("open", StringComparison.Ordinal)) world.FindWithTag(PlayTags.Player)!.SendMessage("zoom_pressed");
        world.Step(2);
        var radio = world.FindWithTag(PlayTags.Sound)!.GetComponent<interactive_sound_player>()!;
        radio.GetComponent<AudioSource>()!.Stop();
        radio.play_you_spotted();
        world.Step(1);
        var plate = world.Find("subtitle_plate")!;
        Assert.True(plate.ActiveInHierarchy);
        var area = plate.GetComponent<Panel>()!.WorldRect;
        var buttons = world.FindObjectsOfType<Selectable>().Where(b => b.GameObject.ActiveInHierarchy).ToArray();
        // These checks make sure the expected controls are on screen, since the loop below would
        // pass if they were missing.
        Assert.Contains(buttons, b => b.GameObject.Name == "fire_btn");
        if (level.EndsWith("open", StringComparison.Ordinal)) Assert.Contains(buttons, b => b is Slider);
        if (level.StartsWith("island", StringComparison.Ordinal)) Assert.Contains(buttons, b => b.GameObject.Name == "change_weapon_btn");
        foreach (var button in buttons)
        {
            var overlap = area.Intersect(button.WorldRect);
            // Both sides of the overlap must be positive to count, so a button that only touches
            // the plate's edge, with zero width or height shared, is allowed.
            Assert.False(overlap.Width > 0f && overlap.Height > 0f, $"the subtitle plate {area} covers {button.GameObject.Name} {button.WorldRect}");
        }
    }
}
