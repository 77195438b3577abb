using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The saved values a fresh install starts from. Run on every launch; each key is written only when it
/// is absent, so nothing the player has earned is ever reset.
/// </summary>
public static class FirstRunDefaults
{
    public const int NormalCoins = 10;
    public const int DevelopmentCoins = 999999;
    public const int DevelopmentCoinsKept = 20;

    /// <summary>The music and sound volume of a fresh install, and what a missing saved volume reads as.</summary>
    public const float Volume = 1f;

    public static void Write(World world, int defaultCoins, bool canShowDirectRateUs)
    {
        var prefs = world.Prefs;
        IntIfAbsent(prefs, "level_start_count", 1);
        StringIfAbsent(prefs, "which_country", "");
        FloatIfAbsent(prefs, fake_loading.DurationKey, fake_loading.DefaultDuration);
        IntIfAbsent(prefs, "total_coins", defaultCoins);
        FloatIfAbsent(prefs, "sen_value", 0.5f);
        IntIfAbsent(prefs, "air_strike_count", 2);
        IntIfAbsent(prefs, "medic_pack_count", 2);
        IntIfAbsent(prefs, "yes_no_rate_us", canShowDirectRateUs ? 1 : -1);
        foreach (var key in StarStrings.Keys) StringIfAbsent(prefs, key, StarStrings.Empty);
        IntIfAbsent(prefs, "grenade_count", 2);
        IntIfAbsent(prefs, "rate_us_pressed", 0);
        FloatIfAbsent(prefs, AudioPause.MusicKey, Volume);
        FloatIfAbsent(prefs, AudioPause.SoundKey, Volume);

        foreach (var view in world.FindObjectsOfType<ISavedValueView>()) view.show();
    }

    /// <summary>The coins of a fresh install for a build: 10, or in a development build 999999 (20 when asked to keep coins low).</summary>
    public static int CoinsFor(bool developmentBuild, bool doNotIncreaseCoins) =>
        !developmentBuild ? NormalCoins : doNotIncreaseCoins ? DevelopmentCoinsKept : DevelopmentCoins;

    private static void IntIfAbsent(PrefsStore prefs, string key, int value)
    {
        if (!prefs.HasKey(key)) prefs.SetInt(key, value);
    }

    private static void FloatIfAbsent(PrefsStore prefs, string key, float value)
    {
        if (!prefs.HasKey(key)) prefs.SetFloat(key, value);
    }

    private static void StringIfAbsent(PrefsStore prefs, string key, string value)
    {
        if (!prefs.HasKey(key)) prefs.SetString(key, value);
    }
}
