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

    public static string Number(int value)
    {
        if ((uint)value >= Cached) return Make(value, TextLookup.RightToLeft);
        var eastern = TextLookup.RightToLeft;
        var texts = eastern ? Eastern : Western;
        return texts[value] ??= Make(value, eastern);
    }

    /// <summary>Makes the texts of every count a level of <paramref name="bullets"/> bullets and this required score can show.</summary>
    public static void Prepare(int required, int bullets)
    {
        // The level ends once the score reaches the required one, and eleven is the most a hit scores;
        // a good shot gives up to three bullets back.
        var most = Math.Min(Cached - 1, Math.Max(Math.Max(required, 0) + 11, Math.Max(bullets, 0) * 4));
        for (var n = 0; n <= most; n++) Number(n);
        Number(required);
    }

    /// <summary>
    /// One level's "score/required" texts, kept by its HUD: levels played side by side (tests, simulated
    /// players) each have their own required score.
    /// </summary>
    public sealed class Scores
    {
        private string?[] _texts = [];
        private int _required = -1;
        private bool _eastern;

        /// <summary>"score/required" in the interface's digits.</summary>
        public string Text(int score, int required)
        {
            if (required != _required || _eastern != TextLookup.RightToLeft || (uint)score >= (uint)_texts.Length)
                return Number(score) + "/" + Number(required);
            return _texts[score] ??= Number(score) + "/" + Number(required);
        }

        /// <summary>Makes the texts of every score up to the required one and a best hit past it.</summary>
        public void Prepare(int required, int bullets)
        {
            HudNumbers.Prepare(required, bullets);
            var scores = Math.Min(Cached - 1, Math.Max(required, 0) + 11);
            var eastern = TextLookup.RightToLeft;
            if (_required != required || _eastern != eastern || _texts.Length != scores + 1)
            {
                _required = required;
                _eastern = eastern;
                _texts = new string?[scores + 1];
            }
            for (var n = 0; n <= scores; n++) _texts[n] ??= Number(n) + "/" + Number(required);
        }
    }

    private static string Make(int value, bool eastern)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        return eastern ? TextLookup.Digits(text) : text;
    }
}
