using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>Starts the incubator's bag like any extendable bag, then lets the eggs it brought back merge and hatch.</summary>
public class IncubatorBagIniter : CellResourceBagIniter
{
    protected override void Start()
    {
        base.Start();
        GetComponentInChildren<DinoEggsIncubator>()?.MergeRestingEggs();
    }
}
