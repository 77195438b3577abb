using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A read-only level bar of one weapon property; showing it also hands the level to the rifle as its clip size.</summary>
public sealed class bar_fill : Behaviour
{
    public int weapon_number = 1;
    public string inventory_name = string.Empty;
    public int initial_value = 1;
    public Image? bar_image;

    private string Key => WeaponKeys.Upgrade(weapon_number, inventory_name);

    protected override void Awake() => WeaponKeys.CreateIfAbsent(World.Prefs, Key, initial_value);

    protected override void OnEnable()
    {
        var level = World.Prefs.GetInt(Key);
        if (bar_image != null) bar_image.FillAmount = level * inventory.FillPerLevel;
        game_data.Instance.ist_clip_size = level;
    }
}
