using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// Level 32 as it ships: the near soldier stands 134 units out, down the slope. A rocket aimed at him
/// reaches him, whatever crosses its line on the way.
/// </summary>
public sealed class RocketReachTests
{
    public static TheoryData<string> InTheWay => new() { "his bullets coming the other way", "the debris of a burst" };

    [Theory]
    [MemberData(nameof(InTheWay))]
    public void A_rocket_at_the_near_soldier_down_the_slope_reaches_him_and_the_crosshair_is_red_over_him(string inTheWay)
    {
        using var game = new LevelGame(level: 32, beforeLoad: w => w.Prefs.SetInt(WeaponLauncher.BoughtRocketsKey, 3)).Start();
        game.Wait(1.5f);
        var eye = Camera.Main(game.World)!.Transform;
        var soldier = game.Soldiers().OrderBy(s => Vector3.Distance(s.Transform.Position, eye.Position)).First();
        Assert.InRange(Vector3.Distance(soldier.Transform.Position, eye.Position), 125f, 145f);
        Assert.True(soldier.Transform.Position.Y < eye.Position.Y - 5f, "he should stand down the slope");
        var chest = soldier.Transform.Position + new Vector3(0f, 1.2f, 0f);
        var set = game.World.FindObjectOfType<WeaponController>()!;
        var hisBullets = inTheWay.StartsWith("his bullets", StringComparison.Ordinal);
        LookAt(game, chest);
        // A first shot of the rifle alarms him; he turns and fires down the line the rocket will fly.
        if (hisBullets) game.Miss();
        set.change_weapon_pressed();

        if (hisBullets)
        {
            for (var i = 0; i < 60 * 4 && game.EnemyBullets() == 0; i++) game.World.Step(1);
            Assert.True(game.EnemyBullets() > 0, "he should be firing back");
        }
        else
        {
            var along = Vector3.Normalize(chest - eye.Position);
            game.World.Instantiate(EnemyEffects.Blast, eye.Position + along * 50f, Quaternion.Identity);
            game.World.Step(3);
        }
        Assert.True(game.Gui.red_cross_hair, "the crosshair should be red over him");

        game.World.FindObjectOfType<FPSInputController>()!.shoot_pressed();
        // The rocket itself, not a tracer the rifle's first shot may have left flying.
        var rocket = game.World.FindObjectOfType<MoverMissile>()!.GameObject;
        var burst = Vector3.Zero;
        for (var i = 0; i < 60 * 3 && rocket.ActiveSelf; i++)
        {
            burst = rocket.Transform.Position;
            game.World.Step(1);
        }
        Assert.True(Vector3.Distance(burst, chest) < 6f, $"the rocket burst {Vector3.Distance(burst, eye.Position):F0} units out, {Vector3.Distance(burst, chest):F0} short of him");
        Assert.True(soldier.is_dead);
    }

    /// <summary>Turns the view straight at a point, without sway; twice, as the view's bob moves the eye while it turns.</summary>
    private static void LookAt(LevelGame game, Vector3 point)
    {
        var look = game.World.FindObjectOfType<MouseLook>()!;
        var camera = Camera.Main(game.World)!.Transform;
        for (var pass = 0; pass < 2; pass++)
        {
            look.noiseX = look.noiseY = 0f;
            look.noisedeltaX = look.noisedeltaY = 0f;
            var to = point - camera.Position;
            look.rotationX = look.rotationXtemp = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            look.rotationY = look.rotationYtemp = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
            game.Wait(0.5f);
        }
    }
}
