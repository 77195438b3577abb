using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>One of the four rifles: how it handles and what it looks and sounds like.</summary>
internal sealed record RifleKind(
    int Number,
    string Name,
    float KickPower,
    float CooldownTime,
    float FireRate,
    bool SemiAuto,
    int ClipSize,
    float BoltSeconds,
    float ReloadSeconds,
    float ShotPitch,
    int SoundSeed,
    Color32 Stock,
    Color32 Metal,
    Color32 Trim,
    float BarrelLength,
    float ScopeLength,
    float ScopeRadius)
{
    public static readonly Color32 Glass = new(52, 86, 130);
    public static readonly Color32 Brass = new(206, 164, 74);
    public static readonly Color32 Rubber = new(22, 22, 24);

    /// <summary>
    /// Ranger: a wooden classic with a short bolt throw. Marksman: polymer, a longer barrel and a quicker
    /// cycle. Tactical: a self-loader that fires as fast as the shooter can settle, ten to a magazine.
    /// Heavy: the big calibre, slow to cycle and with a kick that throws the scope off the target.
    /// </summary>
    public static readonly RifleKind[] All =
    [
        new(1, "Ranger", KickPower: 10f, CooldownTime: 0.8f, FireRate: 0.2f, SemiAuto: false, ClipSize: 30, BoltSeconds: 1.0f, ReloadSeconds: 1.8f,
            ShotPitch: 1f, SoundSeed: 1, Stock: new(122, 74, 40), Metal: new(48, 52, 60), Trim: new(86, 52, 28),
            BarrelLength: 0.62f, ScopeLength: 0.34f, ScopeRadius: 0.032f),
        new(2, "Marksman", KickPower: 9f, CooldownTime: 0.6f, FireRate: 0.2f, SemiAuto: false, ClipSize: 30, BoltSeconds: 0.85f, ReloadSeconds: 1.7f,
            ShotPitch: 1.12f, SoundSeed: 5, Stock: new(36, 37, 40), Metal: new(62, 66, 72), Trim: new(150, 40, 34),
            BarrelLength: 0.78f, ScopeLength: 0.42f, ScopeRadius: 0.038f),
        new(3, "Tactical", KickPower: 6f, CooldownTime: 0.5f, FireRate: 0.45f, SemiAuto: true, ClipSize: 10, BoltSeconds: 0.8f, ReloadSeconds: 1.9f,
            ShotPitch: 1.28f, SoundSeed: 9, Stock: new(170, 146, 104), Metal: new(40, 42, 44), Trim: new(70, 74, 50),
            BarrelLength: 0.56f, ScopeLength: 0.30f, ScopeRadius: 0.034f),
        new(4, "Heavy", KickPower: 16f, CooldownTime: 1.1f, FireRate: 0.2f, SemiAuto: false, ClipSize: 30, BoltSeconds: 1.25f, ReloadSeconds: 2.2f,
            ShotPitch: 0.74f, SoundSeed: 13, Stock: new(88, 96, 60), Metal: new(54, 56, 52), Trim: new(34, 36, 34),
            BarrelLength: 0.92f, ScopeLength: 0.46f, ScopeRadius: 0.045f),
    ];
}
