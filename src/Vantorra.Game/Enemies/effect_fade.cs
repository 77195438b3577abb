using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A puff of an effect (blood, a blast's fire and smoke) that swells, drifts and fades over its life,
/// then retires: back to its pool, or removed. It starts afresh every time it is switched on. A part
/// the eye is inside (a rocket bursting at the player) is not drawn: seen from within, a puff is a flat
/// cut across the screen, and the damage flash already says what happened.
/// </summary>
public sealed class effect_fade : Behaviour
{
    public float life = 1.6f;
    public float start_scale = 0.6f;
    public float end_scale = 3.2f;
    public float rise = 1.8f;

    private float _age;
    private Vector3 _origin;
    private MeshRenderer[]? _renderers;
    private float[] _alpha = Array.Empty<float>();
    private Bounds[] _bounds = Array.Empty<Bounds>();

    /// <summary>How far past a part's bounding sphere the eye still counts as inside it (the near plane, and a little).</summary>
    public const float EyeMargin = 0.5f;

    protected override void OnEnable()
    {
        if (_renderers == null)
        {
            _renderers = GetComponentsInChildren<MeshRenderer>();
            _alpha = new float[_renderers.Length];
            _bounds = new Bounds[_renderers.Length];
            for (var i = 0; i < _renderers.Length; i++)
            {
                _bounds[i] = _renderers[i].GetComponent<MeshFilter>()?.Mesh?.Bounds ?? default;
                // Each effect fades on its own copy of the material.
                _renderers[i].Material = _renderers[i].Material.Clone();
                _alpha[i] = _renderers[i].Material.Color.A;
            }
        }
        _age = 0f;
        _origin = Transform.Position;
        Show(0f);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Show(Mathf.Clamp01(_age / life));
        if (_age >= life) round_pool.Retire(GameObject);
    }

    private void Show(float t)
    {
        var ease = 1f - (1f - t) * (1f - t);
        Transform.LocalScale = new Vector3(Mathf.Lerp(start_scale, end_scale, ease));
        Transform.Position = _origin + new Vector3(0f, rise * ease, 0f);
        var eye = Camera.Main(World)?.Transform.Position;
        for (var i = 0; i < _renderers!.Length; i++)
        {
            var r = _renderers[i];
            var m = r.Material;
            m.Color = m.Color with { A = _alpha[i] * (1f - t) };
            r.Enabled = eye is not { } e || !Around(r.Transform, _bounds[i], e);
        }
    }

    private static bool Around(Transform part, in Bounds bounds, Vector3 eye)
    {
        var scale = part.LossyScale;
        var radius = bounds.Extents.Length() * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var centre = part.TransformPoint(bounds.Center);
        var reach = radius + EyeMargin;
        return Vector3.DistanceSquared(centre, eye) < reach * reach;
    }
}
