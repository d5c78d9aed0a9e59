/*
 * Packs up to 32 layers into one int, bit n standing for layer n, with changes returned as new
 * masks.
 */
namespace Hatchling.Engine;

/// <summary>A set of layers as a bit mask.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>
    /// The range test comes first because an int shift uses only the low five bits of its count:
    /// layer 32 would otherwise test bit 0.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => new(Value | (1 << layer));

    public LayerMask Without(int layer) => new(Value & ~(1 << layer));

    public static LayerMask FromLayers(params ReadOnlySpan<int> layers)
    {
        var value = 0;
        foreach (var layer in layers) value |= 1 << layer;
        return new LayerMask(value);
    }

    /// <summary>
    /// NameToLayer defines unknown names, so asking for a mask can claim a free layer; a name adds
    /// nothing when -1 comes back.
    /// </summary>
    public static LayerMask GetMask(params ReadOnlySpan<string> names)
    {
        var value = 0;
        foreach (var name in names)
        {
            var layer = Layers.NameToLayer(name);
            if (layer >= 0) value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    public static implicit operator int(LayerMask mask) => mask.Value;
}
