using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// What a rifle's shot looks like: the flash at the muzzle for a few frames and a drift of smoke from
/// it (both left out under the scope, where the rifle is not seen), and a puff of dust where a miss
/// lands, on cover or on the ground. Its jitter comes from a generator of its own: the look of a shot
/// never takes numbers from the world's random source, so a replay plays the same.
/// </summary>
public sealed class shot_effects : Behaviour
{
    public GameObject? flash;
    public Transform? muzzle;

    /// <summary>How long the flash shows, in seconds of game time.</summary>
    public float flash_time = 0.05f;

    private float _flashLeft;
    private round_pool? _pool;
    private readonly GameRandom _jitter = new(4711);

    /// <summary>The rifle fired; <paramref name="scoped"/> while the view is through the scope.</summary>
    public void Fired(bool scoped)
    {
        if (scoped) return;
        if (flash != null)
        {
            flash.SetActive(true);
            flash.Transform.LocalRotation = Rotation.Euler(0f, 0f, _jitter.Range(0f, 90f));
            flash.Transform.LocalScale = new Vector3(_jitter.Range(0.6f, 0.95f));
            _flashLeft = flash_time;
        }
        if (muzzle != null)
            round_pool.Fire(World, ref _pool, ShotEffects.MuzzleSmoke, muzzle.Position + muzzle.Forward * 0.4f, Rotation.Euler(0f, _jitter.Range(0f, 360f), 0f));
    }

    /// <summary>The shot's ray met <paramref name="hit"/> at <paramref name="point"/>, or nothing; a target shows its own hit.</summary>
    public void Landed(GameObject? hit, Vector3 point)
    {
        if (hit != null && hit.CompareTag(PlayTags.Target)) return;
        if (hit == null)
        {
            var camera = Camera.Main(World);
            if (camera == null) return;
            var eye = camera.Transform.Position;
            if (!SceneGround.Landing(World, eye, camera.Transform.Forward, Gun.ShotRange, out point)) return;
        }
        round_pool.Fire(World, ref _pool, ShotEffects.Dust, point, Rotation.Euler(0f, _jitter.Range(0f, 360f), 0f));
    }

    protected override void Update()
    {
        if (_flashLeft <= 0f) return;
        _flashLeft -= Time.DeltaTime;
        if (_flashLeft <= 0f) flash?.SetActive(false);
    }

    protected override void OnDisable()
    {
        _flashLeft = 0f;
        flash?.SetActive(false);
    }
}
