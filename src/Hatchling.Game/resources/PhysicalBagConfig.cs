namespace Hatchling.Game.Resources;

/// <summary>How the swaying stack on a character's back is weighted and sprung.</summary>
public sealed class PhysicalBagConfig
{
    /// <summary>Total mass of the whole stack.</summary>
    public float fullMass = 2f;
    /// <summary>Mass of the bottom cell.</summary>
    public float firstEggMass = 0.5f;
    public float spring;
    public float damping;
    /// <summary>Hinge limits in degrees.</summary>
    public float minLimit;
    public float maxLimit = 360f;
}
