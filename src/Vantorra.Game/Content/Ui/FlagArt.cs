/*
 * Paints one small texture per row of the flag table on the first read of All, then hands out the
 * same list on later reads.
 */
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The country flags of the profile, drawn as plain bands. Each picture's name is its sort key, a
/// full stop and its country label, as the profile's drop-down reads it.
/// </summary>
public static class FlagArt
{
    private const int Width = 48, Height = 32;

    /// <summary>
    /// Bands are equally thick and run top to bottom, or left to right when Vertical. Repeating a
    /// colour widens it: Colombia's yellow takes two of four bands, half the height.
    /// </summary>
    private static readonly (string Label, bool Vertical, uint[] Bands)[] Flags =
    [
        ("Austria", false, [0xC8102E, 0xFFFFFF, 0xC8102E]),
        ("Colombia", false, [0xFCD116, 0xFCD116, 0x003893, 0xCE1126]),
        ("France", true, [0x0055A4, 0xFFFFFF, 0xEF4135]),
        ("Germany", false, [0x000000, 0xDD0000, 0xFFCE00]),
        ("Indonesia", false, [0xCE1126, 0xFFFFFF]),
        ("Ireland", true, [0x169B62, 0xFFFFFF, 0xFF883E]),
        ("Italy", true, [0x009246, 0xFFFFFF, 0xCE2B37]),
        ("Netherlands", false, [0xAE1C28, 0xFFFFFF, 0x21468B]),
        ("Nigeria", true, [0x008751, 0xFFFFFF, 0x008751]),
        ("Poland", false, [0xFFFFFF, 0xDC143C]),
        ("Romania", true, [0x002B7F, 0xFCD116, 0xCE1126]),
        ("Ukraine", false, [0x0057B7, 0xFFD700]),
    ];

    private static List<TextureData>? _all;

    public static IReadOnlyList<TextureData> All => _all ??= Build();

    private static List<TextureData> Build()
    {
        var list = new List<TextureData>();
        for (var i = 0; i < Flags.Length; i++)
        {
            var (label, vertical, bands) = Flags[i];
            // The number comes from the row's place in the table, as in "01.Austria", so inserting
            // a row renumbers those after it.
            var picture = new TextureData($"{i + 1:00}.{label}", Width, Height);
            for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                // Integer division keeps the index below bands.Length. Three bands over 32 rows:
                // row 10 gives 30 / 32 = 0 and row 11 gives 33 / 32 = 1, so they take 11, 11 and
                // 10 rows.
                var band = vertical ? x * bands.Length / Width : y * bands.Length / Height;
                var rgb = bands[band];
                picture.SetPixel(x, y, new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255));
            }
            list.Add(picture);
        }
        return list;
    }
}
