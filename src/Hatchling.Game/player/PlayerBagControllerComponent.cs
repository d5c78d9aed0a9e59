using Hatchling.Engine;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Players;

/// <summary>
/// The stack on a character's back: sized from the start capacity and the bought capacity levels, grown by
/// each purchase, cut back after the bottomless-bag booster. It swaps the empty cape for the filled basket,
/// shows the full-bag tag, and tells the counters of every piece that goes in or comes out.
/// </summary>
public class PlayerBagControllerComponent : Behaviour, IAwakeInitializible
{
    /// <summary>How long the full-bag tag stays up.</summary>
    public const float MaxCanvasShowTime = 4f;

    public ControlType controllType;
    public GameObject? cape;
    public GameObject? basket;
    public GameObject? maxCanvas;
    protected UpgradeConfig? config;
    protected UpgradeType upgradeType = UpgradeType.PlayerCapacity;
    public int bagCountWithoutBooster;
    private Action? onChangeBagCapacity;
    private Action<BaseCellResource, bool>? onChangeResourceValue;
    private Action? onTryAddToFullBag;
    private CellFlyingResourceBag? subscribedBag;
    private Routine? maxCanvasRoutine;
    private DelayedCall<GameObject>? hideMaxCanvasLater;

    public CellFlyingResourceBag? PlayerBag { get; protected set; }
    public int BagCountWithoutBooster => bagCountWithoutBooster;
    public ControlType ControlState => controllType;

    protected override void Awake() => AwakeInit();

    public void AwakeInit() => PlayerBag ??= GetComponentInChildren<CellFlyingResourceBag>(includeInactive: true);

    protected override void OnEnable()
    {
        AwakeInit();
        if (PlayerBag is null) return;
        subscribedBag = PlayerBag;
        subscribedBag.ChangeBagCapacity += onChangeBagCapacity ??= OnChangeBagCapacity;
        subscribedBag.ChangeResourceValue += onChangeResourceValue ??= OnChangeResourceValue;
        subscribedBag.TryAddToFullBag += onTryAddToFullBag ??= ShowMaxCanvas;
    }

    protected override void OnDisable()
    {
        if (subscribedBag is null) return;
        subscribedBag.ChangeBagCapacity -= onChangeBagCapacity;
        subscribedBag.ChangeResourceValue -= onChangeResourceValue;
        subscribedBag.TryAddToFullBag -= onTryAddToFullBag;
        subscribedBag = null;
    }

    protected override void Start()
    {
        var core = GameManager.Instance?.CoreConfig;
        config = core?.UpgradeConfig;
        var start = core?.PlayerConfig.StartBagCapacity ?? new PlayerConfig().startBagCapacity;
        var bought = GameManager.Instance?.mSaveLoad?.GetUpgradeIndex(upgradeType) ?? 0;
        var capacity = start + (int)(config?.GetAllUpgradeValues(upgradeType, bought) ?? 0f);
        if (PlayerBag is not null)
        {
            PlayerBag.Init(capacity);
            bagCountWithoutBooster = PlayerBag.MaxCount;
            // What the character carried is saved cell by cell; a restart brings it back onto its back.
            PlayerBag.LoadResources();
        }
        maxCanvas?.SetActive(false);
        UpdateBasketVisible();
    }

    /// <summary>Capacity level <paramref name="boosterIndex"/> was just bought; only its whole cells count.</summary>
    public void AddUpgradeCapacity(int boosterIndex)
    {
        var cells = (int)(config?.GetIndexUpgradeValue(upgradeType, boosterIndex - 1) ?? 0f);
        bagCountWithoutBooster += cells;
        for (var i = 0; i < cells; i++) PlayerBag?.AddCell();
    }

    /// <summary>The bottomless bag ran out: what no longer fits is thrown around the character, then the bag shrinks.</summary>
    public void ResetBagToDefault()
    {
        if (PlayerBag is null) return;
        PlayerBag.RemoveResourcesWithFlying(bagCountWithoutBooster, Transform.Position, GameManager.Instance?.LevelManager?.CurrentLevel?.Transform);
        PlayerBag.CreateBagMesh(bagCountWithoutBooster);
    }

    protected void UpdateBasketVisible()
    {
        var isEmpty = PlayerBag is null || PlayerBag.CurrentCount <= 0;
        cape?.SetActive(isEmpty);
        basket?.SetActive(!isEmpty);
    }

    protected void UpdateVisibleMaxCanvas()
    {
        if (maxCanvas is null || PlayerBag is null) return;
        if (PlayerBag.IsFull)
        {
            ShowMaxCanvas();
            return;
        }
        StopRoutine(maxCanvasRoutine);
        maxCanvasRoutine = null;
        maxCanvas.SetActive(false);
    }

    /// <summary>A tag already up keeps its time: another refusal does not prolong it.</summary>
    protected void ShowMaxCanvas()
    {
        if (maxCanvas is null || maxCanvas.ActiveSelf) return;
        EventManager.TriggerEvent(PlayerEvents.BagFull);
        hideMaxCanvasLater ??= new DelayedCall<GameObject>(static canvas => canvas.SetActive(false));
        hideMaxCanvasLater.Prepare(MaxCanvasShowTime, maxCanvas);
        maxCanvasRoutine = StartRoutine(hideMaxCanvasLater);
        // A character switched off runs no routine, and then the tag stays hidden.
        if (!maxCanvasRoutine.IsDone) maxCanvas.SetActive(true);
    }

    private void OnChangeBagCapacity()
    {
        UpdateVisibleMaxCanvas();
        UpdateBasketVisible();
    }

    private void OnChangeResourceValue(BaseCellResource res, bool isAdd)
    {
        if (isAdd) UpdateVisibleMaxCanvas();
        UpdateBasketVisible();
        // A carried piece stays with the character when the level's pools are swept.
        ((FlyingResource)res).IsMayPoolDestroy = !isAdd;
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, res.ResourceType, isAdd ? 1 : -1);
    }
}
