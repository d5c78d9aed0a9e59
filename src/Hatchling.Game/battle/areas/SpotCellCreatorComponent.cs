using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>Makes a bag's cells at spots a level designer chose instead of on a grid: where each enemy of an area stands.</summary>
public class SpotCellCreatorComponent : CellCreatorComponent
{
    /// <summary>Local positions and turns about the vertical, in degrees, one per cell.</summary>
    public (Vector3 Position, float RotationY)[] spots = [];

    public override Cell AddNewCell()
    {
        AwakeInit();
        var index = bagCells.Count;
        var cellObject = new GameObject("Cell", World);
        var cell = cellObject.AddComponent<Cell>();
        cellObject.Transform.SetParent(Transform, worldPositionStays: false);
        if (index < spots.Length)
        {
            cellObject.Transform.LocalPosition = spots[index].Position;
            cellObject.Transform.LocalRotation = MathX.Euler(0f, spots[index].RotationY, 0f);
        }
        bagCells.Add(cell);
        return cell;
    }
}
