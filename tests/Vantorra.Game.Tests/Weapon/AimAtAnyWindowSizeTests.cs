using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Weapon;

/// <summary>The shot's ray goes along the camera's view, so a replay in another window aims at the same point.</summary>
public sealed class AimAtAnyWindowSizeTests
{
    [Fact]
    public void The_shot_lands_on_the_same_point_at_every_window_size()
    {
        var points = new List<Vector3>();
        foreach (var (width, height) in new[] { (1280, 720), (1281, 721), (641, 359), (3840, 2160), (800, 1200) })
        {
            using var range = WeaponRange.Create(scene: w => WeaponRange.AddBoard(w, new Vector3(0.3f, 1.7f, 120f), 6f));
            range.World.Screen.Width = width;
            range.World.Screen.Height = height;
            range.ReadyToFire();
            range.HoldAimAt(new Vector3(0.37f, 1.93f, 120f));
            Assert.True(range.Gun.ShotRay(out var hit), $"nothing hit at {width}x{height}");
            points.Add(hit.Point);
        }
        Assert.All(points, p => Assert.Equal(points[0], p));
    }
}
