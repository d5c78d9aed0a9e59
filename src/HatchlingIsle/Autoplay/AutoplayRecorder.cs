using System.Diagnostics;
using Hatchling.Content;
using Hatchling.Engine;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Storage;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tutorial;
using Hatchling.Publisher;

namespace HatchlingIsle.Autoplay;

/// <summary>
/// Watches a bot run from outside the game: frames, time, ledger, what was sold, platforms opened, upgrades bought, battles won, rewarded ads watched,
/// the cost of a logic step, the sounds played per clip, how long each island took, the stations used and the first exception. Sales are read as falls of a material's ledger count,
/// since only selling takes materials away. Loading is everything up to the frame that brings the game scene
/// in and the first frame of play after it; the worst logic step and, in the window, the frame figures speak
/// of the frames after it.
/// </summary>
public sealed class AutoplayRecorder
{
    /// <summary>Start-up and the first pools allocate: steady play is measured after this.</summary>
    public const float WarmUpSeconds = 10f;

    private static readonly ResourceType[] LedgerTypes = Enum.GetValues<ResourceType>().Where(t => t != ResourceType.None).ToArray();
    private static readonly ResourceType[] SoldTypes = [ResourceType.Wood, ResourceType.Stone];

    // The frame whose step swapped the scene and the first frame of play still belong to loading.
    private const int LoadingFramesInGameScene = 2;

    /// <summary>Longer than this without a sale, and the next sale is a new visit to a selling platform.</summary>
    private const double SaleGapSeconds = 2.0;

    private readonly Stopwatch stopwatch = new();
    private readonly int[] lastCounts = new int[SoldTypes.Length];
    private readonly long[] soldUnits = new long[SoldTypes.Length];
    private readonly Action onOpen;
    private readonly Action<UpgradeType, int> onUpgrade;
    private readonly Action<bool> onEndBattle;
    private readonly Action<string, PelmoraReward, PelmoraAdInfo, AdRewardType> onAdWatched;
    private readonly Action<AdRewardType> onBoosterStarted;
    private readonly Action<System.Numerics.Vector3> onRewardGranted;
    private readonly Action onTutorialFinished;
    private readonly Action onTutorialStepDone;
    private readonly Action onStartGame;
    private readonly Action<bool> onLevelFinish;
    private readonly Action<ResourceType> onSold;
    private readonly Action<UpgradeShopType, bool> onShopState;
    private readonly Action<System.Numerics.Vector3> onEggIntoIncubator;
    private readonly Action onStartBattle;
    private readonly Action<AdRewardType> onEffectStarted;
    private readonly Action<System.Numerics.Vector3> onGoldenEgg;
    private readonly Action<System.Numerics.Vector3> onChest;
    private readonly Action onHelper;
    private readonly Dictionary<string, int> stationsUsed = new();
    private readonly List<AutoplayLevelTime> levelTimes = new();
    private double islandStartedAt = -1;
    private double lastSaleAt = double.MinValue;
    private ResourceType lastSold;
    private long allocationStart;
    private long steadyAllocated;
    private int steadyFrames;
    private double logicMsTotal;
    private double logicMsWorst;
    private double loadingMsWorst;
    private int gameSceneFrames;
    private LevelController? lastLevel;
    private int levelLoadingFramesLeft;
    private readonly List<double> playFrameMs = new(4096);
    private double playRenderMsTotal;
    private bool seenLedger;
    private int startMoney;
    private int platformsOpened;
    private int upgradesBought;
    private int battlesWon;
    private int adsWatched;
    private int boostersTaken;
    private int tutorialsFinished;
    private int tutorialStepsDone;
    private bool listening;
    private AudioSystem? audio;

    public AutoplayRecorder()
    {
        onOpen = () =>
        {
            platformsOpened++;
            Used(AutoplayStation.Open);
        };
        onUpgrade = (_, _) => upgradesBought++;
        onEndBattle = won => { if (won) battlesWon++; };
        onAdWatched = (_, _, _, _) => adsWatched++;
        onBoosterStarted = _ => boostersTaken++;
        onRewardGranted = _ => boostersTaken++;
        onTutorialStepDone = () => tutorialStepsDone++;
        onStartGame = () => islandStartedAt = SimulatedSeconds;
        onLevelFinish = _ => FinishIsland();
        onSold = Sold;
        onShopState = (shop, isOpen) =>
        {
            if (isOpen) Used(shop switch { UpgradeShopType.Move => AutoplayStation.CharacterShop, UpgradeShopType.Attack => AutoplayStation.WeaponShop, _ => AutoplayStation.ClothesShop });
        };
        onEggIntoIncubator = _ => Used(AutoplayStation.Incubator);
        onStartBattle = () => Used(AutoplayStation.Battle);
        // The helper starts its work through the same news as the boosters, and says so on its own as well.
        onEffectStarted = kind => { if (kind != AdRewardType.get_heplper) Used(AutoplayStation.Booster); };
        onGoldenEgg = _ => Used(AutoplayStation.GoldenEgg);
        onChest = _ => Used(AutoplayStation.Chest);
        onHelper = () => Used(AutoplayStation.Helper);
        foreach (var kind in AutoplayStation.All) stationsUsed[kind] = 0;
        // A tutorial that the save already holds as done is put away as its island starts; only one followed here counts.
        onTutorialFinished = () =>
        {
            if (tutorialStepsDone > 0) tutorialsFinished++;
            tutorialStepsDone = 0;
        };
    }

    public int Frames { get; private set; }
    public double SimulatedSeconds { get; private set; }
    public string? Exception { get; private set; }

    /// <summary>The level number the game is on now.</summary>
    public int LevelIndex => GameManager.Instance?.LevelManager?.CurrentLevelIndex ?? 0;

    /// <summary>The last frame stepped came after loading.</summary>
    public bool InPlay => gameSceneFrames > LoadingFramesInGameScene;

    /// <summary>Called just before the world steps.</summary>
    public void BeginStep()
    {
        if (!listening)
        {
            // The bus is reset when a game starts, so the run subscribes once the game is there.
            listening = true;
            EventManager.StartListening(OpenEvents.PlatformOpened, onOpen);
            EventManager.StartListening(UIEvents.UpgradeSkill, onUpgrade);
            EventManager.StartListening(CoreLevelEvents.EndBattle, onEndBattle);
            PelmoraCallbacks.OnRewardedAdReceivedReward += onAdWatched;
            // Tools, the bag and the helper start their effect; the golden egg and a chest pay out at once.
            EventManager.StartListening(BoosterEvents.StartWeaponBooster, onBoosterStarted);
            EventManager.StartListening(RewardEvents.GoldenEggIntoBag, onRewardGranted);
            EventManager.StartListening(RewardEvents.ChestOpened, onRewardGranted);
            EventManager.StartListening(TutorialEvents.TutorialStepDone, onTutorialStepDone);
            EventManager.StartListening(TutorialEvents.TutorialFinished, onTutorialFinished);
            EventManager.StartListening(CoreLevelEvents.StartGame, onStartGame);
            EventManager.StartListening(CoreLevelEvents.LevelFinish, onLevelFinish);
            EventManager.StartListening(ResourceEvents.ResourceSold, onSold);
            EventManager.StartListening(UIEvents.ChangeShopState, onShopState);
            EventManager.StartListening(EggEvents.EggIntoIncubator, onEggIntoIncubator);
            EventManager.StartListening(CoreLevelEvents.StartBattle, onStartBattle);
            EventManager.StartListening(BoosterEvents.StartWeaponBooster, onEffectStarted);
            EventManager.StartListening(RewardEvents.GoldenEggIntoBag, onGoldenEgg);
            EventManager.StartListening(RewardEvents.ChestOpened, onChest);
            EventManager.StartListening(HelperEvents.HelperStartWork, onHelper);
        }
        allocationStart = GC.GetAllocatedBytesForCurrentThread();
        stopwatch.Restart();
    }

    /// <summary>Called just after the world stepped by <paramref name="frameTime"/> seconds.</summary>
    public void EndStep(World world, float frameTime)
    {
        stopwatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocationStart;
        var ms = stopwatch.Elapsed.TotalMilliseconds;
        Frames++;
        SimulatedSeconds += frameTime;
        logicMsTotal += ms;
        if (world.ActiveScene.Name == GameScenes.GameScene) gameSceneFrames++;
        var loadingLevel = LoadingNextLevel();
        if (InPlay && !loadingLevel) logicMsWorst = Math.Max(logicMsWorst, ms);
        else loadingMsWorst = Math.Max(loadingMsWorst, ms);
        if (SimulatedSeconds > WarmUpSeconds && !loadingLevel)
        {
            steadyAllocated += allocated;
            steadyFrames++;
        }
        WatchLedger();
        audio ??= world.GetSystem<AudioSystem>();
    }

    /// <summary>
    /// The frame that swapped one island for the next, and the first frames of the new one, are loading as well:
    /// the level is cloned and its stations start up then.
    /// </summary>
    private bool LoadingNextLevel()
    {
        var level = GameManager.Instance?.LevelManager?.CurrentLevel;
        if (!ReferenceEquals(level, lastLevel))
        {
            if (lastLevel is not null) levelLoadingFramesLeft = LoadingFramesInGameScene + 1;
            lastLevel = level;
        }
        if (levelLoadingFramesLeft == 0) return false;
        levelLoadingFramesLeft--;
        return true;
    }

    /// <summary>Called once a window frame was presented, with where its time went.</summary>
    public void EndWindowFrame(double renderMs, double frameMs)
    {
        if (!InPlay) return;
        playFrameMs.Add(frameMs);
        playRenderMsTotal += renderMs;
    }

    /// <summary>Keeps the first exception only: later ones usually follow from it.</summary>
    public void Fail(Exception exception) => Exception ??= exception.ToString();

    public AutoplayReport Report()
    {
        var report = new AutoplayReport
        {
            frames = Frames,
            simulatedSeconds = Math.Round(SimulatedSeconds, 3),
            levelIndex = LevelIndex,
            startMoney = startMoney,
            platformsOpened = platformsOpened,
            upgradesBought = upgradesBought,
            battlesWon = battlesWon,
            adsWatched = adsWatched,
            boostersTaken = boostersTaken,
            tutorialsFinished = tutorialsFinished,
            logicMsMean = Frames == 0 ? 0 : Math.Round(logicMsTotal / Frames, 4),
            logicMsWorst = Math.Round(logicMsWorst, 4),
            loadingMsWorst = Math.Round(loadingMsWorst, 4),
            allocatedBytesPerFrame = steadyFrames == 0 ? 0 : Math.Round((double)steadyAllocated / steadyFrames, 1),
            levelsFinished = levelTimes.Count,
            levelTimes = [.. levelTimes],
            stationsUsed = new Dictionary<string, int>(stationsUsed),
            exception = Exception,
        };
        if (Save() is { } save)
        {
            report.tutorialStep = save.GetTutorialIndex();
            foreach (var type in LedgerTypes)
            {
                var count = save.GetResourceCount(type);
                if (count != 0 || type is ResourceType.Money or ResourceType.Wood or ResourceType.Stone) report.ledger[type.ToString()] = count;
            }
        }
        for (var i = 0; i < SoldTypes.Length; i++) report.sold[SoldTypes[i].ToString()] = (int)soldUnits[i];
        if (playFrameMs.Count > 0) AddWindowFigures(report);
        if (audio is not null) report.soundsPlayed = audio.PlayedCounts.OrderBy(entry => entry.Key, StringComparer.Ordinal).ToDictionary();
        return report;
    }

    private void AddWindowFigures(AutoplayReport report)
    {
        var sorted = playFrameMs.ToArray();
        Array.Sort(sorted);
        var mean = sorted.Average();
        report.renderMsMean = Math.Round(playRenderMsTotal / sorted.Length, 3);
        report.frameMsP99 = Math.Round(sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)], 3);
        report.frameMsWorst = Math.Round(sorted[^1], 3);
        report.fpsMean = Math.Round(1000.0 / mean, 1);
    }

    public static void Write(AutoplayReport report, string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(file, JsonSetup.Serialize(report, indented: true));
    }

    private void Used(string station) => stationsUsed[station]++;

    /// <summary>Pieces arrive one after another: a sale that follows the last one closely belongs to the same visit.</summary>
    private void Sold(ResourceType type)
    {
        if (type != lastSold || SimulatedSeconds - lastSaleAt > SaleGapSeconds) Used(AutoplayStation.Sell);
        lastSold = type;
        lastSaleAt = SimulatedSeconds;
    }

    /// <summary>NEXT ISLAND was pressed: the island's time runs from the frame its play began.</summary>
    private void FinishIsland()
    {
        if (islandStartedAt < 0) return;
        levelTimes.Add(new AutoplayLevelTime
        {
            levelIndex = LevelIndex,
            island = GameManager.Instance?.LevelManager?.CurrentLevel?.GameObject.Name ?? "",
            seconds = Math.Round(SimulatedSeconds - islandStartedAt, 3),
        });
        islandStartedAt = -1;
    }

    private void WatchLedger()
    {
        if (Save() is not { } save) return;
        if (!seenLedger)
        {
            seenLedger = true;
            startMoney = save.GetResourceCount(ResourceType.Money);
            for (var i = 0; i < SoldTypes.Length; i++) lastCounts[i] = save.GetResourceCount(SoldTypes[i]);
            return;
        }
        for (var i = 0; i < SoldTypes.Length; i++)
        {
            var count = save.GetResourceCount(SoldTypes[i]);
            if (count < lastCounts[i]) soldUnits[i] += lastCounts[i] - count;
            lastCounts[i] = count;
        }
    }

    private static SaveLoadController? Save() =>
        GameManager.Instance?.mSaveLoad is { ClassInitiate: true } save ? save : null;
}
