/*
 * Measures the angle between the main camera and the player object's forward direction before,
 * during and after a scoped spell, since the shake turns the camera away from the aim and must
 * leave no offset behind.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The recoil layer's scope shake in the level scene, opened and closed with the mouse as a player would.</summary>
public sealed class ScopeShakeInLevelTests
{
    private static float DegreesBetweenViewAndAim(LevelGame game)
    {
        var aim = game.World.FindWithTag(PlayTags.Player)!.Transform.Forward;
        var view = Camera.Main(game.World)!.Transform.Forward;
        // Rounding can push the dot product of two unit vectors just past 1, where Acos would
        // return NaN.
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(aim), Vector3.Normalize(view)), -1f, 1f)) * Mathf.Rad2Deg;
    }

    [Fact]
    public void After_the_scope_closes_the_view_lines_up_with_the_aim_again()
    {
        using var game = new LevelGame(level: 2).Start();
        game.Wait(3f);
        Assert.True(game.Captured);
        Assert.InRange(DegreesBetweenViewAndAim(game), 0f, 0.01f);

        game.MouseClick(1);
        Assert.True(Gun.Zooming);
        game.Wait(6f);
        Assert.True(DegreesBetweenViewAndAim(game) > 0.02f, "the shake should move the view while the scope is on");

        game.MouseClick(1);
        Assert.False(Gun.Zooming);
        // The offset gets one second to fade before the starting tolerance applies again.
        game.Wait(1f);
        Assert.InRange(DegreesBetweenViewAndAim(game), 0f, 0.01f);
    }
}
