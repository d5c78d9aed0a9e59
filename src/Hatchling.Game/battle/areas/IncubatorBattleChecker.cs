using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>
/// Sends dinosaurs that hatched while the staging place was full on to it once it has room: after a lost
/// attack, or when its bag grows.
/// </summary>
public class IncubatorBattleChecker : Behaviour
{
    public CellResourceBag? incubatorCellResourceBag;
    public DinoAttackMesh? attackStayMeshResourceBag;
    private CellResourceBag? listenedBag;
    private bool isInitChangeListener;
    private readonly Action onChangeBagCapacity;
    private readonly Action<bool> onEndBattle;

    public IncubatorBattleChecker()
    {
        onChangeBagCapacity = HandOver;
        onEndBattle = OnEndBattle;
    }

    protected override void Awake() => incubatorCellResourceBag ??= GetComponent<CellResourceBag>();

    protected override void Start()
    {
        attackStayMeshResourceBag ??= (GetComponentInParent<LevelController>(includeInactive: true) ?? GameManager.Instance?.LevelManager?.CurrentLevel)?.ActiveAttackStayMesh;
        AddChangeListener();
    }

    protected override void OnEnable()
    {
        AddChangeListener();
        EventManager.StartListening(CoreLevelEvents.EndBattle, onEndBattle);
    }

    protected override void OnDisable()
    {
        if (listenedBag is not null) listenedBag.ChangeBagCapacity -= onChangeBagCapacity;
        listenedBag = null;
        isInitChangeListener = false;
        EventManager.StopListening(CoreLevelEvents.EndBattle, onEndBattle);
    }

    private CellResourceBag? StagingBag => attackStayMeshResourceBag?.CellResourceBag;

    private void AddChangeListener()
    {
        if (isInitChangeListener || StagingBag is not { } bag) return;
        isInitChangeListener = true;
        listenedBag = bag;
        bag.ChangeBagCapacity += onChangeBagCapacity;
    }

    private void OnEndBattle(bool isWin)
    {
        if (!isWin) HandOver();
    }

    /// <summary>Dinosaurs waiting in the incubator walk to free cells of the staging place, lowest cells first.</summary>
    public void HandOver()
    {
        if (incubatorCellResourceBag is null || attackStayMeshResourceBag is not { } staging) return;
        foreach (var cell in incubatorCellResourceBag.ResourceCells)
        {
            if (cell.CellResource is Dino dino) staging.Receive(dino);
        }
    }
}
