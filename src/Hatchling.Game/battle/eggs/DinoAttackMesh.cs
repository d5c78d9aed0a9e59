using Hatchling.Engine;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>The staging place: the bag where hatched dinosaurs wait for the next attack.</summary>
public class DinoAttackMesh : Behaviour
{
    public CellResourceBag? cellResourceBag;

    public CellResourceBag? CellResourceBag => cellResourceBag;

    protected override void OnEnable() => cellResourceBag ??= GetComponent<CellResourceBag>();
}
