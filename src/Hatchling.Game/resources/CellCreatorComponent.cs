using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Resources;

/// <summary>
/// Makes a bag's cells and places each at the spot of its index in a grid: rows along the right axis, rows
/// of a layer along the forward axis, then layer upon layer.
/// </summary>
public class CellCreatorComponent : Component, IAwakeInitializible
{
    protected List<Cell> bagCells = new();
    public float widthOneCell = 2f;
    public float heightOneCell = 2f;
    public int horizontalSize = 1;
    public int vertsicalSize = 100;
    public int deepSize = 2;
    protected BagIconCreator? bagIconCreator;
    public float boxWidthOffset;
    /// <summary>The plate under the grid; its formulas assume it sits under a holder scaled by two.</summary>
    public GameObject? ground;
    private bool isAwakeInit;

    public int HorizontalSize => horizontalSize;
    public int VertsicalSize => vertsicalSize;
    public int DeepSize => deepSize;

    // A zero authored size would divide by zero; one cell per row is the smallest grid there is.
    private int Columns => Math.Max(1, horizontalSize);
    private int Rows => Math.Max(1, deepSize);

    protected override void Awake() => AwakeInit();

    /// <summary>Links to the bag's own cell list, so cells made here are the bag's cells.</summary>
    public void AwakeInit()
    {
        if (isAwakeInit) return;
        isAwakeInit = true;
        OnAwakeInit();
    }

    protected virtual void OnAwakeInit()
    {
        if (GetComponent<CellResourceBag>() is { } bag) LinkBag(bag);
        bagIconCreator = GetComponent<BagIconCreator>();
    }

    /// <summary>Whichever of the two wakes second links them, so the order they were added in does not matter.</summary>
    internal void LinkBag(CellResourceBag bag) => bagCells = bag.ResourceCells;

    /// <summary>Grows the list to <paramref name="count"/> cells; it never shrinks here.</summary>
    public void CreateBagCells(int count)
    {
        AwakeInit();
        while (bagCells.Count < count)
        {
            GrowLayers();
            AddNewCell();
        }
        UpdateBoxSize();
    }

    /// <summary>Takes the new grid sizes, adds cells up to their product and moves every cell to its new place.</summary>
    public void CreateBagCells(int verticalSize, int horizontalSize, int depthSize)
    {
        AwakeInit();
        this.horizontalSize = horizontalSize;
        vertsicalSize = verticalSize;
        deepSize = depthSize;
        var product = verticalSize * horizontalSize * depthSize;
        while (bagCells.Count < product) AddNewCell();
        for (var i = 0; i < bagCells.Count; i++) bagCells[i].Transform.Position = GetPositionByIndex(i);
        UpdateBoxSize();
    }

    public virtual Cell AddNewCell()
    {
        AwakeInit();
        var cellObject = new GameObject("Cell", World);
        var cell = cellObject.AddComponent<Cell>();
        cellObject.Transform.LocalScale = Vector3.One;
        cellObject.Transform.Position = GetPositionByIndex(bagCells.Count);
        cellObject.Transform.SetParent(Transform);
        bagCells.Add(cell);
        bagIconCreator?.AddNewSquare(cellObject.Transform);
        return cell;
    }

    public Vector3 GetPositionByIndex(int index)
    {
        var columns = Columns;
        var rows = Rows;
        var t = Transform;
        return t.Position +
               t.Right * (widthOneCell * (index % columns)) +
               t.Forward * (widthOneCell * ((index / columns) % rows)) +
               t.Up * (heightOneCell * (index / (columns * rows)));
    }

    /// <summary>Moves the creator, and its cells with it, so the grid's footprint is centred on <paramref name="center"/>.</summary>
    public void CenterOnPoint(Vector3 center)
    {
        var t = Transform;
        t.Position = center -
                     t.Right * ((widthOneCell * Columns - widthOneCell) * 0.5f) -
                     t.Forward * ((widthOneCell * Rows - widthOneCell) * 0.5f);
    }

    protected void GrowLayers()
    {
        while (vertsicalSize * Columns * Rows < bagCells.Count) vertsicalSize++;
    }

    private void UpdateBoxSize()
    {
        if (ground is null) return;
        var w = widthOneCell;
        var plate = ground.Transform;
        var scale = plate.LocalScale;
        plate.LocalScale = new Vector3((w * Columns + boxWidthOffset) * 0.5f, scale.Y, (w * Rows + boxWidthOffset) * 0.5f);
        var position = plate.LocalPosition;
        plate.LocalPosition = new Vector3((w * Columns - w) * 0.25f, position.Y, (w * Rows - w) * 0.25f);
    }
}
