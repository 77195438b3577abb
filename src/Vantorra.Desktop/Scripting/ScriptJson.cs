/*
 * Prints one value as one JSON value on a writer the caller owns and positions. WriteValue first
 * tries the types with a fixed form; what is left goes to the dictionary and list branches, which
 * call it again one level deeper for their contents. At the depth limit, or for a type with no
 * form here, Text supplies a string instead. No state is kept between calls.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vantorra.Engine;

namespace Vantorra.Desktop.Scripting;

/// <summary>
/// How values print in the console's output: numbers, booleans, strings, lists, objects for
/// dictionaries, <c>{"name","tag","activeSelf"}</c> for a scene object (plus <c>"type"</c> for a
/// component), vectors and quaternions as lists of numbers, colours as <c>[r,g,b,a]</c>, enums by
/// name, and anything else by its invariant-culture text.
/// </summary>
public static class ScriptJson
{
    /// <summary>
    /// Bounds the recursion, so a list that contains itself still ends. Collections at depths 0 to
    /// 7 are opened; one at depth 8 prints as its ToString text.
    /// </summary>
    private const int MaxDepth = 8;

    public static void WriteValue(Utf8JsonWriter w, object? value, int depth = 0)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); return;
            case bool b: w.WriteBooleanValue(b); return;
            // Must be matched before the IEnumerable test below, or a string would print as a list
            // of characters.
            case string s: w.WriteStringValue(s); return;
            case char c: w.WriteStringValue(c.ToString()); return;
            case Enum e: w.WriteStringValue(e.ToString()); return;
            case int i: w.WriteNumberValue(i); return;
            case long l: w.WriteNumberValue(l); return;
            case short sh: w.WriteNumberValue(sh); return;
            case byte by: w.WriteNumberValue(by); return;
            case sbyte sb: w.WriteNumberValue(sb); return;
            case ushort us: w.WriteNumberValue(us); return;
            case uint ui: w.WriteNumberValue(ui); return;
            case ulong ul: w.WriteNumberValue(ul); return;
            case decimal m: w.WriteNumberValue(m); return;
            case float f: Real(w, f); return;
            case double d: Real(w, d); return;
            case Vector2 v: Reals(w, v.X, v.Y); return;
            case Vector3 v: Reals(w, v.X, v.Y, v.Z); return;
            case Vector4 v: Reals(w, v.X, v.Y, v.Z, v.W); return;
            case Quaternion q: Reals(w, q.X, q.Y, q.Z, q.W); return;
            case Color c: Reals(w, c.R, c.G, c.B, c.A); return;
            // Components print as the struct holds them, without rescaling to match Color.
            case Color32 c:
                w.WriteStartArray();
                w.WriteNumberValue(c.R);
                w.WriteNumberValue(c.G);
                w.WriteNumberValue(c.B);
                w.WriteNumberValue(c.A);
                w.WriteEndArray();
                return;
            case GameObject go:
                w.WriteStartObject();
                WriteObjectFields(w, go);
                w.WriteEndObject();
                return;
            case Component comp:
                w.WriteStartObject();
                // A component with no owner prints its type alone.
                if (OwnerOf(comp) is { } owner) WriteObjectFields(w, owner);
                w.WriteString("type", comp.GetType().Name);
                w.WriteEndObject();
                return;
        }

        if (depth < MaxDepth)
        {
            // Tested before IEnumerable, which dictionaries also implement; otherwise they would
            // print as lists of pairs.
            if (value is IDictionary dict)
            {
                w.WriteStartObject();
                foreach (DictionaryEntry entry in dict)
                {
                    // JSON property names must be strings, so a key of 1.5 becomes "1.5" and an
                    // enum key its name.
                    w.WritePropertyName(Text(entry.Key));
                    WriteValue(w, entry.Value, depth + 1);
                }
                w.WriteEndObject();
                return;
            }
            if (value is IEnumerable items)
            {
                w.WriteStartArray();
                foreach (var item in items) WriteValue(w, item, depth + 1);
                w.WriteEndArray();
                return;
            }
        }
        w.WriteStringValue(Text(value));
    }

    /// <summary>
    /// Leaves opening and closing the object to the caller, which lets a component add its type
    /// after its owner's fields.
    /// </summary>
    private static void WriteObjectFields(Utf8JsonWriter w, GameObject go)
    {
        w.WriteString("name", go.Name);
        w.WriteString("tag", go.Tag);
        w.WriteBoolean("activeSelf", go.ActiveSelf);
    }

    private static GameObject? OwnerOf(Component c)
    {
        try
        {
            return c.GameObject;
        }
        catch (InvalidOperationException)
        {
            // A component made but never added to an object.
            return null;
        }
    }

    // JSON has no NaN or infinities; those print as strings.
    private static void Real(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Kept apart from the float overload because widening a float would show extra digits: 0.1f
    /// would print as 0.10000000149011612.
    /// </summary>
    private static void Real(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d)) w.WriteNumberValue(d);
        else w.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Sends the components through Real one by one, so a single NaN gives [1,"NaN",3] rather than
    /// an exception from the writer.
    /// </summary>
    private static void Reals(Utf8JsonWriter w, params ReadOnlySpan<float> values)
    {
        w.WriteStartArray();
        foreach (var v in values) Real(w, v);
        w.WriteEndArray();
    }

    /// <summary>
    /// Formattable values use the invariant culture, so the decimal separator does not depend on
    /// the machine.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        null => "null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
