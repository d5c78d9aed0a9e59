using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>
/// Turns what a hit knocked off into pieces: each is taken from the resource pools (cloned when the pool is
/// dry) at the spawner and sent to a random point around it. The variants decide where a piece goes next.
/// </summary>
public abstract class RawResourceSpawnComponent : Behaviour
{
    public ResourceSpawnerConfig config = new();
    protected ResourceTypesConfig? resourceTypeConfig;
    private int[] zeroCosts = [];

    public IReadOnlyList<ResourceType> Types => config.resourceTypes;

    protected override void Start() => Init();

    public virtual void Init() => resourceTypeConfig = GameManager.Instance?.CoreConfig.ResourceConfig;

    public void Init(ResourceSpawnerConfig config) => this.config = config;

    /// <summary>One piece per index; piece i carries <paramref name="costs"/>[i].</summary>
    public void SpawnResources(int resourceCount, int[] costs, BasePlayer? lastAttackCharacter)
    {
        for (var i = 0; i < resourceCount; i++)
        {
            var yaw = Random.Range(0, 360);
            var direction = Vector3.Transform(Vector3.UnitZ, MathX.AngleAxis(yaw, Vector3.UnitY));
            var distance = Random.Range(config.minFlyingOffset, config.maxFlyingOffset);
            var piece = SpawnResource();
            if (piece is null) continue;
            StartFlyingResource(piece, costs[i], Transform.Position + direction * distance, lastAttackCharacter);
        }
    }

    /// <summary>Pieces without a value of their own: each takes the configured one (a dying unit's money).</summary>
    public void SpawnResources(int resourceCount, BasePlayer? lastAttackCharacter)
    {
        if (zeroCosts.Length < resourceCount) zeroCosts = new int[resourceCount];
        SpawnResources(resourceCount, zeroCosts, lastAttackCharacter);
    }

    /// <summary>One piece at the spawner, ready to fly; none when no type is configured or it has no template.</summary>
    public FlyingResource? SpawnResource()
    {
        var types = config.resourceTypes;
        if (types.Length == 0) return null;
        var type = types[Random.Range(0, types.Length)];
        resourceTypeConfig ??= GameManager.Instance?.CoreConfig.ResourceConfig;
        var parent = GameManager.Instance?.LevelManager?.CurrentLevel?.Transform;
        var position = Transform.Position;
        var pooled = ResourcePoolManager.Instance?.GetPoolObject(type, false, position, Quaternion.Identity, parent);
        var obj = pooled?.GameObject;
        if (obj is null)
        {
            if (resourceTypeConfig?.GetResourceByType(type) is not { } template) return null;
            obj = World.Instantiate(template.Template, position, Quaternion.Identity, parent);
        }
        var piece = obj.GetComponent<FlyingResource>();
        if (piece is null) return null;
        piece.AwakeInit();
        piece.Init();
        return piece;
    }

    public abstract void StartFlyingResource(FlyingResource res, int cost, Vector3 targetPosition, BasePlayer? lastAttackCharacter);

    /// <summary>Pieces land half a unit above the drawn point, so they rest on the ground rather than in it.</summary>
    protected static Vector3 Landing(Vector3 targetPosition) => targetPosition + new Vector3(0f, 0.5f, 0f);
}
