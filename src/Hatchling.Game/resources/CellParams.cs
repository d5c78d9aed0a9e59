namespace Hatchling.Game.Resources;

/// <summary>State of one bag cell; the very object is also what the save writes for that cell.</summary>
public sealed class CellParams
{
    public ResourceType Type = ResourceType.None;
    public bool IsFree = true;
}

/// <summary>One saved bag: its cell states in cell order.</summary>
public sealed class CellParamsList
{
    public CellParams[] CeilParams = [];
}
