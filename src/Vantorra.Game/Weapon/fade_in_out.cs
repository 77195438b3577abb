using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Fades a tinted renderer (the bullet's glow) in from nothing to half alpha once the flight starts.</summary>
public sealed class fade_in_out : Behaviour
{
    public const float MaxAlpha = 0.5f;
    public const float Rate = 0.7f;

    public MeshRenderer? render_to_fade;

    private bool _fading;

    public void fade_out()
    {
        if (render_to_fade == null) return;
        render_to_fade.Material.Color = render_to_fade.Material.Color.WithAlpha(0f);
        _fading = true;
    }

    protected override void Update()
    {
        if (!_fading || render_to_fade == null) return;
        var color = render_to_fade.Material.Color;
        var alpha = MathF.Min(MaxAlpha, color.A + Rate * Time.DeltaTime);
        render_to_fade.Material.Color = color.WithAlpha(alpha);
        if (alpha >= MaxAlpha) _fading = false;
    }
}
