using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The red flash of a hit on the player tints the edges of the screen and leaves the view in the middle clear.</summary>
public sealed class DamageFlashTests
{
    [Fact]
    public void A_hit_tints_the_edges_of_the_screen_only()
    {
        using var game = IslandGame.Start("""{"kind": "soldier", "at": [0, 0, 120]}""");
        game.Wait(1f);
        game.PlayerDamage().make_damage(10f);
        game.World.Step(1);
        var flash = game.PlayerDamage().damage_shower_texture!;
        Assert.True(flash.GameObject.ActiveInHierarchy);
        var screen = flash.WorldRect;
        Assert.Equal(new Rect(0f, 0f, UiSystem.CanvasWidth, UiSystem.CanvasHeight), screen);

        // The tint as drawn: the picture stretched over the screen, times the image's own strength.
        float Tint(float u, float v)
        {
            var picture = (TextureData)flash.Texture!;
            var x = Math.Clamp((int)(u * picture.Width), 0, picture.Width - 1);
            var y = Math.Clamp((int)(v * picture.Height), 0, picture.Height - 1);
            return picture.Pixels[y * picture.Width + x].A / 255f * flash.Color.A;
        }
        var middle = 0f;
        var total = 0f;
        const int across = 64, down = 36;
        for (var j = 0; j < down; j++)
        for (var i = 0; i < across; i++)
        {
            float u = (i + 0.5f) / across, v = (j + 0.5f) / down;
            var tint = Tint(u, v);
            total += tint;
            if (u is > 0.2f and < 0.8f && v is > 0.2f and < 0.8f) middle = MathF.Max(middle, tint);
        }
        Assert.True(middle <= 0.1f, $"the middle of the view is tinted up to {middle:F2}");
        Assert.True(total / (across * down) <= 0.25f, $"the screen is tinted {total / (across * down):P0} on average");
        foreach (var (u, v) in new[] { (0.5f, 0.01f), (0.5f, 0.99f), (0.01f, 0.5f), (0.99f, 0.5f), (0.01f, 0.01f) })
            Assert.True(Tint(u, v) >= 0.5f, $"the edge at ({u}, {v}) should show the hit");
    }
}
