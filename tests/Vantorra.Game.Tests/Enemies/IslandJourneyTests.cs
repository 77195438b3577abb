/*
 * Plays from the main menu into the first island level with prepared save data instead of a level
 * of its own. The clicks lead through the mission, level and weapon screens, and the order matters
 * because each screen opens the next. Once in the level, one rifle shot must turn the running
 * soldiers into ones that stop and hurt the player.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>Mission 2 as a player reaches it: the menu opens it at its star threshold and its first level is a fight on the island.</summary>
public sealed class IslandJourneyTests
{
    [Fact]
    public void Mission_2_opens_at_60_stars_and_its_first_level_is_an_island_where_the_first_shot_starts_the_fight()
    {
        using var game = new MenuGame(saved: p =>
        {
            // Thirty levels at 2 stars each give exactly the 60 stars that open the mission.
            for (var level = 1; level <= 30; level++) StarStrings.Record(p, level, 2);
            p.SetInt("levels_unlocked", 31);
            p.SetInt("tutorial", 1);
            // Without armour a hit lowers the health at once, which the last check relies on.
            p.SetInt(player_damage_controller.ArmourSelectedKey, -1);
        });
        game.Click("play_btn");
        game.Click("mission_2");
        Assert.True(game.IsActive("level_1"));
        game.Click("level_1");
        game.Click("weapon_play_btn");
        // The scene change takes an unknown number of steps, so this waits for up to 600; the next
        // check fails if it never came.
        for (var i = 0; i < 600 && game.World.Scenes.Active.Name != LevelScene.Name; i++) game.World.Step(1);
        Assert.Equal(LevelScene.Name, game.World.Scenes.Active.Name);
        // The button is numbered within the mission, so level_1 here leads to level 31.
        Assert.Equal(31, GameManager.level_no);
        game.World.Step(2);

        Assert.Contains(game.World.Objects, o => o.Name == "island" && o.ActiveInHierarchy);
        Assert.True(game.World.Ui.Click(game.World.Find("start_btn")!));
        game.World.Step(30);
        var soldiers = game.World.FindObjectsOfType<enemy_controller>();
        Assert.Equal(LevelLoader.Current.Find(31)!.Enemies.Count, soldiers.Length);
        Assert.All(soldiers, s => Assert.True(s.is_running));

        // The rifle's first shot, as the trigger fires it.
        game.World.FindObjectOfType<FPSInputController>()!.shoot_pressed();
        // Eight seconds for the soldiers to hear the shot, stop and land a bullet.
        game.World.Step(60 * 8);
        Assert.All(soldiers, s => Assert.False(s.is_running));
        var hud = game.World.FindWithTag(PlayTags.Hud)!.GetComponent<InGameGUI>()!;
        Assert.True(hud.player_health < 100, "the soldiers' bullets reach the player");
    }
}
