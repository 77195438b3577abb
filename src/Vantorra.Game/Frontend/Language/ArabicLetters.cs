namespace Vantorra.Game;

/// <summary>
/// The Arabic letters' joining classes and their Presentation Forms-B code points (isolated, final,
/// initial, medial; letters that join only to the right have the first two).
/// </summary>
public static class ArabicLetters
{
    public const char Lam = '\u0644';
    public const char Tatweel = '\u0640';

    private const char First = '\u0621';
    private const char Last = '\u064A';

    // Isolated form of each letter from U+0621 to U+064A, and how many forms it has (0 = none).
    private static readonly (char Isolated, byte Forms)[] Table =
    [
        ('\uFE80', 1), // hamza
        ('\uFE81', 2), // alef with madda
        ('\uFE83', 2), // alef with hamza above
        ('\uFE85', 2), // waw with hamza
        ('\uFE87', 2), // alef with hamza below
        ('\uFE89', 4), // yeh with hamza
        ('\uFE8D', 2), // alef
        ('\uFE8F', 4), // beh
        ('\uFE93', 2), // teh marbuta
        ('\uFE95', 4), // teh
        ('\uFE99', 4), // theh
        ('\uFE9D', 4), // jeem
        ('\uFEA1', 4), // hah
        ('\uFEA5', 4), // khah
        ('\uFEA9', 2), // dal
        ('\uFEAB', 2), // thal
        ('\uFEAD', 2), // reh
        ('\uFEAF', 2), // zain
        ('\uFEB1', 4), // seen
        ('\uFEB5', 4), // sheen
        ('\uFEB9', 4), // sad
        ('\uFEBD', 4), // dad
        ('\uFEC1', 4), // tah
        ('\uFEC5', 4), // zah
        ('\uFEC9', 4), // ain
        ('\uFECD', 4), // ghain
        ('\0', 0), ('\0', 0), ('\0', 0), ('\0', 0), ('\0', 0), // U+063B..U+063F: not in Forms-B
        ('\u0640', 0), // tatweel: joins both ways, has no forms of its own
        ('\uFED1', 4), // feh
        ('\uFED5', 4), // qaf
        ('\uFED9', 4), // kaf
        ('\uFEDD', 4), // lam
        ('\uFEE1', 4), // meem
        ('\uFEE5', 4), // noon
        ('\uFEE9', 4), // heh
        ('\uFEED', 2), // waw
        ('\uFEEF', 2), // alef maksura
        ('\uFEF1', 4), // yeh
    ];

    /// <summary>Harakat, tanween, shadda, sukun and superscript alef: they sit on a letter and do not break joining.</summary>
    public static bool IsMark(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    public static bool HasForms(char c) => c is >= First and <= Last && Table[c - First].Forms > 0;

    /// <summary>Joins the letter after it.</summary>
    public static bool LinksForward(char c) => c == Tatweel || (c is >= First and <= Last && Table[c - First].Forms == 4);

    /// <summary>Joins the letter before it.</summary>
    public static bool LinksBackward(char c) => c == Tatweel || (c is >= First and <= Last && Table[c - First].Forms >= 2);

    public static char Form(char c, bool linksBack, bool linksOn)
    {
        var (isolated, forms) = Table[c - First];
        return forms switch
        {
            4 when linksBack && linksOn => (char)(isolated + 3),
            4 when linksOn => (char)(isolated + 2),
            >= 2 when linksBack => (char)(isolated + 1),
            _ => isolated,
        };
    }

    /// <summary>The isolated lam-alef ligature for an alef that follows a lam, or 0; the final form is one above.</summary>
    public static char LamAlef(char alef) => alef switch
    {
        '\u0622' => '\uFEF5',
        '\u0623' => '\uFEF7',
        '\u0625' => '\uFEF9',
        '\u0627' => '\uFEFB',
        _ => '\0',
    };

    /// <summary>A character that sets the line right to left: Arabic letters in any form, Arabic punctuation.</summary>
    public static bool IsArabicStrong(char c) =>
        c is >= '\u0608' and <= '\u064A' && c is not '\u060C' and not '\u0609' and not '\u060A'
        || c is >= '\u066D' and <= '\u06FF' && c is not (>= '\u06F0' and <= '\u06F9')
        || c is >= '\uFB50' and <= '\uFDFF'
        || c is >= '\uFE70' and <= '\uFEFC';

    public static bool IsDigit(char c) => c is >= '0' and <= '9' or (>= '\u0660' and <= '\u0669') or (>= '\u06F0' and <= '\u06F9');
}
