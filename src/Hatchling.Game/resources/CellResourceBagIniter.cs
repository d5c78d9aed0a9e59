using Hatchling.Engine;

namespace Hatchling.Game.Resources;

/// <summary>
/// Starts a bag whose grid pay-to-open platforms can extend: build the cells, let paid extensions regrow the
/// grid, then bring back the saved items, so every saved index has its cell again.
/// </summary>
public class CellResourceBagIniter : Behaviour
{
    protected CellResourceBag? cellResourceBag;
    protected readonly List<IStartInitializable> baseOpenCellPlatforms = new();

    protected override void Awake()
    {
        cellResourceBag = GetComponentInChildren<CellResourceBag>();
        GetComponentsInChildren(baseOpenCellPlatforms);
    }

    protected override void Start()
    {
        cellResourceBag?.Init();
        foreach (var platform in baseOpenCellPlatforms) platform.StartInit();
        cellResourceBag?.LoadResources();
    }
}
