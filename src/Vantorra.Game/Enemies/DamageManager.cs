using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Hit points of a destructible object that is not a soldier; below 1 it leaves its effect and goes
/// (back to its pool when it came from one, with its full hit points for its next use).
/// </summary>
public sealed class DamageManager : Behaviour
{
    public GameObject? parent;
    public List<AudioClip> HitSound = new();
    public ObjectTemplate? Effect;
    public int HP = 100;

    private int _full = -1;
    private round_pool? _pool;

    protected override void OnEnable()
    {
        if (_full < 0) _full = HP;
        else HP = _full;
    }

    protected override void Start() => parent = World.Find("parent");

    public void ApplyDamage(int damage)
    {
        // Gone already, or back in its pool: a second hit in the same frame leaves no second wreck.
        if (HP < 0 || IsDestroyed || !GameObject.ActiveInHierarchy) return;
        if (HitSound.Count > 0) PositionalSound.Play(GameObject, HitSound[World.EffectsRandom.Range(0, HitSound.Count)]);
        HP -= damage;
        if (HP >= 1) return;
        if (Effect != null)
        {
            var effect = round_pool.Fire(World, ref _pool, Effect, Transform.Position, Transform.Rotation);
            if (parent != null) effect.Transform.SetParent(parent.Transform);
        }
        round_pool.Retire(GameObject);
    }
}
