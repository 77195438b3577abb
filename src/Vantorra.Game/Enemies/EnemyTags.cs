namespace Vantorra.Game;

/// <summary>The tags enemies, their projectiles and their remains are found by.</summary>
public static class EnemyTags
{
    public const string Soldier = PlayTags.EnemySoldier;
    public const string DeadSoldier = "dead_soldier";

    /// <summary>Destructible enemies that are not soldiers: guns, vehicles, drones.</summary>
    public const string Enemy = "Enemy";

    /// <summary>The player's projectiles that hurt soldiers on contact.</summary>
    public const string Bullet = "Bullet";

    /// <summary>Enemy bullets and rockets; soldiers ignore them.</summary>
    public const string EnemyBullet = "enemy_bullet";
}
