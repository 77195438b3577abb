/*
 * Start decides once whether this case can sound, Update keeps its pitch current, and each
 * collision plays a random clip, then spawns ParticleHit, if set, for three seconds.
 */
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A spent case: it clinks on every contact, at the pitch of the game's time scale.</summary>
public sealed class ShellDrop : Behaviour
{
    public ObjectTemplate? ParticleHit;
    public List<AudioClip> Sounds = new();

    private AudioSource? _audio;

    protected override void Start()
    {
        var source = GetComponent<AudioSource>();
        // With an empty list _audio stays null, so a contact never indexes Sounds when there is no
        // clip to pick.
        if (source != null && Sounds.Count > 0) _audio = source;
    }

    protected override void Update()
    {
        if (_audio != null) _audio.Pitch = Time.TimeScale;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_audio != null) SoundEffects.PlayOnce(_audio, Sounds[World.EffectsRandom.Range(0, Sounds.Count)]);
        if (ParticleHit == null) return;
        var effect = World.Instantiate(ParticleHit, Transform.Position, Transform.Rotation);
        World.Destroy(effect, 3f);
    }
}
