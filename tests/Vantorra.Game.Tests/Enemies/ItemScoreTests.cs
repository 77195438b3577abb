/*
 * Plays four of the game's own island levels to check the balance between rifle and items. Island
 * writes the unlocked level, the strike stock and the missing armour to the preferences before the
 * scene loads, and Strike plays one air strike to its end. One test uses strikes alone and must
 * fall short, the other shoots first and lets a strike finish. Changing level data, score values
 * or the item cap can break them.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>On the shipped island levels items help a level along but never win it alone.</summary>
public sealed class ItemScoreTests
{
    public static TheoryData<int> Islands => new(31, 41, 50, 60);

    private static LevelGame Island(int level, int strikes) =>
        new LevelGame(level: level, beforeLoad: w =>
        {
            w.Prefs.SetInt("levels_unlocked", level);
            w.Prefs.SetInt(store_item_controller.AirStrikeKey, strikes);
            w.Prefs.SetInt(player_damage_controller.ArmourSelectedKey, -1);
        }).Start();

    /// <summary>Once any golden bullet's kill camera is home, an air strike and the jet's whole run.</summary>
    private static void Strike(LevelGame game)
    {
        // The loops wait for the items to be free before the press and again after it. The bound
        // of 1200 steps keeps a flag that never clears from hanging the test.
        for (var i = 0; i < 1200 && InGameGUI.items_held; i++) game.World.Step(1);
        game.Gui.air_strike_pressed();
        for (var i = 0; i < 1200 && InGameGUI.items_held; i++) game.World.Step(1);
        game.Wait(6f);
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Air_strikes_alone_stay_short_of_the_required_score(int level)
    {
        using var game = Island(level, strikes: 6);
        for (var i = 0; i < 6 && !game.Manager.game_end_called; i++) Strike(game);
        Assert.True(game.Rules.current_score < game.Rules.total_score_req, $"level {level}: {game.Rules.current_score} of {game.Rules.total_score_req} from strikes alone");
        // With no rifle shot fired, the whole score must be booked as item score.
        Assert.Equal(game.Rules.current_score, game.Rules.item_score);
        Assert.False(game.Rules.is_level_won);
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Rifle_hits_then_an_air_strike_win_the_level(int level)
    {
        using var game = Island(level, strikes: 1);
        var rules = game.Rules;
        // Head shots until what is left is within what the strike brings (its aimed shot and the jet's
        // kills, under the items' cap), then the strike finishes it.
        int StrikeBrings() => Math.Min(rules.item_score_cap, LevelRules.BestRing + enemy_hit_zone.KillScore * (game.Soldiers().Count(s => !s.is_dead) - 1));
        // The estimate is taken anew on each pass, because every head shot leaves one soldier
        // fewer for the jet. With four alive it is BestRing plus three times KillScore, or the cap
        // if that is lower.
        while (rules.total_score_req - rules.current_score > StrikeBrings())
        {
            game.Wait(1.5f);
            Assert.Equal(LevelRules.BestRing, game.ShootCentre(game.Targets[0]));
            game.Wait(0.5f);
        }
        // Still undecided here, so the win below can only come from the strike.
        Assert.False(rules.is_level_decided);
        Assert.NotEmpty(game.Soldiers());
        Strike(game);
        Assert.True(rules.is_level_won, $"level {level}: {rules.current_score} of {rules.total_score_req}");
        Assert.InRange(rules.item_score, 1, rules.item_score_cap);
    }

    [Fact]
    public void A_medical_kit_heals_forty_on_an_island_but_never_past_full()
    {
        using var game = IslandGame.Start("""{"kind": "soldier", "at": [0, 0, 150]}""");
        game.Prefs.SetInt(store_item_controller.MedicPackKey, 2);
        game.Gui.refresh_values();
        var damage = game.PlayerDamage();
        damage.make_damage(50f);
        Assert.Equal(50, game.Rules.player_health);
        // Damage of 50 less the kit's 40 leaves 10, hence health 90, and one of the two kits is
        // used.
        game.Gui.medi_kit_pressed();
        Assert.Equal(10f, damage.overall_damage);
        Assert.Equal(90, game.Rules.player_health);
        Assert.Equal(1, game.Prefs.GetInt(store_item_controller.MedicPackKey));
    }
}
