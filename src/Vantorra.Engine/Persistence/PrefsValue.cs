using System.Globalization;

namespace Vantorra.Engine;

/// <summary>One saved value with its type, as the store holds it and the console dumps it.</summary>
public readonly struct PrefsValue : IEquatable<PrefsValue>
{
    // Ints and floats share one slot (a float is kept as its bit pattern) so the struct stays small.
    private readonly int _bits;
    private readonly string? _text;

    private PrefsValue(PrefsKind kind, int bits, string? text)
    {
        Kind = kind;
        _bits = bits;
        _text = text;
    }

    public PrefsKind Kind { get; }

    public int IntValue => Kind == PrefsKind.Int ? _bits : 0;
    public float FloatValue => Kind == PrefsKind.Float ? BitConverter.Int32BitsToSingle(_bits) : 0f;
    public string StringValue => Kind == PrefsKind.String ? _text ?? "" : "";

    public static PrefsValue FromInt(int value) => new(PrefsKind.Int, value, null);
    // Every NaN is kept as the one NaN the file can spell, so a value reads the same before and after a save.
    public static PrefsValue FromFloat(float value) =>
        new(PrefsKind.Float, BitConverter.SingleToInt32Bits(float.IsNaN(value) ? float.NaN : value), null);

    public static PrefsValue FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(PrefsKind.String, 0, value);
    }

    /// <summary>Floats compare by bit pattern: NaN equals itself and 0 differs from -0, matching what is saved.</summary>
    public bool Equals(PrefsValue other) =>
        Kind == other.Kind && _bits == other._bits && string.Equals(_text, other._text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PrefsValue other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Kind, _bits, _text);
    public static bool operator ==(PrefsValue left, PrefsValue right) => left.Equals(right);
    public static bool operator !=(PrefsValue left, PrefsValue right) => !left.Equals(right);

    public override string ToString() => Kind switch
    {
        PrefsKind.Int => IntValue.ToString(CultureInfo.InvariantCulture),
        PrefsKind.Float => FloatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => StringValue,
    };

    internal static string KindName(PrefsKind kind) => kind switch
    {
        PrefsKind.Int => "int",
        PrefsKind.Float => "float",
        _ => "string",
    };
}
