/*
 * Turns lines of text into actions on a running world and reports each outcome as JSON. RunFile
 * feeds RunLines, which calls Execute per line; Execute splits the line, looks its first word up
 * in the command table and runs the handler with a Command holding the arguments. Handlers signal
 * failure by throwing and success by returning a value, and Execute turns either into the reply.
 * Handlers share the world, the host and the optional saved-data and input access, and the console
 * also collects the world's log lines until a command reads them. Dispose ends that collecting.
 */
using System.Buffers;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Vantorra.Engine;

namespace Vantorra.Desktop.Scripting;

/// <summary>
/// Runs script commands against a world, one line at a time, between frames. Each command line
/// gives one JSON line: <c>{"line":N,"cmd":"…","ok":true,"value":…}</c> or
/// <c>{"line":N,"cmd":"…","ok":false,"error":"…"}</c>. A failing or throwing command is reported
/// and the run goes on. Only <c>step</c>, <c>wait</c> and <c>scene NAME</c> advance time, through
/// the host, so the same seed and script give the same output. The commands are listed in
/// Scripting/README.md.
/// </summary>
public sealed class ScriptConsole : IDisposable
{
    /// <summary>Frames a script's second lasts: <c>wait S</c> runs ceil(S × 60) frames.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>Log lines kept for the next <c>log</c> command; older ones are dropped first.</summary>
    public const int LogBufferLimit = 10_000;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private readonly World _world;
    private readonly IScriptHost _host;
    private readonly IPrefsAccess? _prefs;
    private readonly IInputAccess? _input;
    /// <summary>
    /// Keyed by command name, ignoring case. The usage text serves both the help command and the
    /// error for wrong arguments, so a change in a handler's arguments must be matched here.
    /// </summary>
    private readonly Dictionary<string, (string Usage, Func<Command, object?> Run)> _commands;
    /// <summary>
    /// Filled by OnLogLine and emptied by the log command, so each line is reported at most once.
    /// </summary>
    private readonly List<string> _newLog = new();
    /// <summary>
    /// One delegate for the value parser and the method caller, so object arguments inside values
    /// follow the same target rules as the commands themselves.
    /// </summary>
    private readonly Func<string, GameObject> _resolveTarget;

    public ScriptConsole(World world, IScriptHost host, IPrefsAccess? prefs = null, IInputAccess? input = null)
    {
        _world = world;
        _host = host;
        _prefs = prefs;
        _input = input;
        _resolveTarget = ResolveTarget;
        _commands = new Dictionary<string, (string, Func<Command, object?>)>(StringComparer.OrdinalIgnoreCase)
        {
            ["seed"] = ("seed N", Seed),
            ["scene"] = ("scene [NAME]", Scene),
            ["step"] = ("step [N]", Step),
            ["wait"] = ("wait SECONDS", Wait),
            ["call"] = ("call TARGET Component method [args…]", Call),
            ["send"] = ("send TARGET message [arg]", Send),
            ["get"] = ("get TARGET Component member", Get),
            ["set"] = ("set TARGET Component member value", Set),
            ["static"] = ("static Type member [value]", Static),
            ["prefs"] = ("prefs get KEY | prefs set int|float|string KEY VALUE | prefs dump", Prefs),
            ["click"] = ("click NAME", Click),
            ["pointer"] = ("pointer down|move|up X Y", Pointer),
            ["key"] = ("key NAME", Key),
            ["wheel"] = ("wheel D", Wheel),
            ["pad"] = ("pad BUTTON", Pad),
            ["stick"] = ("stick left|right X Y", Stick),
            ["command"] = (ConsoleCommands.Usage, PlayerCommand),
            ["find"] = ("find TAG", Find),
            ["active"] = ("active NAME", Active),
            ["timescale"] = ("timescale [V]", TimeScale),
            ["log"] = ("log", LogLines),
            ["screenshot"] = ("screenshot PATH", Screenshot),
            ["quit"] = ("quit", Quit),
            ["crash"] = ("crash", Crash),
            ["help"] = ("help", Help),
        };
        // Lines logged before this point are not collected. The subscription makes the world's log
        // hold a reference to this console until Dispose removes it.
        world.Log.LineWritten += OnLogLine;
    }

    public World World => _world;
    /// <summary>
    /// Blank lines and comments return from Execute before the counting, so they raise neither this
    /// nor the failed count.
    /// </summary>
    public int SucceededCount { get; private set; }
    public int FailedCount { get; private set; }

    /// <summary>True once a <c>quit</c> command ran; a host stops feeding lines then.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Runs one command line and returns its JSON line, or null for a blank line or a <c>#</c> comment.
    /// </summary>
    public string? Execute(int lineNumber, string line)
    {
        var text = line.Trim();
        if (text.Length == 0 || text[0] == '#') return null;

        // The value is written to its own bytes before the reply is begun. If it cannot be
        // serialized, the reply becomes a well-formed error line instead of a half-written
        // success.
        byte[]? value = null;
        string? error = null;
        try
        {
            var tokens = ScriptTokenizer.Split(text);
            var name = tokens[0].Text;
            if (!_commands.TryGetValue(name, out var command)) throw new ScriptException($"unknown command '{name}' (try 'help')");
            // Serializing stays inside the try because reading a lazy or computed value can throw
            // just as the command can.
            value = Serialize(command.Run(new Command(text, tokens, command.Usage)));
        }
        catch (Exception e) when (e is not ForcedCrashException)
        {
            // All exceptions but the forced crash end here, so one bad command does not stop the
            // script. The forced crash leaves Execute with no reply and no count.
            error = Describe(e);
        }

        if (error == null) SucceededCount++;
        else FailedCount++;

        var buffer = new ArrayBufferWriter<byte>();
        // The writer must be disposed before the buffer is read, since disposal flushes what it
        // still holds.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("line", lineNumber);
            w.WriteString("cmd", text);
            w.WriteBoolean("ok", error == null);
            if (error == null)
            {
                w.WritePropertyName("value");
                // Validation can be skipped because the bytes came from a JSON writer in
                // Serialize. The value is non-null whenever the error is null, as only a completed
                // Serialize leaves the error unset.
                w.WriteRawValue(value!, skipInputValidation: true);
            }
            else w.WriteString("error", error);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Runs lines in order (numbered from 1), writing each JSON line; stops after <c>quit</c>. True when every command succeeded.</summary>
    public bool RunLines(IEnumerable<string> lines, TextWriter output)
    {
        // Failures from earlier runs on the same console must not affect this result: with 2
        // failures before and 2 after, the run succeeded.
        var failedBefore = FailedCount;
        var number = 0;
        foreach (var line in lines)
        {
            // Counted before the blank check, so skipped lines still take a number and replies
            // match the line positions in the script.
            number++;
            var json = Execute(number, line);
            if (json == null) continue;
            output.WriteLine(json);
            // Flushed per line, so a reader sees each reply at once and the replies so far survive
            // if a later command ends the run.
            output.Flush();
            // Checked after writing, so the quit command gets its own reply.
            if (QuitRequested) break;
        }
        return FailedCount == failedBefore;
    }

    /// <summary>Runs a script file; see <see cref="RunLines"/>.</summary>
    public bool RunFile(string path, TextWriter output) => RunLines(File.ReadAllLines(path), output);

    public void Dispose() => _world.Log.LineWritten -= OnLogLine;

    // ---- commands ----------------------------------------------------------------------------

    private object? Seed(Command c)
    {
        c.Expect(1, 1);
        var seed = Parse<int>(c.Arg(0));
        _world.Random.Seed(seed);
        return seed;
    }

    private object? Scene(Command c)
    {
        c.Expect(0, 1);
        // Without a name this only reads the active scene, and no frame runs.
        if (c.ArgCount == 0) return _world.Scenes.Active.Name;
        var name = c.Arg(0);
        if (!_world.Scenes.IsInBuild(name))
        {
            var names = string.Join(", ", _world.Scenes.BuildList.Select(d => d.Name));
            throw new ScriptException($"scene '{name}' is not in the build list (the build has: {names})");
        }
        // A load asked for now happens at the end of the next frame, as when the game asks for it.
        _world.Scenes.LoadScene(name);
        _host.StepFrames(1);
        // Read after the frame has run, so the reply names the scene that is active then rather
        // than echoing the request.
        return _world.Scenes.Active.Name;
    }

    private object? Step(Command c)
    {
        c.Expect(0, 1);
        var frames = c.ArgCount == 0 ? 1 : Parse<int>(c.Arg(0));
        // Zero is allowed: the host is asked for no frames and the reply is the current frame
        // count.
        if (frames < 0) throw new ScriptException("the number of frames cannot be negative");
        _host.StepFrames(frames);
        return _world.Time.FrameCount;
    }

    private object? Wait(Command c)
    {
        c.Expect(1, 1);
        // Decimal keeps "0.1 s" at exactly 6 frames, where binary floating point would round up to 7.
        if (!decimal.TryParse(c.Arg(0), NumberStyles.Number, Inv, out var seconds) || seconds < 0)
            throw new ScriptException($"cannot read '{c.Arg(0)}' as a number of seconds");
        // Rounding up makes the wait last at least the time asked: 0.11 s is 6.6 frames and runs
        // 7, while 0 s runs none.
        var frames = Math.Ceiling(seconds * FramesPerSecond);
        // Checked before the cast, which would otherwise throw an overflow error with a less
        // helpful message.
        if (frames > int.MaxValue) throw new ScriptException($"{c.Arg(0)} seconds is too long to wait");
        _host.StepFrames((int)frames);
        return _world.Time.FrameCount;
    }

    private object? Call(Command c)
    {
        c.Expect(3, int.MaxValue);
        var target = MemberRoot(ResolveTarget(c.Arg(0)), c.Arg(1));
        var args = new List<string>();
        // Arguments 0 to 2 are the target, component and method, so the method's own start at 3.
        // They stay text here, because their types depend on the overload the method caller picks.
        for (var i = 3; i < c.ArgCount; i++) args.Add(c.Arg(i));
        return MethodCaller.Call(target, c.Arg(2), args, _resolveTarget);
    }

    private object? Send(Command c)
    {
        c.Expect(2, 3);
        var go = ResolveTarget(c.Arg(0));
        var message = c.Arg(1);
        // RequireReceiver: a message nobody handles shows up in the log instead of passing silently.
        if (c.ArgCount == 2)
        {
            go.SendMessage(message, SendMessageOptions.RequireReceiver);
            return null;
        }
        // The handler's parameter type decides how the text is read, so "5" reaches an int handler
        // as a number. With no one-argument handler the text itself is sent.
        var argType = MethodCaller.MessageArgumentType(go, message);
        var arg = argType == null ? c.Arg(2) : ValueParser.Parse(c.Arg(2), argType, _resolveTarget);
        go.SendMessage(message, arg, SendMessageOptions.RequireReceiver);
        return null;
    }

    private object? Get(Command c)
    {
        c.Expect(3, 3);
        var root = MemberRoot(ResolveTarget(c.Arg(0)), c.Arg(1));
        // The component's run-time type is passed as the place where the member path starts.
        return MemberPath.Get(root, root.GetType(), c.Arg(2));
    }

    private object? Set(Command c)
    {
        c.Expect(4, int.MaxValue);
        var root = MemberRoot(ResolveTarget(c.Arg(0)), c.Arg(1));
        // Takes the rest of the line rather than one argument, so a value may contain spaces.
        var text = c.Rest(3);
        // The value is parsed in a callback because its type is known only once the member path
        // has been followed.
        MemberPath.Set(root, root.GetType(), c.Arg(2), type => ValueParser.Parse(text, type, _resolveTarget));
        // Read back rather than echoed, so a setter that clamps or changes the value shows in the
        // reply.
        return MemberPath.Get(root, root.GetType(), c.Arg(2));
    }

    private object? Static(Command c)
    {
        c.Expect(2, int.MaxValue);
        var type = TypeDirectory.Find(c.Arg(0));
        // A third argument turns the read into a write; both end with the read below. The null
        // root stands for having no instance.
        if (c.ArgCount > 2)
        {
            var text = c.Rest(2);
            MemberPath.Set(null, type, c.Arg(1), t => ValueParser.Parse(text, t, _resolveTarget));
        }
        return MemberPath.Get(null, type, c.Arg(1));
    }

    private object? Prefs(Command c)
    {
        // Checked before the arguments, so without a store even a malformed prefs line reports the
        // missing store.
        var prefs = _prefs ?? throw new ScriptException("no saved-data store in this run");
        c.Expect(1, int.MaxValue);
        switch (c.Arg(0).ToLowerInvariant())
        {
            case "get":
                // The first check only ensures that there is a subcommand; each subcommand then
                // narrows the count to its own form.
                c.Expect(2, 2);
                return prefs.GetRaw(c.Arg(1));
            case "set":
            {
                c.Expect(4, int.MaxValue);
                var key = c.Arg(2);
                // No part of the game reads an empty key: a value saved under one could never be read back.
                if (string.IsNullOrWhiteSpace(key)) throw new ScriptException("a saved key must not be empty");
                // For "prefs set string title Hello there" the key is "title" and the value starts
                // at argument 3, so both words are stored.
                var text = c.Rest(3);
                switch (c.Arg(1).ToLowerInvariant())
                {
                    case "int": prefs.Set(PrefsValueType.Int, key, Parse<int>(text)); break;
                    case "float":
                        var number = Parse<float>(text);
                        if (!float.IsFinite(number)) throw new ScriptException($"'{text}' is not a finite float; saved numbers must be finite");
                        prefs.Set(PrefsValueType.Float, key, number);
                        break;
                    case "string": prefs.Set(PrefsValueType.String, key, text); break;
                    default: throw new ScriptException($"unknown saved-value type '{c.Arg(1)}' (int, float or string)");
                }
                // The reply is what the store now holds under the key, not the text that was
                // typed.
                return prefs.GetRaw(key);
            }
            case "dump":
                c.Expect(1, 1);
                // Sorted so a dump reads the same whatever order the store keeps its keys in.
                return new SortedDictionary<string, object>(prefs.Dump().ToDictionary(), StringComparer.Ordinal);
            default:
                throw c.UsageError();
        }
    }

    private object? Click(Command c)
    {
        c.Expect(1, 1);
        var input = RequireInput();
        var what = c.Arg(0);
        // Unlike the other commands, click also takes a bare name. Text with a known target prefix
        // goes through ResolveTarget, and other text is looked up as a name.
        var go = LooksLikeTarget(what) ? ResolveTarget(what) : _world.Find(what) ?? throw new ScriptException($"no active object named '{what}'");
        if (!input.Click(go)) throw new ScriptException($"'{go.Name}' has no button that can be pressed");
        return null;
    }

    private object? Pointer(Command c)
    {
        c.Expect(3, 3);
        var input = RequireInput();
        var phase = c.Arg(0).ToLowerInvariant();
        // Checked after lowering the case, so the input access receives one of the three exact
        // words it documents.
        if (phase is not ("down" or "move" or "up")) throw c.UsageError();
        input.Pointer(phase, Parse<float>(c.Arg(1)), Parse<float>(c.Arg(2)));
        return null;
    }

    private object? Key(Command c)
    {
        c.Expect(1, 1);
        RequireInput().Key(c.Arg(0));
        return null;
    }

    private object? Wheel(Command c)
    {
        c.Expect(1, 1);
        RequireInput().Wheel(Parse<float>(c.Arg(0)));
        return null;
    }

    private object? Pad(Command c)
    {
        c.Expect(1, 1);
        // Where the input access has no controller support, the interface's default method throws,
        // and that becomes the error reply; stick works the same way.
        RequireInput().Pad(c.Arg(0));
        return null;
    }

    private object? Stick(Command c)
    {
        c.Expect(3, 3);
        RequireInput().Stick(c.Arg(0), Parse<float>(c.Arg(1)), Parse<float>(c.Arg(2)));
        return null;
    }

    /// <summary>
    /// Kept between lines so that several command lines before one frame add to the same pending
    /// set.
    /// </summary>
    private ConsoleCommands? _playerCommands;

    private object? PlayerCommand(Command c)
    {
        if (c.ArgCount < 1) throw c.UsageError();
        // The source is installed on first use, so a script without this command leaves the
        // world's source alone. It is installed again, with an empty pending set, if something
        // else has since become the source.
        if (_playerCommands == null || !ReferenceEquals(Vantorra.Game.PlayerCommands.SourceOf(_world), _playerCommands))
        {
            _playerCommands = new ConsoleCommands();
            Vantorra.Game.PlayerCommands.UseSource(_world, _playerCommands);
        }
        var args = new List<string>();
        // Argument 0 is the request itself, so its own arguments start at 1.
        for (var i = 1; i < c.ArgCount; i++) args.Add(c.Arg(i));
        _playerCommands.Ask(c.Arg(0), args);
        return null;
    }

    private object? Find(Command c)
    {
        c.Expect(1, 1);
        return _world.FindGameObjectsWithTag(c.Arg(0));
    }

    /// <summary>True when an object of that name (or path) is active, false when only inactive ones exist, null when there is none.</summary>
    private object? Active(Command c)
    {
        c.Expect(1, 1);
        var name = c.Arg(0);
        // Asked before the scan, so when an active and an inactive object share a name the answer
        // is true.
        if (_world.Find(name) != null) return true;
        foreach (var go in _world.Objects)
            if (go.Name == name || PathOf(go) == name) return false;
        return null;
    }

    private object? TimeScale(Command c)
    {
        c.Expect(0, 1);
        if (c.ArgCount == 1)
        {
            var scale = Parse<float>(c.Arg(0));
            // Written as a negated range so that NaN is refused: comparisons with NaN are false,
            // so testing for "below zero or above the limit" would let it through.
            if (!(scale >= 0f && scale <= Clock.MaxTimeScale)) throw new ScriptException($"the time scale must be zero or more and at most {Clock.MaxTimeScale:0}");
            _world.Time.TimeScale = scale;
        }
        return _world.Time.TimeScale;
    }

    private object? LogLines(Command c)
    {
        c.Expect(0, 0);
        // Copied before clearing, because the reply is serialized only after this method has
        // returned.
        var lines = _newLog.ToArray();
        _newLog.Clear();
        return lines;
    }

    private object? Screenshot(Command c)
    {
        c.Expect(1, 1);
        _host.Screenshot(c.Arg(0));
        return null;
    }

    private object? Quit(Command c)
    {
        c.Expect(0, 0);
        // Set before the host is called, so RunLines stops even if the host's Quit throws.
        QuitRequested = true;
        _host.Quit();
        return null;
    }

    private object? Crash(Command c)
    {
        c.Expect(0, 0);
        // A host that supports this throws the forced crash, which passes through Execute; the
        // interface's default throws a script error, which is reported like any other.
        _host.Crash();
        return null;
    }

    private object? Help(Command c)
    {
        c.Expect(0, 0);
        return _commands.Values.Select(v => v.Usage).ToArray();
    }

    // ---- helpers -----------------------------------------------------------------------------

    /// <summary>Finds the object a target names: <c>tag:NAME</c>, <c>name:NAME</c> or <c>type:Component</c>, always an active one.</summary>
    public GameObject ResolveTarget(string target)
    {
        // Only the first colon splits, so "name:a:b" looks for "a:b". Text with no colon gets an
        // empty kind and ends in the error below. Unlike command names, kinds must be in lower
        // case.
        var colon = target.IndexOf(':');
        var kind = colon < 0 ? "" : target[..colon];
        var value = colon < 0 ? "" : target[(colon + 1)..];
        switch (kind)
        {
            case "tag":
                return _world.FindWithTag(value) ?? throw new ScriptException($"no active object tagged '{value}'");
            case "name":
                return _world.Find(value) ?? throw new ScriptException($"no active object named '{value}'");
            case "type":
                // The first match in the world's object order wins when several active objects
                // have the component.
                var type = TypeDirectory.FindComponent(value);
                foreach (var go in _world.Objects)
                    if (go.ActiveInHierarchy && go.GetComponent(type) != null) return go;
                throw new ScriptException($"no active object has a {type.Name}");
            default:
                throw new ScriptException($"target '{target}' must be tag:NAME, name:NAME or type:Component");
        }
    }

    /// <summary>
    /// Tests for the exact prefixes, not for any colon, so an object named "door:1" can still be
    /// clicked by its bare name.
    /// </summary>
    private static bool LooksLikeTarget(string text) =>
        text.StartsWith("tag:", StringComparison.Ordinal) || text.StartsWith("name:", StringComparison.Ordinal) || text.StartsWith("type:", StringComparison.Ordinal);

    /// <summary>The component a command works on; <c>GameObject</c> names the object itself.</summary>
    private static object MemberRoot(GameObject go, string component)
    {
        if (string.Equals(component, nameof(GameObject), StringComparison.OrdinalIgnoreCase)) return go;
        var type = TypeDirectory.FindComponent(component);
        return go.GetComponent(type) ?? throw new ScriptException($"'{go.Name}' has no {type.Name}");
    }

    private static string PathOf(GameObject go)
    {
        var path = go.Name;
        // Walks up to the root, putting each parent in front: a Button in a Panel in a Canvas
        // gives "Canvas/Panel/Button", with no leading slash.
        for (var t = go.Transform.Parent; t != null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }

    /// <summary>
    /// Input access is optional, so commands that need it ask here and fail with a readable error
    /// instead of a null reference.
    /// </summary>
    private IInputAccess RequireInput() => _input ?? throw new ScriptException("no input access in this run");

    /// <summary>
    /// The cast unboxes, so the parser must return exactly the type asked for; an int would not
    /// unbox as a float.
    /// </summary>
    private T Parse<T>(string text) => (T)ValueParser.Parse(text, typeof(T), _resolveTarget)!;

    private void OnLogLine(LogLevel level, string message)
    {
        // Room is made before adding, so the list never grows past the limit.
        if (_newLog.Count >= LogBufferLimit) _newLog.RemoveAt(0);
        _newLog.Add(message);
    }

    private static byte[] Serialize(object? value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // With no block after it, the using covers just this write, so the writer is flushed
        // before the next line reads the buffer.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions)) ScriptJson.WriteValue(w, value);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reflection wraps what a called method throws, so the wrappers are peeled off to reach the
    /// real cause. Script errors show their message alone, and others get their type in front, as
    /// in "InvalidOperationException: message".
    /// </summary>
    private static string Describe(Exception e)
    {
        while (e is TargetInvocationException { InnerException: { } inner }) e = inner;
        return e is ScriptException ? e.Message : $"{e.GetType().Name}: {e.Message}";
    }

    /// <summary>
    /// One parsed line as handlers see it. Token 0 is the command name, so argument N is token N +
    /// 1 and the count is one less than the tokens. Handlers call Expect before Arg, since Arg does
    /// not check its index.
    /// </summary>
    private sealed class Command(string line, List<ScriptToken> tokens, string usage)
    {
        public int ArgCount => tokens.Count - 1;

        public string Arg(int index) => tokens[index + 1].Text;

        /// <summary>The raw rest of the line from argument <paramref name="index"/> on.</summary>
        public string Rest(int index) => ScriptTokenizer.RestOfLine(line, tokens, index + 1);

        /// <summary>
        /// Both limits are inclusive; int.MaxValue as the maximum leaves the count open for
        /// commands that take the rest of the line.
        /// </summary>
        public void Expect(int min, int max)
        {
            if (ArgCount < min || ArgCount > max) throw UsageError();
        }

        public ScriptException UsageError() => new($"usage: {usage}");
    }
}
