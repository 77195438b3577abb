using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>What every projectile's damage carries: its effect, its shooter, its damage and the tags it is meant for.</summary>
public abstract class DamageBase : Behaviour
{
    public ObjectTemplate? Effect;
    public GameObject? Owner;
    public int Damage = 20;
    public List<string> TargetTag = new() { EnemyTags.Enemy };
}
