using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Game.Battle;

/// <summary>Fights a level's battle areas one after another and shows the way on when the last is won.</summary>
public class BattleAreasManager : Behaviour
{
    public NextLevelPlatform? nextLevelPlatform;
    protected BattleArea[] battleAreas = [];
    protected BasePlayer? player;
    protected bool isInit;
    private int wonCount;
    private readonly Action<int> onAreaIsDone;

    public BattleAreasManager() => onAreaIsDone = OnAreaIsDone;

    public BattleArea? ActiveArea { get; protected set; }

    /// <summary>The areas in the order they are fought.</summary>
    public IReadOnlyList<BattleArea> BattleAreas => battleAreas;

    /// <summary>Every area of the level is won: the level is finished.</summary>
    public bool IsAllAreasWon => isInit && wonCount >= battleAreas.Length;

    protected override void Awake()
    {
        battleAreas = GetComponentsInChildren<BattleArea>(includeInactive: true);
        nextLevelPlatform ??= GetComponentInChildren<NextLevelPlatform>(includeInactive: true);
    }

    protected override void Start() => StartInit();

    protected override void OnDisable()
    {
        foreach (var area in battleAreas) area.AreaIsDone -= onAreaIsDone;
    }

    /// <summary>Runs once; whoever needs the areas' unit lists first may call it early.</summary>
    public void StartInit()
    {
        if (isInit) return;
        isInit = true;
        player = GetComponentInParent<LevelController>(includeInactive: true)?.Player ?? GameManager.Instance?.Player;
        for (var i = 0; i < battleAreas.Length; i++)
        {
            battleAreas[i].Index = i;
            battleAreas[i].AreaIsDone += onAreaIsDone;
        }
        if (nextLevelPlatform is not null)
        {
            nextLevelPlatform.Init();
            nextLevelPlatform.GameObject.SetActive(false);
        }
        ActivateArea(0);
        foreach (var area in battleAreas) area.UpdateAreaState();
    }

    // An area whose enemies were all gone at start-up is passed over: the fight goes on at the next one left.
    private void ActivateArea(int index)
    {
        while (index < battleAreas.Length && battleAreas[index].IsDone) index++;
        if (index >= battleAreas.Length)
        {
            ActiveArea = null;
            if (IsAllAreasWon) nextLevelPlatform?.Show();
            return;
        }
        ActiveArea = battleAreas[index];
        ActiveArea.ActivateArea();
    }

    private void OnAreaIsDone(int index)
    {
        battleAreas[index].AreaIsDone -= onAreaIsDone;
        wonCount++;
        if (ActiveArea == battleAreas[index] || IsAllAreasWon) ActivateArea(index + 1);
    }
}
