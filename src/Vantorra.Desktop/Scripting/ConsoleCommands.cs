/*
 * Gathers script requests between frames and hands them to the game as one frame's player
 * commands. Ask writes each request into a pending set and marks it as asked. Fill, called for a
 * frame, either passes the call on to the device source or copies the pending set out and empties
 * it. A request therefore lasts for one Fill, and requests made before the same Fill are combined.
 */
using System.Numerics;
using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Desktop.Scripting;

/// <summary>
/// The script console's <c>command</c> lines: what they ask is the whole of the next frame's commands,
/// in place of the devices; a frame with nothing asked is the devices' again.
/// </summary>
internal sealed class ConsoleCommands : ICommandSource
{
    private readonly PlayerCommands _next = new();
    /// <summary>
    /// Tells an empty pending set from one that was asked for; Fill clears it together with the
    /// set.
    /// </summary>
    private bool _asked;

    /// <summary>Adds one request to the next frame's commands.</summary>
    public void Ask(string what, IReadOnlyList<string> args)
    {
        _asked = true;
        switch (what.ToLowerInvariant())
        {
            // Each guard checks the argument count, so a known word with the wrong count falls to
            // the default case: "look 5" gives the usage error there.
            case "look" when args.Count == 2:
                // Looks add up until the next Fill: "look 1 0" then "look 2 3" turns by (3, 3).
                // Zoom adds up too, while a second menu direction replaces the first.
                _next.Look += new Vector2(Number(args[0]), Number(args[1]));
                break;
            case "zoom" when args.Count == 1:
                _next.Zoom += Number(args[0]);
                break;
            case "submit" when args.Count == 0:
                _next.Submit = true;
                break;
            case "back" when args.Count == 0:
                _next.Back = _next.MenuBack = true;
                break;
            case "tab" when args.Count == 0:
                _next.MenuNext = 1;
                break;
            case "menu" when args.Count == 1:
                _next.MenuMove = args[0].ToLowerInvariant() switch
                {
                    "up" => new Vector2(0f, -1f),
                    "down" => new Vector2(0f, 1f),
                    "left" => new Vector2(-1f, 0f),
                    "right" => new Vector2(1f, 0f),
                    _ => throw new ScriptException($"no menu direction '{args[0]}' (up, down, left, right)"),
                };
                break;
            case "release" when args.Count == 1:
                _next.Release(Action(args[0]));
                break;
            default:
                if (args.Count != 0) throw new ScriptException($"usage: {Usage}");
                _next.Press(Action(what));
                break;
        }
    }

    public const string Usage = "command ACTION | release ACTION | look X Y | zoom D | menu up|down|left|right | tab | submit | back";

    public void Fill(World world, PlayerCommands commands)
    {
        if (!_asked)
        {
            DeviceCommands.Shared.Fill(world, commands);
            return;
        }
        _next.CopyTo(commands);
        // Set after the copy, so the pointer state comes from the world and not from the pending
        // set.
        commands.Captured = world.Input.PointerCaptured;
        _next.Clear();
        _asked = false;
    }

    /// <summary>
    /// TryParse also accepts numeric text, even for values the enum lacks, so IsDefined is needed
    /// to refuse those.
    /// </summary>
    private static BoundAction Action(string name) =>
        Enum.TryParse<BoundAction>(name, ignoreCase: true, out var action) && Enum.IsDefined(action)
            ? action
            : throw new ScriptException($"no action '{name}' ({string.Join(", ", KeyBindings.Actions)})");

    /// <summary>
    /// The invariant culture makes "0.5" read alike on every machine. Float parsing accepts NaN and
    /// infinity, which IsFinite then refuses, so neither can enter the running sums.
    /// </summary>
    private static float Number(string text) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new ScriptException($"'{text}' is not a number");
}
