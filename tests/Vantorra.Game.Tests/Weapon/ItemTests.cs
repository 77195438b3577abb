/*
 * Checks the medic kit and air strike from the stored counts through the HUD buttons to the jet
 * and the enemies it hits. Range writes the counts before the scene loads, HudPanels gives the HUD
 * the panels its buttons switch, and small probe behaviours record the calls they receive. An air
 * strike press spends a strike and can start both the automatic shot and the jet. The jet tests
 * spawn the template directly, so they depend on neither the button nor the counts.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Weapon;

public sealed class ItemTests
{
    private sealed class StoreProbe : Behaviour
    {
        public GameObject? previous;
        public void set_prev_panel(GameObject panel) => previous = panel;
    }

    private sealed class KitProbe : Behaviour
    {
        public int kits;
        public void use_medic_kit() => kits++;
    }

    private sealed class EnemyProbe : Behaviour
    {
        /// <summary>
        /// Shared by all enemies so that the calls stay in one order across objects. Being static,
        /// it keeps entries between tests and must be cleared before use.
        /// </summary>
        public static readonly List<(string Name, string Message, float Time)> Heard = new();
        public void die_with_air_strike() => Heard.Add((Name, "die", World.Time.Time));
        public void damage(int amount) => Heard.Add((Name, $"damage {amount}", World.Time.Time));
    }

    private static WeaponRange Range(int kits, int strikes, Action<World>? scene = null) => WeaponRange.Create(
        before: w =>
        {
            // The counts must be stored before the scene starts, because the HUD takes its totals
            // from them at start-up.
            w.Prefs.SetInt(store_item_controller.MedicPackKey, kits);
            w.Prefs.SetInt(store_item_controller.AirStrikeKey, strikes);
        },
        scene: w =>
        {
            scene?.Invoke(w);
        });

    /// <summary>
    /// Call this after the range is built and before a button is pressed. The store starts hidden
    /// and the in-game panel shown, so a test can see the two swap.
    /// </summary>
    private static (GameObject Store, GameObject InGame, GameObject KitButton) HudPanels(WeaponRange range)
    {
        var w = range.World;
        var hud = range.Hud!;
        var store = w.CreateObject("store_panel");
        store.AddComponent<StoreProbe>();
        store.SetActive(false);
        var ingame = w.CreateObject("ingame_panel");
        var kit = w.CreateObject("medi_kit_btn", ingame.Transform);
        hud.store_panel = store;
        hud.ingame_penel = ingame;
        hud.medic_kit_btn = kit;
        return (store, ingame, kit);
    }

    [Fact]
    public void Missing_item_keys_are_created_and_existing_ones_kept()
    {
        // The first range is disposed before the second is created, so the two levels never run
        // side by side.
        using (var fresh = WeaponRange.Create())
        {
            var prefs = fresh.World.Prefs;
            Assert.Equal((1, 1, 0), (prefs.GetInt(store_item_controller.AirStrikeKey), prefs.GetInt(store_item_controller.MedicPackKey), prefs.GetInt(store_item_controller.ShieldKey)));
            Assert.Equal((1, 1), (fresh.Hud!.total_air_strikes, fresh.Hud.total_medic_packs));
        }
        using var kept = Range(kits: 4, strikes: 0);
        // A stored 0 counts as an existing key: the strikes stay at 0 and are not raised to the
        // default of 1.
        Assert.Equal((0, 4), (kept.Hud!.total_air_strikes, kept.Hud.total_medic_packs));
    }

    [Fact]
    public void Of_two_kits_the_first_press_steadies_the_aim_hides_the_button_and_saves_one()
    {
        using var range = Range(kits: 2, strikes: 1);
        // The kit is used through a call on the player's object, so the probe goes there.
        var kits = range.Rig.Player.AddComponent<KitProbe>();
        var (_, _, button) = HudPanels(range);
        range.Hud!.medi_kit_pressed();
        Assert.Equal(1, kits.kits);
        Assert.False(button.ActiveSelf);
        // The saved count and the HUD's own total must both drop from 2 to 1; if only one did, the
        // next level would show a different number.
        Assert.Equal(1, range.World.Prefs.GetInt(store_item_controller.MedicPackKey));
        Assert.Equal(1, range.Hud.total_medic_packs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_none_left_either_button_opens_the_store_which_returns_to_the_hud(bool airStrike)
    {
        using var range = Range(kits: 0, strikes: 0);
        var (store, ingame, _) = HudPanels(range);
        if (airStrike) range.Hud!.air_strike_pressed();
        else range.Hud!.medi_kit_pressed();
        Assert.True(store.ActiveSelf);
        Assert.False(ingame.ActiveSelf);
        // The store is told which panel to return to, and that has to be the one it has just
        // replaced.
        Assert.Same(ingame, store.GetComponent<StoreProbe>()!.previous);
    }

    [Fact]
    public void An_air_strike_is_used_up_even_with_nothing_left_to_shoot()
    {
        using var range = Range(kits: 1, strikes: 2);
        // The range has no boards, so no automatic shot starts, yet the count still goes from 2 to
        // 1.
        range.Hud!.air_strike_pressed();
        Assert.Equal(1, range.World.Prefs.GetInt(store_item_controller.AirStrikeKey));
        Assert.Equal(1, range.Hud.total_air_strikes);
        Assert.False(guided_golden_shot.is_auto_shot);
    }

    [Fact]
    public void An_air_strike_fires_the_automatic_shot_and_sends_the_jet_over_along_the_view()
    {
        using var range = Range(kits: 1, strikes: 1, scene: w => WeaponRange.AddBoard(w, new Vector3(50f, 0f, 70f), 2f));
        range.Step(60);
        range.Hud!.air_strike_pressed();
        Assert.True(guided_golden_shot.is_auto_shot);
        var jet = range.World.Find(JetTemplate.Name)!.GetComponent<air_strike_movement>()!;
        var player = range.Rig.Player.Transform;
        // Height is removed and the length restored to 1, so looking up or down neither tilts nor
        // shortens the path, which runs level from 50 units behind the player to 150 ahead.
        var forward = player.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        Assert.True(Vector3.Distance(player.Position - 50f * forward, jet.start_pos) < 0.01f);
        Assert.True(Vector3.Distance(player.Position + 150f * forward, jet.final_pos) < 0.01f);
    }

    [Fact]
    public void The_jet_waits_a_moment_flies_at_a_hundred_and_twenty_and_is_gone_after_eight_seconds()
    {
        using var range = Range(kits: 1, strikes: 1);
        var jetObject = range.World.Instantiate(JetTemplate.Template, Vector3.Zero, Quaternion.Identity);
        var jet = jetObject.GetComponent<air_strike_movement>()!;
        var p = range.Rig.Player.Transform.Position;
        Assert.Equal(p - new Vector3(0f, 0f, 50f), jet.start_pos);
        Assert.Equal(p + new Vector3(0f, 0f, 150f), jet.final_pos);
        // The jet was spawned at the origin but has already moved itself to its start point,
        // before any frame is stepped.
        Assert.Equal(jet.start_pos, jetObject.Transform.Position);
        Assert.True(Vector3.Dot(jetObject.Transform.Forward, Vector3.UnitZ) > 0.999f);

        range.Wait(1.4f);
        // After 1.4 s the jet has not moved, and by 2 s it is flying. The half second measured
        // next then gives 120 * 0.5 = 60 units.
        Assert.Equal(jet.start_pos, jetObject.Transform.Position);
        range.Wait(0.6f);
        var at = jetObject.Transform.Position;
        range.Wait(0.5f);
        Assert.Equal(60f, Vector3.Distance(at, jetObject.Transform.Position), 0);
        // The waits add up to 1.4 + 0.6 + 0.5 + 5.6 = 8.1 s, just past the jet's life of 8 s.
        range.Wait(5.6f);
        Assert.True(jetObject.IsDestroyed);
    }

    [Fact]
    public void The_jet_run_kills_the_soldiers_one_by_one_then_damages_every_other_enemy()
    {
        EnemyProbe.Heard.Clear();
        using var range = Range(kits: 1, strikes: 1, scene: w =>
        {
            for (var i = 0; i < 5; i++)
            {
                var s = w.CreateObject($"soldier_{i}");
                // The tag decides the treatment: soldiers are told to die, while the truck, tagged
                // Enemy, takes damage.
                s.Tag = PlayTags.EnemySoldier;
                s.AddComponent<EnemyProbe>();
            }
            var truck = w.CreateObject("truck");
            truck.Tag = "Enemy";
            truck.AddComponent<EnemyProbe>();
        });
        range.World.Instantiate(JetTemplate.Template, Vector3.Zero, Quaternion.Identity);
        range.Wait(3f);
        var heard = EnemyProbe.Heard;
        Assert.Equal(6, heard.Count);
        Assert.All(heard.Take(5), h => Assert.Equal("die", h.Message));
        // The truck comes last although nothing else sets it apart in the scene, so the damage
        // starts only when the soldiers are done.
        Assert.Equal(("truck", "damage 1000"), (heard[5].Name, heard[5].Message));
        // Five waits of 0.1 s, six frames each.
        Assert.Equal(30, (int)MathF.Round((heard[5].Time - heard[0].Time) * 60f));
    }

    [Fact]
    public void Without_a_player_the_jet_says_so_and_only_disappears()
    {
        using var range = Range(kits: 1, strikes: 1);
        range.World.Destroy(range.Rig.Player);
        // One frame lets the removal of the player take effect before the jet looks for it.
        range.Step(1);
        var jet = range.World.Instantiate(JetTemplate.Template, new Vector3(3f, 0f, 3f), Quaternion.Identity);
        Assert.True(range.World.Log.Contains("Player not found"));
        range.Wait(4f);
        // With no player there is no path to fly, so at 4 s, well after the usual delay, the jet
        // is still where it was spawned. It is removed at 8 s all the same.
        Assert.Equal(new Vector3(3f, 0f, 3f), jet.Transform.Position);
        range.Wait(4.1f);
        Assert.True(jet.IsDestroyed);
    }
}
