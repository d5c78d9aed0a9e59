using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Boosters;
using Hatchling.Game.Config;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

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

    /// <summary>
    /// How much dearer the stations and how much tougher the enemies of an island get each time the islands come
    /// round again. The player keeps every upgrade and the money, so a second visit at the old prices would be a walk.
    /// </summary>
    public float roundGrowth = 0.5f;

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
        if (levelManager.CurrentLevel is { } level) ApplyRound(level, levelIndex / levels.Length);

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

    /// <summary>The growth of prices and enemies after <paramref name="round"/> completed rounds of the islands.</summary>
    public float RoundFactor(int round) => 1f + roundGrowth * Math.Max(0, round);

    // Before the level's first frame, so its platforms show and ask the grown price and its enemies start with the grown strength.
    private void ApplyRound(LevelController level, int round)
    {
        if (round <= 0) return;
        var factor = RoundFactor(round);
        var platforms = new List<BaseOpenPlatform>();
        level.GetComponentsInChildren(platforms, includeInactive: true);
        foreach (var platform in platforms) platform.cost = (int)Math.Min(int.MaxValue, MathF.Round(platform.cost * factor));
        var enemies = new List<Enemy>();
        level.GetComponentsInChildren(enemies, includeInactive: true);
        foreach (var enemy in enemies)
        {
            if (enemy.config is { } config) enemy.config = Stronger(config, factor);
        }
    }

    private static BattleUnitConfig Stronger(BattleUnitConfig config, float factor)
    {
        var stronger = config.Copy();
        stronger.hp *= factor;
        stronger.damage *= factor;
        return stronger;
    }

    /// <summary>From here on a restart opens the next level, with empty bags, and the island just finished starts afresh next time.</summary>
    private void SaveNextLevelIndex()
    {
        if (mSaveLoad is null) return;
        if (LevelManager?.CurrentLevel is { } level) ForgetProgressOf(level);
        mSaveLoad.DestroyBetweenLevels(CurrentLevelIndex);
        mSaveLoad.SetLevelNumber(CurrentLevelIndex + 1);
        mSaveLoad.SaveParameters();
    }

    private void ForgetProgressOf(LevelController level)
    {
        var platforms = new List<BaseOpenPlatform>();
        level.GetComponentsInChildren(platforms, includeInactive: true);
        var piles = new List<MoneyCrowd>();
        level.GetComponentsInChildren(piles, includeInactive: true);
        mSaveLoad?.ForgetIslandProgress(platforms.Select(platform => platform.m_ID), piles.Select(pile => pile.m_ID));
    }

    private int CurrentLevelIndex => LevelManager?.CurrentLevelIndex ?? 0;
}
