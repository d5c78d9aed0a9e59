namespace Hatchling.Game.UI;

/// <summary>The two outfit categories of the clothes shop.</summary>
public enum ClothesType
{
    Character = 0,
    Roller = 1,
}

/// <summary>Saved unlock state of one outfit toggle.</summary>
public sealed class EmptyToggle
{
    public int Index;
    public bool IsOpen;
}
