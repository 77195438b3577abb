/*
 * Turns the command line into one options object that the rest of the host reads. TryParse is the
 * way in: it calls Parse, which fills a new object through the private setters, and turns a
 * BadOption thrown anywhere below into false and a message. Parse walks the arguments by index,
 * with two local functions that fetch or forbid an option's value, while the small static helpers
 * check and convert the text. Numbers, names and paths that were not given stay null, so that the
 * reader of the option picks the default.
 */
using System.Globalization;

namespace Vantorra.Desktop;

/// <summary>The command line of the executable. <see cref="TryParse"/> rejects anything it does not know.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// Nothing ties this text to the switch in Parse, so an option added there has to be added here
    /// by hand.
    /// </summary>
    public const string Usage = """
        Usage: vantorra [options]

          --headless        run without a window, graphics or sound; time advances 1/60 s per frame
          --script FILE     run console commands from FILE, one per line, printing one JSON line each
          --scene NAME      start in scene NAME instead of the first scene of the build
          --seed N          seed of the run's random numbers (headless runs default to 0)
          --data-dir DIR    folder for saved data and the log (else VANTORRA_DATA_DIR, else the user's data folder)
          --dev             developer mode: debug log lines and developer tools
          --offline         download nothing and skip the country lookup (the game plays as with no network)
          --frames N        headless without a script: run N frames, then exit (default 1)
          --touch           drag to aim, as on a touch screen
          --size WxH        window size in pixels, for example 1280x720
          --smooth-edges M  auto, on or off: 4x multisampling of the window (auto: on, except on a
                            software renderer, where it would cost more than half of every frame);
                            for this run only, over the settings screen's choice
          --quality Q       auto, low, medium or high: shadows, ground detail, waves and clouds (auto:
                            low on a software renderer, high on a graphics card; else the saved choice)
          --version         print the game's version and exit
          --help            show this text

        Exit codes: 0 success, 1 a script command or the run failed, 2 bad command line.

        """;

    public bool Headless { get; private set; }
    public string? ScriptPath { get; private set; }
    public string? SceneName { get; private set; }
    /// <summary>
    /// Null means not given, which differs from --seed 0: the run then falls back on its own
    /// default seed.
    /// </summary>
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public bool Dev { get; private set; }
    public bool Offline { get; private set; }
    /// <summary>
    /// 0 is a valid count and runs no frames; null lets the headless run use 1 and lets Parse tell
    /// that the option was absent.
    /// </summary>
    public int? Frames { get; private set; }
    public bool Touch { get; private set; }
    /// <summary>
    /// Width and height are set together by --size, so either both are null or both lie in 1 to
    /// 16384.
    /// </summary>
    public int? WindowWidth { get; private set; }
    public int? WindowHeight { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    /// <summary>Given on the command line; null leaves it to the saved settings.</summary>
    public Window.EdgeSmoothing? EdgeSmoothing { get; private set; }

    /// <summary>The quality preset asked for; null leaves the saved choice (or auto).</summary>
    public Engine.QualityPreset? Quality { get; private set; }

    /// <summary>Reads the command line; on failure <paramref name="error"/> says what is wrong, for the user.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string? error)
    {
        try
        {
            options = Parse(args);
            error = null;
            return true;
        }
        catch (BadOption e)
        {
            // A failed parse hands back plain defaults, not the half-filled object, so the caller
            // must look at the result before using them.
            options = new HostOptions();
            error = e.Message;
            return false;
        }
    }

    private static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        // Asking for help always works, whatever else is on the line.
        if (args.Any(a => a is "--help" or "-h"))
        {
            // The scan runs before options are paired with values, so even "--script --help" asks
            // for help, and mistakes elsewhere on the line go unreported.
            o.Help = true;
            return o;
        }
        if (args.Any(a => a is "--version"))
        {
            o.Version = true;
            return o;
        }
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            // Splits at the first '=' only: "--data-dir=a=b" becomes "--data-dir" with the value
            // "a=b". "--scene=" gives an empty value, not null, so the next argument is not taken
            // in its place.
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') is var eq and > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Moves the loop's index past a value taken from the next argument, so call it just
            // once for each option that has a value.
            string Value()
            {
                if (inlineValue != null) return inlineValue;
                if (i + 1 >= args.Count) throw new BadOption($"{arg} needs a value");
                // "--data-dir --offline" forgot the folder: taking the flag as the value would quietly do neither.
                // A value that does start with "--" can still be given as --data-dir=--name.
                if (IsOption(args[i + 1])) throw new BadOption($"{arg} needs a value, not the option '{args[i + 1]}' (write {arg}=VALUE for a value that starts with --)");
                return args[++i];
            }

            void NoValue()
            {
                if (inlineValue != null) throw new BadOption($"{arg} takes no value");
            }

            // A repeated option simply overwrites the earlier one, so the last on the line wins.
            switch (arg)
            {
                case "--help" or "-h": NoValue(); o.Help = true; break;
                case "--headless": NoValue(); o.Headless = true; break;
                case "--dev": NoValue(); o.Dev = true; break;
                case "--offline": NoValue(); o.Offline = true; break;
                case "--touch": NoValue(); o.Touch = true; break;
                case "--script": o.ScriptPath = NonEmpty(arg, Value()); break;
                case "--scene": o.SceneName = NonEmpty(arg, Value()); break;
                case "--data-dir": o.DataDir = NonEmpty(arg, Value()); break;
                case "--seed": o.Seed = Integer(arg, Value(), int.MinValue); break;
                case "--frames": o.Frames = Integer(arg, Value(), 0); break;
                case "--smooth-edges": o.EdgeSmoothing = Smoothing(Value()); break;
                case "--quality":
                    // Kept in a local because the error message needs it too, and a second Value()
                    // call could consume another argument.
                    var quality = Value();
                    o.Quality = Rendering.QualityChoice.Parse(quality) ?? throw new BadOption($"--quality needs auto, low, medium or high, not '{quality}'");
                    break;
                case "--size":
                    var (w, h) = Size(Value());
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                default:
                    throw new BadOption(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }
        // Checked after the loop, so the order of the two options does not matter; "--frames 0"
        // counts as given.
        if (o.Frames != null && o.ScriptPath != null)
            throw new BadOption("--frames and --script cannot be used together; a script steps frames itself");
        return o;
    }

    /// <summary>
    /// A single dash does not count, which lets "--seed -5" through with -5 as its value.
    /// </summary>
    private static bool IsOption(string arg) => arg.StartsWith("--", StringComparison.Ordinal);

    /// <summary>The flags the game itself reads, from this one parse of the command line.</summary>
    public Game.LaunchFlags LaunchFlags => new(Dev, Offline);

    /// <summary>Where saved data and the log go: --data-dir, else VANTORRA_DATA_DIR, else the platform's user data folder.</summary>
    public string ResolveDataDir() => Engine.DataFolder.Resolve(DataDir, Environment.GetEnvironmentVariable);

    private static string NonEmpty(string option, string value) =>
        value.Length > 0 ? value : throw new BadOption($"{option} needs a non-empty value");

    /// <summary>
    /// Only digits with an optional leading sign pass: "1,000" and " 5" fail, and so does
    /// 3000000000, which overflows an int. The minimum also picks the wording of the message.
    /// </summary>
    private static int Integer(string option, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min)
            throw new BadOption(min == 0
                ? $"{option} needs a whole number of 0 or more, not '{value}'"
                : $"{option} needs a whole number, not '{value}'");
        return n;
    }

    private static Window.EdgeSmoothing Smoothing(string value) => value.ToLowerInvariant() switch
    {
        "auto" => Window.EdgeSmoothing.Auto,
        "on" => Window.EdgeSmoothing.On,
        "off" => Window.EdgeSmoothing.Off,
        _ => throw new BadOption($"--smooth-edges needs auto, on or off, not '{value}'"),
    };

    /// <summary>
    /// "1280x720" splits into two parts; "1280x" leaves an empty second part that does not parse,
    /// and "1x2x3" has one part too many. NumberStyles.None refuses signs and spaces.
    /// </summary>
    private static (int, int) Size(string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is > 0 and <= 16384 && h is > 0 and <= 16384)
            return (w, h);
        throw new BadOption($"--size needs WIDTHxHEIGHT in pixels, for example 1280x720, not '{value}'");
    }

    /// <summary>
    /// Private, so it must be caught in TryParse; its message is shown to the user as it stands.
    /// </summary>
    private sealed class BadOption(string message) : Exception(message);
}
