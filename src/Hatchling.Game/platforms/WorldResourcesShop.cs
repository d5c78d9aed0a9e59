using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Platforms;

/// <summary>
/// The intake of a shop: a bag that never fills. Pieces fly into its first cell and are paid for in money,
/// at the shop's price times the units each carries, when they arrive.
/// </summary>
public class WorldResourcesShop : CellFlyingResourceBag
{
    // Every piece in the air hangs under the intake until it lands; room for a long, fast sale.
    private const int PiecesInFlight = 64;

    public UIShopSpawner? shopSpawner;
    private Transform? intake;
    private FlyingTargetPosition? intakeTarget;
    private EndFlyingAction? payOnArrival;

    public override bool IsFull => false;

    protected override void Awake()
    {
        base.Awake();
        payOnArrival = OnEndAddFlying;
    }

    // The intake is chosen at loading, so the first piece sold in play finds room under it.
    protected override void Start() => IntakeTarget();

    /// <summary>Lets the piece fly into the intake; nothing is counted, saved or charged here.</summary>
    public override bool AddResource(FlyingResource resource, bool isFlying, bool isVibro)
    {
        var target = IntakeTarget();
        payOnArrival ??= OnEndAddFlying;
        // Parented first: a flight of no length lands at once and must not pull the piece out of its pool afterwards.
        resource.Transform.SetParent(intake);
        resource.StartFlying(target, 0, payOnArrival);
        ChangingResourceValue(resource, true, isVibro);
        return true;
    }

    /// <summary>Pays for the piece that arrived and puts it away; the shop's own arrival listeners are not told.</summary>
    protected override void OnEndAddFlying(FlyingResource resource)
    {
        var type = resource.ResourceType;
        var units = resource.Cost;
        if (ResourcePoolManager.Instance?.ReturnObject(resource) != true) Destroy(resource.GameObject);
        var shopConfig = GameManager.Instance?.CoreConfig.ShopConfig ?? ConfigsManager.Instance?.CoreConfig.ShopConfig;
        var money = (int)Math.Clamp((long)(shopConfig?.GetCost(type) ?? 0) * units, 0L, int.MaxValue);
        GameManager.Instance?.mSaveLoad?.AddResource(ResourceType.Money, money);
        EventManager.TriggerEvent(ResourceEvents.ResourceSold, type);
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, money);
        shopSpawner?.SpawnLabel(money);
    }

    // Cell 0 is where every piece goes; a shop built without cells gets them on its first piece.
    private FlyingTargetPosition IntakeTarget()
    {
        if (resourceCells.Count == 0) Init();
        var current = resourceCells.Count > 0 ? resourceCells[0].Transform : Transform;
        if (intakeTarget is null || !ReferenceEquals(current, intake))
        {
            intake = current;
            intake.EnsureChildCapacity(PiecesInFlight);
            intakeTarget = new FlyingTargetPosition(current);
        }
        return intakeTarget.Value;
    }
}
