namespace Vantorra.Game;

/// <summary>The run's one bullet settings holder; of its values only the sound switch is read (by the golden bullet).</summary>
public sealed class bullet_manager : Singleton<bullet_manager>
{
    public bool is_sound_on = true;
    public float bullet_damage_capacity = 100f;
    public string enemy_tag = "enemy_soldier";
}
