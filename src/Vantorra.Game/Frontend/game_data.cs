using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// What the front end hands to a level and keeps across scene loads: the game mode, the selected
/// weapon's strength levels and the two battle profiles. Nothing here is saved except the selected
/// weapon number, which lives in "weapon_sel_1".
/// </summary>
public sealed class game_data : Singleton<game_data>
{
    public const string WeaponKey = "weapon_sel_1";

    public string? mPlayer_name;
    public string? mplayer_continent;
    public TextureData? mplayer_image;
    public string? mplayer_rank;
    public string? oPlayer_name;
    public string? oplayer_continent;
    public TextureData? oplayer_image;
    public string? oplayer_rank;
    public int ist_clip_size = 1;
    public int ist_damage = 1;
    public int zoom = 1;
    private int gameMode;

    /// <summary>The selected weapon number; reading it on a fresh install saves the first weapon as selected.</summary>
    public int ist_weapon_no
    {
        get
        {
            var prefs = World.Prefs;
            if (!prefs.HasKey(WeaponKey)) prefs.SetInt(WeaponKey, 1);
            // A value saved as another type reads as the first weapon, never as a weapon that does not exist.
            return prefs.GetInt(WeaponKey, 1);
        }
        set => World.Prefs.SetInt(WeaponKey, value);
    }

    /// <summary>0 = level play, 1 = battle.</summary>
    public int get_game_mode() => gameMode;

    public void set_game_mode(int mode) => gameMode = mode;

    public void set_mPlayer_name(string? value) => mPlayer_name = value;
    public void set_mplayer_continent(string? value) => mplayer_continent = value;
    public void set_mplayer_image(TextureData? value) => mplayer_image = value;
    public void set_mplayer_rank(string? value) => mplayer_rank = value;
    public void set_oPlayer_name(string? value) => oPlayer_name = value;
    public void set_oplayer_continent(string? value) => oplayer_continent = value;
    public void set_oplayer_image(TextureData? value) => oplayer_image = value;
    public void set_oplayer_rank(string? value) => oplayer_rank = value;
}
