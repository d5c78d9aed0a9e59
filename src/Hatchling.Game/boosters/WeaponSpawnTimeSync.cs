/*
 * Answers spawners that ask to show their booster, letting one through when the shared timer has
 * reached the drawn pause. Start collects the spawners and subscribes to them; OnDisable and
 * OnEnable then drop and restore those subscriptions. A granted request restarts the timer, draws
 * a new pause, respawns the asking spawner and tells the others to withdraw. StartGame decides
 * whether the pacer runs on this island, and a finished level withdraws the boosters.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Boosters;

/// <summary>
/// The level's booster pacer: of all the spawners beneath it only one booster is out at a time, and a new one
/// may pop out only after a random pause since the last appearance or take. The first island has none.
/// </summary>
public class WeaponSpawnTimeSync : Behaviour
{
    public IBoosterSpawner[] boosterSpawners = [];
    public float minRespawnTime = 10f;
    public float maxRespawnTime = 15f;
    public float time = 10f;
    public float timer;
    public bool isActive = true;
    /// <summary>
    /// False during the first OnEnable, which comes before Start has filled boosterSpawners; Start
    /// subscribes that first time.
    /// </summary>
    private bool isFound;
    private bool isSubscribed;
    private Action<IBoosterSpawner>? onBoosterSpawn;
    private Action? onBoosterActivate;
    private Action? onStartGame;
    private Action<bool>? onLevelFinish;

    protected override void Awake()
    {
        onBoosterSpawn = OnBoosterSpawn;
        onBoosterActivate = OnBoosterActivate;
        onStartGame = OnStartGame;
        onLevelFinish = OnLevelFinish;
    }

    protected override void Start()
    {
        var found = new List<IBoosterSpawner>();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        boosterSpawners = found.ToArray();
        isFound = true;
        Subscribe();
        time = Random.Range(minRespawnTime, maxRespawnTime);
    }

    protected override void OnEnable()
    {
        EventManager.StartListening(CoreLevelEvents.StartGame, onStartGame!);
        EventManager.StartListening(CoreLevelEvents.LevelFinish, onLevelFinish!);
        // A pacer switched off and on again keeps pacing the spawners it found.
        if (isFound) Subscribe();
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(CoreLevelEvents.StartGame, onStartGame!);
        EventManager.StopListening(CoreLevelEvents.LevelFinish, onLevelFinish!);
        Unsubscribe();
    }

    protected override void Update()
    {
        if (isActive) timer += Time.DeltaTime;
    }

    private void Subscribe()
    {
        // Guards against adding the handlers twice, which would run them twice per event and leave
        // one behind after Unsubscribe.
        if (isSubscribed) return;
        isSubscribed = true;
        foreach (var spawner in boosterSpawners)
        {
            spawner.BoosterSpawn += onBoosterSpawn;
            if (spawner.Booster is { } booster) booster.BoosterActivate += onBoosterActivate;
        }
    }

    private void Unsubscribe()
    {
        if (!isSubscribed) return;
        isSubscribed = false;
        foreach (var spawner in boosterSpawners)
        {
            spawner.BoosterSpawn -= onBoosterSpawn;
            // Booster is read afresh here, so a spawner must still return the object it had in
            // Subscribe for the handler to come off.
            if (spawner.Booster is { } booster) booster.BoosterActivate -= onBoosterActivate;
        }
    }

    private void OnStartGame() => isActive = (GameManager.Instance?.LevelManager?.CurrentLevelIndex ?? 0) > 0;

    private void OnBoosterSpawn(IBoosterSpawner asking)
    {
        // With a drawn pause of 12, a request at 9 seconds is dropped, not queued; the spawner has
        // to ask again once the timer reaches 12.
        if (!isActive || timer < time) return;
        timer = 0f;
        time = Random.Range(minRespawnTime, maxRespawnTime);
        foreach (var spawner in boosterSpawners)
        {
            if (ReferenceEquals(spawner, asking)) spawner.Respawn();
            else spawner.DisableBooster();
        }
    }

    /// <summary>
    /// Only the timer restarts when a booster is taken; the pause already drawn stays in force.
    /// </summary>
    private void OnBoosterActivate() => timer = 0f;

    private void OnLevelFinish(bool isFinished)
    {
        // A level that ends unfinished leaves the boosters where they are.
        if (!isFinished) return;
        foreach (var spawner in boosterSpawners) spawner.DisableBooster();
    }
}
