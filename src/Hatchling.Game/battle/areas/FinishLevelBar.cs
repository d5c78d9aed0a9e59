using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Battle;

/// <summary>
/// The row of islands at the top of the play screen: the islands of the round done so far are ticked, the one
/// being played is ringed, and the bar fills up to it.
/// </summary>
public class FinishLevelBar : Behaviour, IAwakeInitializible
{
    public FinishProgressBar? finishProgressBar;
    public FinishBarIcon[] levelIcons = [];
    public int levelIconsCount;
    public LevelManager? levelManager;
    public bool levelIsDone;
    public bool isInit;
    public bool isStartInit;
    private readonly Action<bool> onEndBattle;
    private readonly Action onNewGame;

    public FinishLevelBar()
    {
        onEndBattle = OnEndBattle;
        onNewGame = OnNewGame;
    }

    protected override void Awake() => AwakeInit();

    public void AwakeInit()
    {
        if (isInit) return;
        isInit = true;
        finishProgressBar = GetComponentInChildren<FinishProgressBar>(includeInactive: true);
        levelIcons = GetComponentsInChildren<FinishBarIcon>(includeInactive: true);
        levelIconsCount = levelIcons.Length;
    }

    protected override void Start()
    {
        levelManager = GameManager.Instance?.LevelManager;
        isStartInit = true;
        UpdateBar();
    }

    protected override void OnEnable()
    {
        EventManager.StartListening(CoreLevelEvents.EndBattle, onEndBattle);
        EventManager.StartListening(CoreLevelEvents.NewGame, onNewGame);
        UpdateBar();
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(CoreLevelEvents.EndBattle, onEndBattle);
        EventManager.StopListening(CoreLevelEvents.NewGame, onNewGame);
    }

    private void OnNewGame()
    {
        AwakeInit();
        UpdateBar();
    }

    // One area won of several does not finish the island: the bar moves on only with the last.
    private void OnEndBattle(bool isWin)
    {
        if (!isWin || levelManager?.CurrentLevel is not { } level || !level.AreAllBattlesWon) return;
        level.IsDone = true;
        UpdateBar();
    }

    private void UpdateBar()
    {
        if (!isInit || !isStartInit || levelManager is null) return;
        levelIsDone = levelManager.CurrentLevel?.IsDone ?? false;
        var (barIndex, fill) = Progress(levelManager.CurrentLevelIndex, levelIsDone, levelIconsCount);
        finishProgressBar?.UpdateFillBar(fill);
        for (var i = 0; i < levelIcons.Length; i++)
        {
            levelIcons[i].UpdateIconVisible(IsIconDone(i, barIndex, levelIsDone));
            levelIcons[i].UpdateIconCurrent(i == barIndex);
        }
    }

    /// <summary>
    /// Where the level stands in its round of <paramref name="iconCount"/> islands, and how full the bar is. One
    /// island fills the bar when done; without islands there is nothing to count and the bar only says done or not.
    /// </summary>
    public static (int BarIndex, float Fill) Progress(int levelIndex, bool isDone, int iconCount)
    {
        if (iconCount <= 1) return (0, isDone ? 1f : 0f);
        var barIndex = ((levelIndex % iconCount) + iconCount) % iconCount;
        var fill = MathF.Max(0f, (barIndex + (isDone ? 1 : 0) - 1) / (float)(iconCount - 1));
        return (barIndex, fill);
    }

    /// <summary>Islands before the current one are done, and the current one too once it is won.</summary>
    public static bool IsIconDone(int icon, int barIndex, bool isDone) => isDone ? icon <= barIndex : icon < barIndex;
}
