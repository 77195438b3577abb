using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A puff of an effect (blood, a blast's fire and smoke) that swells, drifts and fades over its life,
/// then retires: back to its pool, or removed. It starts afresh every time it is switched on.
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

    protected override void OnEnable()
    {
        if (_renderers == null)
        {
            _renderers = GetComponentsInChildren<MeshRenderer>();
            _alpha = new float[_renderers.Length];
            for (var i = 0; i < _renderers.Length; i++)
            {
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
        for (var i = 0; i < _renderers!.Length; i++)
        {
            var m = _renderers[i].Material;
            m.Color = m.Color with { A = _alpha[i] * (1f - t) };
        }
    }
}
