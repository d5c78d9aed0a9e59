using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;

namespace Hatchling.Game.Boosters;

/// <summary>
/// Lets the golden egg pop out of a merge in the incubator, at most once per drawn interval and never on the
/// first island. While the egg is offered or carried the clock holds short of the interval, so the next one
/// comes at least <see cref="clampPopUpTime"/> seconds after it is free again.
/// </summary>
public class GoldenEggBoosterRespawnManager : Behaviour
{
    public IProviderBasePopBoosterable iBooster = new();
    public BoosterSpawnerConfig? config;
    public float timer;
    public SpawnScaleAnimation? spawnScaleAnimation;
    public float spawnOffsetY = 3f;
    public int clampPopUpTime = 5;
    public int respawnTime = 15;
    private readonly Action<Vector3> onMergeEggs;
    private readonly Action onBoosterActivate;
    private IBoosterable? subscribed;

    public GoldenEggBoosterRespawnManager()
    {
        onMergeEggs = OnMergeEggs;
        onBoosterActivate = OnBoosterActivate;
    }

    public IBoosterable? Booster { get; set; }

    protected override void Awake() => Booster = iBooster.Value;

    protected override void Start()
    {
        if (config is not null) respawnTime = config.DrawRespawnTime(Random);
        Booster?.Deactivate();
    }

    protected override void OnEnable()
    {
        EventManager.StartListening(BoosterEvents.MergeEggs, onMergeEggs);
        subscribed = Booster;
        if (subscribed is not null) subscribed.BoosterActivate += onBoosterActivate;
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(BoosterEvents.MergeEggs, onMergeEggs);
        if (subscribed is not null) subscribed.BoosterActivate -= onBoosterActivate;
        subscribed = null;
    }

    protected override void Update()
    {
        if ((GameManager.Instance?.LevelManager?.CurrentLevelIndex ?? 0) == 0) return;
        timer += Time.DeltaTime;
        if (Booster?.IsCanRespawn() == false) timer = MathF.Min(timer, respawnTime - clampPopUpTime);
    }

    protected virtual void Respawn(Vector3 position)
    {
        Booster?.Respawn(position);
        spawnScaleAnimation?.StartScaling();
    }

    private void OnMergeEggs(Vector3 position)
    {
        if (timer < respawnTime) return;
        Respawn(position + new Vector3(0f, spawnOffsetY, 0f));
        if (config is not null) respawnTime = config.DrawRespawnTime(Random);
        timer = 0f;
    }

    private void OnBoosterActivate() => timer = 0f;
}
