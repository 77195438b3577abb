/*
 * Turns argument text into a boxed value of the requested type, and refuses unreadable text with a
 * ScriptException that quotes it. Parse is a chain of type tests whose order matters: strings and
 * nullables come first, then enums, numbers, vectors and colours, and reference types last.
 * Number, ParseBool, ParseEnum and Reals do the reading, and Cannot words most refusals. Only
 * scene objects and components need the resolver passed in.
 */
using System.Globalization;
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Desktop.Scripting;

/// <summary>
/// Reads a script argument as a value of a given type, always in the invariant culture: whole and
/// real numbers, bool (<c>true</c>/<c>false</c>/<c>1</c>/<c>0</c>), strings, vectors as
/// <c>x,y[,z[,w]]</c>, colours as <c>r,g,b[,a]</c> or <c>#RRGGBB[AA]</c>, enums by name or number,
/// <c>null</c> for nullable and reference types, and scene objects or components by target
/// (<c>name:Boss</c>) when a resolver is given.
/// </summary>
public static class ValueParser
{
    /// <summary>
    /// Allows a sign, a decimal point and an exponent but no thousands separators, so 1,000 is
    /// refused as a float.
    /// </summary>
    private const NumberStyles Real = NumberStyles.Float;
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static object? Parse(string text, Type type, Func<string, GameObject>? resolveTarget = null)
    {
        // Returned untrimmed and before any null test, so for a string the argument null is the
        // four-letter text, and spaces at the ends survive.
        if (type == typeof(string) || type == typeof(object)) return text;

        // Unwrapped before the tests below, since int? equals none of those types and would be
        // refused as an unsupported value type. For int?, null gives null and 5 gives a boxed int.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
            return IsNull(text) ? null : Parse(text, underlying, resolveTarget);

        var t = text.Trim();
        if (type.IsEnum) return ParseEnum(t, type);
        if (type == typeof(bool)) return ParseBool(t);
        // Arguments are evaluated left to right, so TryParse has set the out variable before it is
        // passed on. Out-of-range text fails like malformed text: 300 is refused as a byte.
        if (type == typeof(int)) return Number(t, type, int.TryParse(t, NumberStyles.Integer, Inv, out var i), i);
        if (type == typeof(float)) return Number(t, type, float.TryParse(t, Real, Inv, out var f), f);
        if (type == typeof(double)) return Number(t, type, double.TryParse(t, Real, Inv, out var d), d);
        if (type == typeof(long)) return Number(t, type, long.TryParse(t, NumberStyles.Integer, Inv, out var l), l);
        if (type == typeof(short)) return Number(t, type, short.TryParse(t, NumberStyles.Integer, Inv, out var s), s);
        if (type == typeof(byte)) return Number(t, type, byte.TryParse(t, NumberStyles.Integer, Inv, out var b), b);
        if (type == typeof(uint)) return Number(t, type, uint.TryParse(t, NumberStyles.Integer, Inv, out var ui), ui);
        if (type == typeof(ulong)) return Number(t, type, ulong.TryParse(t, NumberStyles.Integer, Inv, out var ul), ul);
        // Unlike Real, this style takes thousands separators and no exponent: 1,000 reads as 1000
        // and 1e3 is refused.
        if (type == typeof(decimal)) return Number(t, type, decimal.TryParse(t, NumberStyles.Number, Inv, out var m), m);
        if (type == typeof(char))
        {
            // Uses the untrimmed text so that a single space can be read as a character.
            if (text.Length != 1) throw Cannot(text, type);
            return text[0];
        }
        if (type == typeof(Vector2)) { var v = Reals(t, type, 2, 2); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Reals(t, type, 3, 3); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Reals(t, type, 4, 4); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) { var v = Reals(t, type, 4, 4); return new Quaternion(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Color))
        {
            if (t.StartsWith('#')) return Color.TryParseHex(t, out var hex) ? hex : throw Cannot(text, type);
            var v = Reals(t, type, 3, 4);
            // Alpha defaults to 1 when left out: 1,0,0 becomes (1, 0, 0, 1).
            return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }

        // Stops value types without a reader, ushort for example, so the null below is only
        // returned for reference types.
        if (type.IsValueType) throw new ScriptException($"cannot read a {TypeName(type)} from a script argument");
        if (IsNull(t)) return null;
        if (resolveTarget != null && type == typeof(GameObject)) return resolveTarget(t);
        if (resolveTarget != null && (typeof(Component).IsAssignableFrom(type) || type.IsInterface))
        {
            // Interfaces are looked up as components of the target too. A missing one throws, so
            // it cannot be mistaken for an argument of null.
            var go = resolveTarget(t);
            return go.GetComponent(type) ?? throw new ScriptException($"'{go.Name}' has no {TypeName(type)}");
        }
        throw new ScriptException($"cannot read a {TypeName(type)} from a script argument");
    }

    /// <summary>The name scripts use for a type: its C# keyword or simple class name.</summary>
    public static string TypeName(Type type)
    {
        // Nullables recurse to give int? and the like. Types without a keyword listed here show
        // their runtime name, so short appears as Int16.
        var u = Nullable.GetUnderlyingType(type);
        if (u != null) return TypeName(u) + "?";
        if (type == typeof(int)) return "int";
        if (type == typeof(float)) return "float";
        if (type == typeof(double)) return "double";
        if (type == typeof(bool)) return "bool";
        if (type == typeof(string)) return "string";
        if (type == typeof(long)) return "long";
        if (type == typeof(object)) return "object";
        return type.Name;
    }

    /// <summary>
    /// Case-sensitive, and trims for itself because the nullable branch passes raw text.
    /// </summary>
    private static bool IsNull(string text) => text.Trim() == "null";

    /// <summary>
    /// The value is already boxed when ok is checked; after a failed parse it is just the default
    /// and is dropped.
    /// </summary>
    private static object Number(string text, Type type, bool ok, object value) => ok ? value : throw Cannot(text, type);

    private static object ParseBool(string t)
    {
        if (string.Equals(t, "true", StringComparison.OrdinalIgnoreCase) || t == "1") return true;
        if (string.Equals(t, "false", StringComparison.OrdinalIgnoreCase) || t == "0") return false;
        throw Cannot(t, typeof(bool));
    }

    private static object ParseEnum(string t, Type type)
    {
        // Enum.TryParse also takes numbers and "A, B" for flag sets.
        if (t.Length == 0 || !Enum.TryParse(type, t, ignoreCase: true, out var value))
        {
            // The message lists the enum's names so that a script's writer can pick a valid one.
            var names = string.Join(", ", Enum.GetNames(type));
            throw new ScriptException($"cannot read '{t}' as {type.Name} (one of {names}, or a number)");
        }
        return value!;
    }

    /// <summary>
    /// Reads between min and max numbers and returns as many as were given, which is how the colour
    /// branch knows whether alpha was present.
    /// </summary>
    private static float[] Reals(string t, Type type, int min, int max)
    {
        var s = t;
        // Strips one matching pair of brackets, so a vector printed by ScriptJson as [1,2,3] can
        // be pasted back. The length test keeps empty text from being indexed.
        if (s.Length >= 2 && (s[0] == '(' && s[^1] == ')' || s[0] == '[' && s[^1] == ']')) s = s[1..^1];
        var parts = s.Split(',');
        // Empty text splits into one empty part, so it is refused here by count; 1,,3 passes as
        // three parts and fails below on the empty one.
        if (parts.Length < min || parts.Length > max) throw Cannot(t, type, max == min ? $"{min} numbers separated by commas" : $"{min} or {max} numbers separated by commas");
        var values = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i].Trim(), Real, Inv, out values[i])) throw Cannot(t, type, $"'{parts[i].Trim()}' is not a number");
        return values;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions.
    /// Reading 1,2 as a Vector3 gives: cannot read '1,2' as Vector3 (3 numbers separated by
    /// commas).
    /// </summary>
    private static ScriptException Cannot(string text, Type type, string? why = null) =>
        new($"cannot read '{text}' as {TypeName(type)}{(why == null ? "" : $" ({why})")}");
}
