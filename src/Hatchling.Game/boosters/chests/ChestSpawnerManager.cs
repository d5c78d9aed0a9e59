using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;

namespace Hatchling.Game.Boosters;

/// <summary>
/// Shows the island's chest at one of its points once the game's chest clock passes the drawn interval, never
/// twice in a row at the same point. While the chest stands whole, is offered, or the player is not short of
/// money, the clock holds short of the interval.
/// </summary>
public class ChestSpawnerManager : Behaviour
{
    public IProviderBasePopBoosterable iBooster = new();
    public BoosterSpawnerConfig? config;
    public ChestSpawnTransform[] spawnTransforms = [];
    public int lastSpawnTransformIndex;
    public SpawnScaleAnimation? spawnScaleAnimation;
    public int clampPopUpTime = 5;
    public int respawnTime = 15;
    public WorldChestSpawnManager? worldChestSpawnManager;
    private Action? onBoosterActivate;
    private IBoosterable? subscribed;

    public IBoosterable? Booster { get; set; }

    protected override void Awake()
    {
        onBoosterActivate = OnBoosterActivate;
        Booster = iBooster.Value;
        var found = new List<ChestSpawnTransform>();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        spawnTransforms = [.. found];
    }

    protected override void Start()
    {
        if (config is not null) respawnTime = config.DrawRespawnTime(Random);
        worldChestSpawnManager = GameManager.Instance?.ChestSpawnManager;
        Booster?.Deactivate();
    }

    protected override void OnEnable()
    {
        subscribed = Booster;
        if (subscribed is not null) subscribed.BoosterActivate += onBoosterActivate;
    }

    protected override void OnDisable()
    {
        if (subscribed is not null) subscribed.BoosterActivate -= onBoosterActivate;
        subscribed = null;
    }

    protected override void Update()
    {
        if (worldChestSpawnManager is not { } clock || Booster is null) return;
        if (!Booster.IsCanRespawn()) clock.Timer = MathF.Min(clock.Timer, respawnTime - clampPopUpTime);
        if (clock.Timer < respawnTime) return;
        Respawn(spawnTransforms.Length > 0 ? spawnTransforms[NextSpawnIndex()].Transform.Position : Vector3.Zero);
        if (config is not null) respawnTime = config.DrawRespawnTime(Random);
        clock.Timer = 0f;
    }

    protected virtual void Respawn(Vector3 position)
    {
        if (spawnTransforms.Length == 0) return;
        Booster?.Respawn(position);
        spawnScaleAnimation?.StartScaling();
    }

    /// <summary>Any point but the last one used; the only point when there is just one.</summary>
    private int NextSpawnIndex()
    {
        if (spawnTransforms.Length >= 2)
        {
            var drawn = Random.Range(0, spawnTransforms.Length - 1);
            lastSpawnTransformIndex = drawn >= lastSpawnTransformIndex ? drawn + 1 : drawn;
        }
        else
        {
            lastSpawnTransformIndex = 0;
        }
        return lastSpawnTransformIndex;
    }

    private void OnBoosterActivate()
    {
        if (worldChestSpawnManager is not null) worldChestSpawnManager.Timer = 0f;
    }
}
