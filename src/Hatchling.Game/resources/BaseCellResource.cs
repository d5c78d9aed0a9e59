using Hatchling.Engine;

namespace Hatchling.Game.Resources;

/// <summary>Anything that can sit in a bag cell: pieces, eggs and battle units.</summary>
public abstract class BaseCellResource : Behaviour
{
    public ResourceType resourceType;

    /// <summary>Told when the item leaves its cell on its own; the holding bag listens while it holds it.</summary>
    public event Action<BaseCellResource>? ExitCell;

    public ResourceType ResourceType
    {
        get => resourceType;
        set => resourceType = value;
    }

    public void ExitFromCCell() => ExitCell?.Invoke(this);
}
