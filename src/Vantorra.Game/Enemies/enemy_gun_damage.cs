using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Lets the named damage messages reach a gun's or vehicle's hit points: the air strike's and the
/// player projectile's "damage", and a launcher round's "damage_is".
/// </summary>
public sealed class enemy_gun_damage : Behaviour
{
    public void damage(int amount) => GetComponent<DamageManager>()?.ApplyDamage(amount);

    public void damage_is(float amount) => GetComponent<DamageManager>()?.ApplyDamage((int)amount);
}
