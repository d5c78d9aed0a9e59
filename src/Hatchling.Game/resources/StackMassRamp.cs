namespace Hatchling.Game.Resources;

/// <summary>
/// Spreads a stack's total mass over its cells as a straight ramp that starts at the bottom cell's mass and
/// sums to the total.
/// </summary>
public static class StackMassRamp
{
    /// <summary>
    /// The mass of cell <paramref name="index"/> (0 = bottom) of a stack of <paramref name="count"/> cells.
    /// A single cell carries the whole mass. Where the ramp would reach zero or below at the top (a tall stack
    /// with a heavy bottom) the mass is spread evenly instead, as a body without mass cannot swing.
    /// </summary>
    public static float MassOf(PhysicalBagConfig config, int index, int count)
    {
        var full = config.fullMass;
        var first = config.firstEggMass;
        if (count <= 1) return full;
        var top = 2f * full / count - first;
        if (first <= 0f || top <= 0f) return full / count;
        return first + index * (2f * full / count - 2f * first) / (count - 1);
    }
}
