using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Game.Resources;

/// <summary>Puts a marker square under every cell a plain creator makes, so empty slots show on the floor.</summary>
public class BagIconCreator : Component
{
    public Template? squarePrefab;
    public Vector3 squareSize = Vector3.One;
    public Vector3 offset;
    protected CellResourceBag? resourceBag;

    protected override void Awake() => resourceBag = GetComponent<CellResourceBag>();

    public void AddNewSquare(Transform cellTransform)
    {
        if (squarePrefab is null) return;
        var square = World.Instantiate(squarePrefab, cellTransform.Position, cellTransform.Rotation);
        square.Transform.SetParent(cellTransform);
        square.Transform.LocalPosition = -offset;
        square.Transform.LocalScale = squareSize;
    }
}
