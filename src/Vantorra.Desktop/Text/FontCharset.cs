namespace Vantorra.Desktop.Text;

/// <summary>
/// The code points baked into the font atlas: printable ASCII and Latin-1 (with the extended Latin
/// letters of the interface languages), general punctuation, the Arabic block with both digit sets,
/// and the Arabic presentation forms the shaper writes.
/// </summary>
public static class FontCharset
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x017F), // Latin-1 supplement, Latin extended-A
        (0x0218, 0x021B), // Romanian comma-below letters
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203A), // per mille, guillemets
        (0x20AC, 0x20AC), // euro sign
        (0x2122, 0x2122), // trade mark
        (0x0600, 0x06FF), // Arabic, with Arabic-Indic (U+0660..) and Eastern Arabic-Indic (U+06F0..) digits
        (0xFB50, 0xFDFF), // Arabic presentation forms A
        (0xFE70, 0xFEFF), // Arabic presentation forms B
    ];

    public static int[] CodePoints { get; } = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
            for (var c = first; c <= last; c++) list.Add(c);
        return list.ToArray();
    }
}
