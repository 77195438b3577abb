/*
 * Animates a puff from its age: Start captures the origin, renderers and starting alphas and
 * schedules the removal, then Update works out scale, height and alpha from them each frame.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A puff of smoke that swells, rises and fades over its life, then removes itself.</summary>
public sealed class SmokePuff : Behaviour
{
    public float life = 1.6f;
    public float start_scale = 0.6f;
    public float end_scale = 3.2f;
    public float rise = 1.8f;

    private float _age;
    private Vector3 _origin;
    private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    private float[] _alpha = Array.Empty<float>();

    protected override void Start()
    {
        _origin = Transform.Position;
        _renderers = GetComponentsInChildren<MeshRenderer>();
        _alpha = new float[_renderers.Length];
        for (var i = 0; i < _renderers.Length; i++)
        {
            // Each puff fades on its own copy of the material.
            _renderers[i].Material = _renderers[i].Material.Clone();
            _alpha[i] = _renderers[i].Material.Color.A;
        }
        Destroy(GameObject, life);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var t = Mathf.Clamp01(_age / life);
        // Fast at first, then slowing to rest: at half life t = 0.5 gives 0.75, so the default
        // scale is 0.6 + 2.6 * 0.75 = 2.55.
        var ease = 1f - (1f - t) * (1f - t);
        Transform.LocalScale = new Vector3(Mathf.Lerp(start_scale, end_scale, ease));
        Transform.Position = _origin + new Vector3(0f, rise * ease, 0f);
        for (var i = 0; i < _renderers.Length; i++)
        {
            var m = _renderers[i].Material;
            // Fades linearly from the captured alpha, so a material starting at 0.5 stands at 0.25
            // by half life.
            m.Color = m.Color with { A = _alpha[i] * (1f - t) };
        }
    }
}
