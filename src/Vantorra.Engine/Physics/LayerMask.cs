namespace Vantorra.Engine;

/// <summary>A set of the 32 object layers as bits; converts to and from the plain int the queries take.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(~0);
    public static LayerMask Nothing => new(0);

    /// <summary>A mask holding exactly the given layers (0 to 31).</summary>
    public static LayerMask GetMask(params int[] layers)
    {
        var value = 0;
        foreach (var layer in layers) value |= Bit(layer);
        return new LayerMask(value);
    }

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    /// <summary>This mask without one layer, e.g. <c>LayerMask.Everything.Except(8)</c>.</summary>
    public LayerMask Except(int layer) => new(Value & ~Bit(layer));

    public LayerMask With(int layer) => new(Value | Bit(layer));

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    private static int Bit(int layer) =>
        layer is >= 0 and < 32 ? 1 << layer : throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
}
