using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The cartridge icons on the HUD: icon i shows while at least i cartridges are in.</summary>
public sealed class clip_size_manager : Behaviour
{
    /// <summary>The icons; element 0 is not driven.</summary>
    public List<GameObject?> bullets = new();

    /// <summary>Played (switched on) when a cartridge is spent.</summary>
    public GameObject? fired_bullet_anim;

    public int last_time_bullets;

    protected override void Start()
    {
        last_time_bullets = game_data.Instance.ist_clip_size;
        set_bullet_active(last_time_bullets);
    }

    public void set_bullet_active(int n)
    {
        if (n < last_time_bullets) fired_bullet_anim?.SetActive(true);
        for (var i = 1; i < bullets.Count; i++) bullets[i]?.SetActive(i <= n);
    }
}
