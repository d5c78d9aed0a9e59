namespace Hatchling.Engine.Platform;

/// <summary>The named feels a haptics device offers, from a tick to a long buzz.</summary>
public enum HapticPreset
{
    Selection,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    Success,
    Warning,
    Failure,
}
