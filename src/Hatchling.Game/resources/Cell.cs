using Hatchling.Engine;

namespace Hatchling.Game.Resources;

/// <summary>One slot of a bag. Its state record is what the save writes, so it is made once and never replaced.</summary>
public class Cell : Component
{
    private BaseCellResource? cellResource;

    public CellParams Params { get; } = new();

    public ResourceType Type
    {
        get => Params.Type;
        set => Params.Type = value;
    }

    public bool IsFree => Params.IsFree;

    public BaseCellResource? CellResource
    {
        get => cellResource;
        set
        {
            cellResource = value;
            Params.Type = value?.ResourceType ?? ResourceType.None;
            Params.IsFree = value is null;
        }
    }
}
