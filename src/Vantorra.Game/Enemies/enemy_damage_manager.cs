using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A bare health counter for a destructible object that is not a soldier: at 0 the object goes at once.</summary>
public sealed class enemy_damage_manager : Behaviour
{
    public float total_health = 100f;

    public void damage_is(float amount)
    {
        total_health -= amount;
        if (total_health <= 0f) World.Destroy(GameObject);
    }
}
