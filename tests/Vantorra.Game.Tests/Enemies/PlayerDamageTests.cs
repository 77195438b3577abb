/*
 * Sends hits straight to the player's damage controller, with no enemy involved, and reads the
 * result from it and the HUD. Damage counts upwards and kills at 100, while the HUD shows 100 less
 * the damage and stops at 0; armour works by starting the count below zero. Armour is read from
 * the saved preferences as the level loads, so tests write it in the beforeLoad step.
 */
using Vantorra.Engine;


namespace Vantorra.Game.Tests;

/// <summary>The player's damage in the real level scene: armour, the recovery window, heavy hits, death, the flash and the medical kit.</summary>
public sealed class PlayerDamageTests
{
    /// <summary>
    /// Armour is switched off first and the caller's step runs after it, so a test can still
    /// override it. The caller disposes the game.
    /// </summary>
    private static (LevelGame Game, player_damage_controller Damage) Start(int level, Action<World>? beforeLoad = null)
    {
        var game = new LevelGame(level, beforeLoad: w => { w.Prefs.SetInt(player_damage_controller.ArmourSelectedKey, -1); beforeLoad?.Invoke(w); }).Start();
        return (game, game.World.FindObjectOfType<player_damage_controller>()!);
    }

    /// <summary>
    /// The window is 1.2 seconds less 0.05 per level, but at least 0.3: level 1 gives 1.15, level
    /// 10 gives 0.7, level 18 reaches 0.3 and level 30 stays there.
    /// </summary>
    [Theory]
    [InlineData(1, 1.15f)]
    [InlineData(10, 0.7f)]
    [InlineData(18, 0.3f)]
    [InlineData(30, 0.3f)]
    public void The_recovery_window_shortens_with_the_level(int level, float window)
    {
        var (game, damage) = Start(level);
        using (game)
        {
            Assert.Equal(window, damage.healed_time, 3);
            damage.make_damage(2f);
            damage.make_damage(2f);                      // inside the window: ignored
            Assert.Equal(2f, damage.overall_damage);
            // Just past the window, so the next hit counts again.
            game.Wait(window + 0.05f);
            damage.make_damage(2f);
            Assert.Equal(4f, damage.overall_damage);
            Assert.Equal(96, game.Gui.player_health);
        }
    }

    [Fact]
    public void A_heavy_hit_is_always_taken_and_the_hundredth_point_kills()
    {
        var (game, damage) = Start(1);
        using (game)
        {
            damage.make_damage(2f);
            damage.make_damage(HeavyHits.Rocket);            // during the window, but heavy
            Assert.Equal(2f + HeavyHits.Rocket, damage.overall_damage);
            // The hits come without a pause, as heavy ones ignore the window. Ten is a limit that
            // keeps the loop from running on if the player doesn't die.
            for (var i = 0; i < 10 && !damage.is_player_dead; i++) damage.make_damage(HeavyHits.Rocket);
            Assert.True(damage.is_player_dead);
            // The total may go beyond 100 with the last hit, so the value reached is noted and
            // compared.
            var total = damage.overall_damage;
            damage.make_damage(HeavyHits.Rocket);
            Assert.Equal(total, damage.overall_damage);      // no hit after death
            Assert.Equal(0, game.Gui.player_health);
            game.Wait(2f);
            Assert.True(game.IsActive("level_fail_panel"), "the level is lost when the player dies");
        }
    }

    [Theory]
    [InlineData(null, -100f, 200f)]                      // missing key counts as armour 0
    [InlineData(0, -100f, 200f)]
    [InlineData(2, -140f, 240f)]
    public void Armour_shields_one_level_and_uses_up_a_piece(int? armour, float start, float toKill)
    {
        var game = new LevelGame(1, beforeLoad: w =>
        {
            // LevelGame may have saved a choice already, so the key is removed to make the null
            // case a truly missing one.
            w.Prefs.DeleteKey(player_damage_controller.ArmourSelectedKey);
            if (armour is { } a) w.Prefs.SetInt(player_damage_controller.ArmourSelectedKey, a);
            w.Prefs.SetInt("shield_2", 1);
        }).Start();
        using (game)
        {
            var damage = game.World.FindObjectOfType<player_damage_controller>()!;
            Assert.Equal(start, damage.overall_damage);
            // The choice is cleared on loading, so the armour serves for this level and not the
            // next.
            Assert.Equal(-1, game.Prefs.GetInt(player_damage_controller.ArmourSelectedKey));
            // Only armour 2 is paid for from shield_2; armour 0 leaves the stored piece alone.
            Assert.Equal(armour == 2 ? 0 : 1, game.Prefs.GetInt("shield_2"));
            Assert.Equal(toKill, 100f - start);
        }
    }

    [Fact]
    public void The_flash_shows_on_a_hit_fades_and_hides_at_once_when_paused()
    {
        var (game, damage) = Start(1);
        using (game)
        {
            var flash = damage.damage_shower_texture!;
            Assert.False(flash.GameObject.ActiveSelf);
            game.Wait(0.5f);                                 // past the start panel, into play
            Assert.Equal(1f, game.World.Time.TimeScale);
            damage.make_damage(2f);
            Assert.True(flash.GameObject.ActiveSelf);
            Assert.Equal(1f, flash.Color.A);                 // even though the paused start cleared it while hidden
            // Ten steps are a sixth of a second, so the flash must have begun to fade but still be
            // visible.
            game.World.Step(10);
            Assert.InRange(flash.Color.A, 0.3f, 0.99f);
            game.World.Time.TimeScale = 0f;
            game.World.Step(1);
            // With time stopped the fade can't run, so the flash has to be made clear at once or
            // it would stay over the pause screen.
            Assert.Equal(0f, flash.Color.A);
            game.World.Time.TimeScale = 1f;
            game.Wait(1.3f);
            Assert.False(flash.GameObject.ActiveSelf);
            // Set back to full while hidden, ready for the next hit.
            Assert.Equal(1f, flash.Color.A);
        }
    }

    [Fact]
    public void The_medical_kit_stops_the_sway_and_heals_nothing()
    {
        // Two kits are saved before the level loads, so using one must leave one.
        var (game, damage) = Start(3, w => w.Prefs.SetInt("medic_pack_count", 2));
        using (game)
        {
            var look = game.World.FindObjectOfType<MouseLook>()!;
            Assert.True(look.noiseX > 0f && look.noiseY > 0f, "level 3 sways");
            damage.make_damage(2f);
            game.Gui.medi_kit_pressed();
            Assert.Equal(0f, look.noiseX);
            Assert.Equal(0f, look.noiseY);
            Assert.Equal(2f, damage.overall_damage);
            Assert.Equal(1, game.Prefs.GetInt("medic_pack_count"));
            // The kit is used through a message sent by name; if nothing handled it, the log would
            // say so.
            Assert.False(game.World.Log.Contains("use_medic_kit has no receiver"));
        }
    }

    private static class HeavyHits
    {
        /// <summary>
        /// The lowest damage that counts as heavy, so the tests check the limit itself.
        /// </summary>
        public const float Rocket = player_damage_controller.HeavyHit;
    }
}
