using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Turns the scene's sky slowly, at a speed drawn when it starts.</summary>
public sealed class sky_box_rotation : Behaviour
{
    public float speed;

    private SkyMaterial? _sky;

    protected override void Start()
    {
        _sky = World.Render.Skybox;
        speed = World.EffectsRandom.Range(-3.5f, 3.5f);
    }

    protected override void Update()
    {
        _sky ??= World.Render.Skybox;
        if (_sky != null) _sky.Rotation = (float)(Time.TimeAsDouble * speed % 360.0);
    }
}
