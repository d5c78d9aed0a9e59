using Hatchling.Engine;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>Merges equal eggs into the next kind and hatches the rest.</summary>
public class DinoEggsIncubator : Behaviour
{
    public CellFlyingResourceBag? flyingResourceBag;

    public CellFlyingResourceBag? FlyingResourceBag => flyingResourceBag;

    public bool IsMerging => false;

    protected override void Awake() => flyingResourceBag ??= GetComponent<CellFlyingResourceBag>();
}
