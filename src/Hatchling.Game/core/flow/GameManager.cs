using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.Boosters;
using Hatchling.Game.Config;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;

namespace Hatchling.Game.Core;

/// <summary>
/// Restores the saved level, clones its template, keeps the screens in step and moves on to the next level.
/// The usual way into the shared services.
/// </summary>
public class GameManager : Behaviour
{
    public CoreConfig CoreConfig = new();
    public LevelManager? LevelManager;
    public ResourceManager? ResourceManager;
    public Player? player;
    public EffectsManager? EffectsManager;
    public SaveLoadController? mSaveLoad;
    public IGameScreens? uiManager;
    public float timeBetweenFinishAndShowWindow = 3f;

    /// <summary>The chest clock, kept here so it runs on across islands.</summary>
    public WorldChestSpawnManager? chestSpawnManager;

    /// <summary>A level chosen on the command line instead of the saved one.</summary>
    public int? levelOverride;

    public static GameManager? Instance => Singleton<GameManager>.Instance;

    public Player? Player => player;
    public IGameScreens? UiManager => uiManager;
    public WorldChestSpawnManager? ChestSpawnManager => chestSpawnManager;

    /// <summary>The upgrade shops, which the screens hold.</summary>
    public UpgradeShopManager? UpgradeShopManager => uiManager?.UpgradeShopManager;

    protected override void Awake()
    {
        if (!Singleton<GameManager>.TryClaim(this)) return;
        uiManager?.AwakeInit();
        var saveLoad = mSaveLoad ?? throw new InvalidOperationException("The game manager has no save controller.");
        saveLoad.InitiateClass();
        StartNewGame(levelOverride ?? saveLoad.GetLevelNumber());
    }

    protected override void Start()
    {
        // Without the loading scene the pools are filled here, at once.
        PoolManager.Instance?.CreateObjects();
        ResourcePoolManager.Instance?.CreatePools();
    }

    protected override void OnEnable() => EventManager.StartListening<bool>(CoreLevelEvents.EndBattle, OnEndBattle);

    protected override void OnDisable() => EventManager.StopListening<bool>(CoreLevelEvents.EndBattle, OnEndBattle);

    protected override void OnDestroy() => Singleton<GameManager>.Release(this);

    public void StartNewGame(int levelIndex)
    {
        var levelManager = LevelManager ?? throw new InvalidOperationException("The game manager has no level manager.");
        var current = levelManager.CurrentLevel;
        if (current.Alive())
        {
            // The character outlives the levels, so it leaves before the level goes.
            if (player.Alive()) player.Transform.SetParent(null);
            Destroy(current.GameObject);
        }

        var levels = CoreConfig.levels;
        if (levels.Length == 0) throw new InvalidOperationException("The core configuration holds no level template.");
        var templateIndex = ((levelIndex % levels.Length) + levels.Length) % levels.Length;
        levelManager.LoadLevel(levels[templateIndex], levelIndex);

        uiManager?.ShowStartScreen();
        uiManager?.HidePlayScreen();
        uiManager?.HideUpgradeShopScreens();
        EventManager.TriggerEvent(CoreLevelEvents.NewGame);
    }

    /// <summary>Called by the start screen once its cover has faded.</summary>
    public void ClickStart()
    {
        uiManager?.HideStartScreen();
        uiManager?.ShowPlayScreen();
        EventManager.TriggerEvent(CoreLevelEvents.StartGame);
    }

    public void GoToNextLevel()
    {
        uiManager?.HidePlayScreen();
        StartRoutine(SwitchLevelLater());
        SaveNextLevelIndex();
        EventManager.TriggerEvent(CoreLevelEvents.LevelFinish, true);
    }

    private IEnumerator SwitchLevelLater()
    {
        yield return new WaitSeconds(timeBetweenFinishAndShowWindow);
        // Lent objects go back before their level is destroyed, or they would die with it.
        ResourcePoolManager.Instance?.ReturnAllObjects();
        PoolManager.Instance?.ReturnAllObjects();
        StartNewGame(CurrentLevelIndex + 1);
    }

    private void OnEndBattle(bool isWin)
    {
        // Each area won raises it; the level is finished, saved and reported only with its last.
        if (!isWin || (LevelManager?.CurrentLevel is { } level && !level.AreAllBattlesWon)) return;
        SaveNextLevelIndex();
        Services.GAManager.Instance?.OnFinishLevel(CurrentLevelIndex + 1);
    }

    /// <summary>From here on a restart opens the next level, with empty bags.</summary>
    private void SaveNextLevelIndex()
    {
        if (mSaveLoad is null) return;
        mSaveLoad.DestroyBetweenLevels(CurrentLevelIndex);
        mSaveLoad.SetLevelNumber(CurrentLevelIndex + 1);
        mSaveLoad.SaveParameters();
    }

    private int CurrentLevelIndex => LevelManager?.CurrentLevelIndex ?? 0;
}
