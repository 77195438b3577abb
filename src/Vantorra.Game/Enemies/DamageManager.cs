using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Hit points of a destructible object that is not a soldier; below 1 it leaves its effect and goes.</summary>
public sealed class DamageManager : Behaviour
{
    public GameObject? parent;
    public List<AudioClip> HitSound = new();
    public ObjectTemplate? Effect;
    public int HP = 100;

    protected override void Start() => parent = World.Find("parent");

    public void ApplyDamage(int damage)
    {
        if (HP < 0 || IsDestroyed) return;
        if (HitSound.Count > 0) PositionalSound.Play(GameObject, HitSound[World.Random.Range(0, HitSound.Count)]);
        HP -= damage;
        if (HP >= 1) return;
        if (Effect != null)
        {
            var effect = World.Instantiate(Effect, Transform.Position, Transform.Rotation);
            if (parent != null) effect.Transform.SetParent(parent.Transform);
        }
        World.Destroy(GameObject);
    }
}
