/*
 * Compares the rifle's scope state with what the screen shows before, during and after a golden
 * bullet's flight. Gun.Zooming holds the state, while Sight reads the two panels that display it;
 * during the flight the two differ on purpose, as both panels are hidden. One test gets its golden
 * shot from an air strike, which scopes the rifle, the other from a hand-aimed shot without the
 * scope, for which LookAt turns the view.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The rifle's sight (scope overlay, plain crosshair) in the real level scene around a golden bullet's kill camera.</summary>
public sealed class KillCameraSightTests
{
    private static bool BulletFlying(LevelGame game) => game.World.Find(GoldenBulletTemplate.Name) != null;

    private static void StepUntil(LevelGame game, Func<bool> done, int limit = 600)
    {
        for (var i = 0; i < limit && !done(); i++) game.World.Step(1);
        Assert.True(done(), "the game never got there");
    }

    /// <summary>
    /// Scoped reads (true, false) and unscoped (false, true). During the flight the pair is (false,
    /// false), whichever state the rifle is in.
    /// </summary>
    private static (bool Overlay, bool Crosshair) Sight(LevelGame game) => (game.IsActive("zoom_panel"), game.IsActive("non_zoom_panel"));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void After_the_kill_camera_the_sight_matches_the_scope_however_often_it_was_toggled_during_the_flight(int toggles)
    {
        using var game = new LevelGame().Start();
        game.Wait(0.5f);
        game.Click("air_strike_btn");
        StepUntil(game, () => BulletFlying(game));
        Assert.True(Gun.Zooming);
        Assert.Equal((false, false), Sight(game));

        var scopeKey = KeyBindings.KeyFor(BoundAction.Scope);
        for (var i = 0; i < toggles; i++)
        {
            // Key and mouse button take turns, so the case with two toggles covers both ways of
            // working the scope.
            if (i % 2 == 0) game.Key(scopeKey);
            else game.MouseClick(1);
            // The kill camera's picture gets neither the overlay nor the crosshair over it.
            Assert.Equal((false, false), Sight(game));
        }
        // The air strike left the rifle scoped, so an even number of toggles ends scoped and an
        // odd number unscoped: 0 and 2 give true, 1 gives false.
        var scoped = toggles % 2 == 0;
        Assert.Equal(scoped, Gun.Zooming);

        // The sight is checked as soon as the bullet has gone and again a second after the kill
        // camera ends, so a late change by either would be noticed.
        StepUntil(game, () => !BulletFlying(game));
        Assert.Equal((scoped, !scoped), Sight(game));
        StepUntil(game, () => !golden_effect_controller.is_golden_bullet);
        game.Wait(1f);
        Assert.Equal((scoped, !scoped), Sight(game));
        var view = Camera.Main(game.World)!;
        if (!scoped) Assert.InRange(view.FieldOfView, PlayerRig.ViewFieldOfView - 1f, PlayerRig.ViewFieldOfView + 1f);

        // One press turns the scope the other way, overlay and all.
        game.Key(scopeKey);
        Assert.Equal(!scoped, Gun.Zooming);
        Assert.Equal((!scoped, scoped), Sight(game));
    }

    [Fact]
    public void An_unscoped_golden_shot_takes_the_crosshair_off_the_kill_camera_and_puts_it_back_at_the_landing()
    {
        using var game = new LevelGame().Start();
        game.Wait(0.5f);
        LookAt(game, game.Targets[0].center_transform!.Position);
        Assert.Equal((false, true), Sight(game));
        game.MouseClick(0);
        // Everything below depends on a golden bullet, so an ordinary shot stops the test here
        // with its own message.
        Assert.True(BulletFlying(game), "the shot was no golden one");
        Assert.Equal((false, false), Sight(game));
        StepUntil(game, () => !BulletFlying(game));
        Assert.Equal((false, true), Sight(game));
    }

    /// <summary>Turns the view straight at a point, without sway; twice, as the view's bob moves the eye while it turns.</summary>
    private static void LookAt(LevelGame game, System.Numerics.Vector3 point)
    {
        var look = game.World.FindObjectOfType<MouseLook>()!;
        var camera = Camera.Main(game.World)!.Transform;
        for (var pass = 0; pass < 2; pass++)
        {
            look.noiseX = look.noiseY = 0f;
            look.noisedeltaX = look.noisedeltaY = 0f;
            var to = point - camera.Position;
            // Yaw comes from X and Z, pitch from the height over the horizontal distance, both in
            // degrees. A point 10 to the side, 0 up and 10 ahead gives a yaw of 45 and a pitch of
            // 0.
            look.rotationX = look.rotationXtemp = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            look.rotationY = look.rotationYtemp = MathF.Atan2(to.Y, new System.Numerics.Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
            game.Wait(1f);
        }
    }
}
