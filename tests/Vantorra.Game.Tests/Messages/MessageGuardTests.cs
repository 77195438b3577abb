using System.Reflection;
using System.Text.RegularExpressions;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// A named message with no receiver required is silent when nothing answers it, so a misspelt name
/// loses behaviour without a word. This reads every message name the game's source sends and asks the
/// game's components, by reflection, for a method of that name the dispatcher would call.
/// </summary>
public sealed partial class MessageGuardTests
{
    /// <summary>
    /// Names sent to listeners that may be absent on purpose, each with the reason. Keep it short: a
    /// name belongs here only when sending it with nothing to hear it is the intended behaviour.
    /// </summary>
    private static readonly Dictionary<string, string> OptionalListeners = new()
    {
        ["damage"] = "sent to whatever a bullet or the jet's pass touches; only things that can be hurt answer",
        ["language_changed"] = "sent to every root object; only objects with translated text answer",
        ["autoaim"] = "the air strike tells the rifle it is being aimed for it; the guided shot does the aiming, the rifle need not react",
        ["update_rocket"] = "a rocket bought inside a level is announced to the rifle for a launcher that may listen",
        ["Buy"] = "a purchase sound asked of the main camera, which may have none to play",
    };

    /// <summary>
    /// Helpers that send a name they are given: the helper's file and method. Literal names passed to
    /// the method anywhere in the game are checked as if they were sent directly.
    /// </summary>
    private static readonly (string File, string Method)[] Forwarders =
    [
        ("MenuSignals.cs", "ToCamera"),
    ];

    private static readonly string[] Lifecycle =
    [
        "Awake", "OnEnable", "Start", "Update", "FixedUpdate", "LateUpdate", "OnDisable", "OnDestroy",
        "OnTriggerEnter", "OnTriggerExit", "OnCollisionEnter",
    ];

    [GeneratedRegex("""\b(?:SendMessage|BroadcastMessage|SendMessageUpwards)\s*(?:<[^>()]*>)?\s*\(\s*(?<arg>"(?:[^"\\]|\\.)*"|nameof\s*\([^)]*\)|[^,)]+)""")]
    private static partial Regex SendCall();

    [GeneratedRegex("""\bconst\s+string\s+(?<name>\w+)\s*=\s*"(?<value>(?:[^"\\]|\\.)*)"\s*;""")]
    private static partial Regex ConstantDeclaration();

    [GeneratedRegex("""("(?:[^"\\]|\\.)*")""")]
    private static partial Regex Literal();

    [Fact]
    public void Every_message_name_the_game_sends_has_a_receiver()
    {
        var sent = SentNames(out var unchecked_);
        Assert.True(unchecked_.Count == 0,
            "these sends take their name from a variable; add the helper to Forwarders so its callers' names are checked:\n" + string.Join("\n", unchecked_));
        // The scan must see the game's sends at all, or it would pass on an empty list.
        Assert.Contains("bullet_hit_score", sent.Keys);

        var handlers = HandlerNames();
        var missing = sent
            .Where(s => !handlers.Contains(s.Key) && !OptionalListeners.ContainsKey(s.Key))
            .Select(s => $"\"{s.Key}\" sent from {string.Join(", ", s.Value)}")
            .Order()
            .ToList();
        Assert.True(missing.Count == 0, "no component answers these messages:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_guard_finds_a_misspelt_name_and_reads_names_through_a_forwarder()
    {
        var names = NamesIn("""gui.SendMessage("refresh_item_counts", SendMessageOptions.DontRequireReceiver);""", "x.cs", out _);
        Assert.Equal(["refresh_item_counts"], names);
        Assert.DoesNotContain("refresh_item_counts", HandlerNames());
        Assert.Contains("refresh_values", HandlerNames());

        Assert.Equal(["set_final_score"], NamesIn("bullet.SendMessage<int>(nameof(golden_effect_controller.set_final_score), 3);", "x.cs", out _));
        NamesIn("go.SendMessage(message, SendMessageOptions.DontRequireReceiver);", "x.cs", out var fromVariable);
        Assert.Single(fromVariable);
        var constants = new Dictionary<string, string> { ["Refresh"] = "refresh_values" };
        Assert.Equal(["refresh_values"], NamesIn("hud.SendMessage(Signals.Refresh);", "x.cs", out _, constants));
        Assert.Contains("Click", SentNames(out _).Keys);
    }

    /// <summary>Every name sent in the game's source, with the files that send it.</summary>
    private static Dictionary<string, SortedSet<string>> SentNames(out List<string> fromVariables)
    {
        fromVariables = new List<string>();
        var sent = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        var files = Directory.EnumerateFiles(GameSourceFolder(), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .ToList();
        var sources = files.ToDictionary(f => f, f => WithoutComments(File.ReadAllText(f)));
        var constants = StringConstants(sources.Values);
        foreach (var (file, source) in sources)
        {
            var name = Path.GetFileName(file);
            var names = NamesIn(source, name, out var variables, constants);
            foreach (var message in names) Add(sent, message, name);
            if (Forwarders.Any(f => f.File == name)) continue;
            fromVariables.AddRange(variables);
        }
        foreach (var (_, method) in Forwarders)
        {
            var call = new Regex($"""\b{method}\s*\([^;]*?"(?<name>(?:[^"\\]|\\.)*)"\s*\)""");
            foreach (var (file, source) in sources)
                foreach (Match m in call.Matches(source)) Add(sent, m.Groups["name"].Value, Path.GetFileName(file));
        }
        return sent;
    }

    private static List<string> NamesIn(string source, string file, out List<string> fromVariables, IReadOnlyDictionary<string, string>? constants = null)
    {
        fromVariables = new List<string>();
        var names = new List<string>();
        foreach (Match m in SendCall().Matches(source))
        {
            var arg = m.Groups["arg"].Value.Trim();
            if (arg.StartsWith('"')) names.Add(Regex.Unescape(arg[1..^1]));
            else if (arg.StartsWith("nameof", StringComparison.Ordinal)) names.Add(arg[(arg.IndexOf('(') + 1)..arg.LastIndexOf(')')].Split('.')[^1].Trim());
            else if (constants != null && constants.TryGetValue(arg.Split('.')[^1], out var constant)) names.Add(constant);
            else if (Literal().Matches(arg) is { Count: > 0 } choices)
                names.AddRange(choices.Select(c => Regex.Unescape(c.Value[1..^1]))); // a choice between names: each one is sent
            else fromVariables.Add($"{file}: {m.Value}");
        }
        return names;
    }

    /// <summary>String constants of the game (<c>const string Name = "value";</c>) by name, so a send that names one is read too.</summary>
    private static Dictionary<string, string> StringConstants(IEnumerable<string> sources)
    {
        var constants = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var source in sources)
            foreach (Match m in ConstantDeclaration().Matches(source))
                constants[m.Groups["name"].Value] = Regex.Unescape(m.Groups["value"].Value);
        return constants;
    }

    private static void Add(Dictionary<string, SortedSet<string>> sent, string name, string file)
    {
        if (!sent.TryGetValue(name, out var files)) sent[name] = files = new SortedSet<string>(StringComparer.Ordinal);
        files.Add(file);
    }

    /// <summary>The names of methods a message can reach on the engine's and the game's components.</summary>
    private static HashSet<string> HandlerNames()
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(InGameGUI).Assembly })
        foreach (var type in assembly.GetTypes())
        {
            if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Component) || type == typeof(Behaviour)) continue;
            foreach (var m in type.GetMethods(flags))
            {
                if (m.IsGenericMethodDefinition || m.GetParameters().Length > 1 || Lifecycle.Contains(m.Name)) continue;
                if (m.ReturnType != typeof(void) && m.ReturnType != typeof(System.Collections.IEnumerator)) continue;
                names.Add(m.Name);
            }
        }
        return names;
    }

    // Line comments only: a send mentioned in a comment is not a send.
    private static string WithoutComments(string source) =>
        string.Join('\n', source.Split('\n').Where(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal)));

    private static string GameSourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Vantorra.Game");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new InvalidOperationException("the game's source folder (src/Vantorra.Game) was not found above " + AppContext.BaseDirectory);
    }
}
