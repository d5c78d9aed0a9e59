using Hatchling.Engine;
using Hatchling.Engine.Physics;

namespace Hatchling.Game.Resources;

/// <summary>
/// Builds the swaying stack on a character's back: each new cell hangs on the one below by a hinge, the
/// bottom one is welded to this object's own body, and the stack's mass is spread again after every cell.
/// </summary>
public class PhysicalCellCreatorComponent : CellCreatorComponent
{
    private static readonly PhysicalBagConfig initialConfig = new();

    /// <summary>The body on this object that the bottom cell is welded to.</summary>
    protected Rigidbody? rb;
    public PhysicalBagConfig? physicConfig;

    protected override void OnAwakeInit()
    {
        base.OnAwakeInit();
        rb = GetComponent<Rigidbody>();
    }

    public override Cell AddNewCell()
    {
        AwakeInit();
        GrowLayers();
        var cellObject = new GameObject("Cell", World);
        var cell = cellObject.AddComponent<PhysicalCell>();
        cellObject.Transform.Position = GetPositionByIndex(bagCells.Count);
        cellObject.Transform.SetParent(Transform);
        bagCells.Add(cell);

        cell.InitRb(physicConfig);
        if (bagCells.Count == 1)
        {
            // Welded to nothing, the bottom cell would hold its place in the world while the character walks off.
            rb ??= GetComponent<Rigidbody>();
            cell.JointToFixed(rb);
        }
        else if (bagCells[^2] is PhysicalCell below)
        {
            below.InitRb(physicConfig);
            cell.JointToHinge(below.Rb);
        }
        UpdateAllMass();
        return cell;
    }

    /// <summary>Spreads the configured total over the cells as a ramp from the bottom cell's mass.</summary>
    public void UpdateAllMass()
    {
        var config = physicConfig ?? initialConfig;
        var count = bagCells.Count;
        for (var i = 0; i < count; i++)
        {
            if (bagCells[i] is PhysicalCell cell) cell.Mass = StackMassRamp.MassOf(config, i, count);
        }
    }
}
