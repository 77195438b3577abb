using System.Globalization;

namespace Vantorra.Game;

/// <summary>
/// The HUD's counts as texts made once: a hit changes the score, the bullets and "score/required", and a
/// golden bullet's hit lands in a kill-camera frame, which must allocate nothing. The texts of a level's
/// counts are made when it starts; each script's digits have their own.
/// </summary>
internal static class HudNumbers
{
    private const int Cached = 1000;
    private static readonly string?[] Western = new string?[Cached];
    private static readonly string?[] Eastern = new string?[Cached];
    private static string?[] _scores = [];
    private static int _scoresRequired = -1;
    private static bool _scoresEastern;

    public static string Number(int value)
    {
        if ((uint)value >= Cached) return Make(value, TextLookup.RightToLeft);
        var eastern = TextLookup.RightToLeft;
        var texts = eastern ? Eastern : Western;
        return texts[value] ??= Make(value, eastern);
    }

    /// <summary>"score/required" in the interface's digits.</summary>
    public static string Score(int score, int required)
    {
        if (required != _scoresRequired || _scoresEastern != TextLookup.RightToLeft || (uint)score >= (uint)_scores.Length)
            return Number(score) + "/" + Number(required);
        return _scores[score] ??= Number(score) + "/" + Number(required);
    }

    /// <summary>Makes the texts of every count a level of <paramref name="bullets"/> bullets and this required score can show.</summary>
    public static void Prepare(int required, int bullets)
    {
        // The level ends once the score reaches the required one, and eleven is the most a hit scores;
        // a good shot gives up to three bullets back.
        var scores = Math.Min(Cached - 1, Math.Max(required, 0) + 11);
        var most = Math.Min(Cached - 1, Math.Max(scores, Math.Max(bullets, 0) * 4));
        for (var n = 0; n <= most; n++) Number(n);
        Number(required);
        var eastern = TextLookup.RightToLeft;
        if (_scoresRequired != required || _scoresEastern != eastern || _scores.Length != scores + 1)
        {
            _scoresRequired = required;
            _scoresEastern = eastern;
            _scores = new string?[scores + 1];
        }
        for (var n = 0; n <= scores; n++) _scores[n] ??= Number(n) + "/" + Number(required);
    }

    private static string Make(int value, bool eastern)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        return eastern ? TextLookup.Digits(text) : text;
    }
}
