using System.Numerics;
using Vantorra.Desktop.Rendering;

namespace Vantorra.Desktop.Tests.Rendering;

/// <summary>The sun's shadow map: where it looks, and that it holds still on its texel grid while the view moves.</summary>
public sealed class ShadowFrameTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, -0.6f, 0.7f));

    private static Vector3 ToMap(in Matrix4x4 light, Vector3 world) => Vector3.Transform(world, light);

    [Theory]
    [InlineData(0.013f, 0.021f, -0.007f)]
    [InlineData(0.4f, -0.2f, 0.3f)]
    [InlineData(-3.7f, 0.05f, 11.2f)]
    public void A_moving_view_shifts_the_map_by_whole_texels_only(float dx, float dy, float dz)
    {
        const int size = 2048;
        const float half = 40f;
        var a = ShadowFrame.Around(new Vector3(10f, 0f, 30f), half, Sun, size);
        var b = ShadowFrame.Around(new Vector3(10f + dx, dy, 30f + dz), half, Sun, size);
        // A fixed point of the world lands on the same spot of a texel in both frames: edges do not crawl.
        foreach (var point in new[] { new Vector3(12f, 1f, 33f), new Vector3(-5f, 0f, 41f) })
        {
            var texelsA = (ToMap(a, point) * 0.5f + new Vector3(0.5f)) * size;
            var texelsB = (ToMap(b, point) * 0.5f + new Vector3(0.5f)) * size;
            var shift = new Vector2(texelsB.X - texelsA.X, texelsB.Y - texelsA.Y);
            Assert.True(MathF.Abs(shift.X - MathF.Round(shift.X)) < 0.02f && MathF.Abs(shift.Y - MathF.Round(shift.Y)) < 0.02f,
                $"shifted by {shift.X:0.000}, {shift.Y:0.000} texels");
        }
    }

    [Theory]
    // Field of view: a wide view and the scope at full zoom.
    [InlineData(60f, 8f)]
    [InlineData(60f, 40f)]
    [InlineData(4f, 150f)]
    [InlineData(4f, 300f)]
    public void The_map_covers_the_ground_the_view_looks_at_and_all_its_depth(float fieldOfView, float seenAt)
    {
        var eye = new Vector3(0f, 1.7f, 0f);
        var forward = Vector3.UnitZ;
        var light = ShadowFrame.For(eye, forward, fieldOfView, Sun, 2048, seenAt, out var half);
        var ground = new Vector3(0f, 0f, seenAt);
        var inMap = ToMap(light, ground);
        Assert.True(MathF.Abs(inMap.X) < 0.9f && MathF.Abs(inMap.Y) < 0.9f, $"ground {seenAt} ahead at {inMap} in the map (half size {half})");
        Assert.InRange(inMap.Z, -1f, 1f);
        // A tree top twenty units above it still lies in front of the light's far plane and behind its near one.
        Assert.InRange(ToMap(light, ground + new Vector3(0f, 20f, 0f)).Z, -1f, 1f);
    }
}
