/*
 * Checks how StackMassRamp shares a stack's total mass among its cells, without needing a world.
 * Masses collects MassOf for each index of a stack, bottom first, and the tests compare single
 * values, signs and the sum.
 */
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Resources;

public sealed class StackMassTests
{
    private static float[] Masses(PhysicalBagConfig config, int count) =>
        Enumerable.Range(0, count).Select(i => StackMassRamp.MassOf(config, i, count)).ToArray();

    /// <summary>
    /// For 3 cells the mean is 2 / 3, so a ramp starting at 0.5 ends at 2 * 0.6667 - 0.5 = 0.8333.
    /// With 4 the mean equals the bottom mass and the ramp is flat; with 5 it falls by 0.05 a cell.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0.5f, 1.5f })]
    [InlineData(3, new[] { 0.5f, 0.6666667f, 0.8333333f })]
    [InlineData(4, new[] { 0.5f, 0.5f, 0.5f, 0.5f })]
    [InlineData(5, new[] { 0.5f, 0.45f, 0.4f, 0.35f, 0.3f })]
    public void The_masses_ramp_from_the_bottom_cells_mass_and_sum_to_the_total(int count, float[] expected)
    {
        var masses = Masses(new PhysicalBagConfig(), count);

        Assert.Equal(expected, masses, new FloatComparer(1e-5f));
        Assert.Equal(2f, masses.Sum(), 4);
    }

    [Fact]
    public void A_one_cell_stack_carries_the_whole_mass()
    {
        // The total wins over the bottom cell's configured 0.5, since no other cell could carry
        // the rest.
        Assert.Equal(2f, StackMassRamp.MassOf(new PhysicalBagConfig(), 0, 1));
    }

    /// <summary>The initial values would give the top of an 8-cell stack no mass and taller ones negative masses.</summary>
    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(4f, 0.3f)]
    [InlineData(1f, 0f)]
    public void Every_height_up_to_the_bottomless_bags_sixteen_cells_keeps_every_mass_positive_and_the_total(float full, float first)
    {
        var config = new PhysicalBagConfig { fullMass = full, firstEggMass = first };
        for (var count = 1; count <= 16; count++)
        {
            var masses = Masses(config, count);
            Assert.All(masses, mass => Assert.True(mass > 0f, $"a stack of {count} has a cell of mass {mass}"));
            Assert.Equal(full, masses.Sum(), 4);
        }
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        public int GetHashCode(float value) => 0;
    }
}
