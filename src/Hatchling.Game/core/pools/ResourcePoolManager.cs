using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Config;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Core;

/// <summary>Pools keyed by resource type and whether they hold dinosaurs; everything that goes into bags comes from here.</summary>
public class ResourcePoolManager : Behaviour
{
    public readonly Dictionary<IPoolObject, ResourcePool> poolingOfObjects = new();
    public ResourcePoolStruct[] poolsStruct = [];
    public ResourceTypesConfig resourceConfig = new();
    public DinoSpawnByEggConfig dinoHatchingConfig = new();
    public ResourcePool?[] pools = [];
    public bool isCreate;
    private readonly List<IPoolObject> sweep = new();

    public static ResourcePoolManager? Instance => Singleton<ResourcePoolManager>.Instance;

    protected override void Awake()
    {
        if (!Singleton<ResourcePoolManager>.TryClaim(this)) return;
        GameObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy() => Singleton<ResourcePoolManager>.Release(this);

    public void CreatePools()
    {
        if (isCreate) return;
        isCreate = true;
        pools = new ResourcePool?[poolsStruct.Length];
        for (var i = 0; i < poolsStruct.Length; i++) CreatePool(i);
    }

    /// <summary>Fills one pool per frame so the loading screen keeps moving.</summary>
    public async Task CreatePoolsAsync()
    {
        if (isCreate) return;
        isCreate = true;
        pools = new ResourcePool?[poolsStruct.Length];
        for (var i = 0; i < poolsStruct.Length; i++)
        {
            CreatePool(i);
            await World.Routines.NextFrame();
        }
    }

    public IPoolObject? GetPoolObject(ResourceType type, bool isDino, Vector3 position, Quaternion rotation, Transform? parent)
    {
        foreach (var pool in pools)
        {
            if (pool is null || pool.Type != type || pool.IsDino != isDino) continue;
            var obj = pool.Take(parent);
            if (obj is null) return null;
            obj.Transform.SetPositionAndRotation(position, rotation);
            obj.SetActive(true);
            var poolObject = obj.GetComponent<IPoolObject>() ??
                             throw new InvalidOperationException($"{pool.poolObjectPrefab} builds no pooled object on its root.");
            poolingOfObjects[poolObject] = pool;
            return poolObject;
        }
        return null;
    }

    /// <returns>False when the object was not lent here; the caller then disposes of it itself.</returns>
    public bool ReturnObject(IPoolObject poolObject)
    {
        if (!poolingOfObjects.Remove(poolObject, out var pool)) return false;
        poolObject.ReturnToPool();
        var obj = poolObject.GameObject;
        obj.SetActive(false);
        obj.Transform.SetParent(pool.Transform, worldPositionStays: true);
        return true;
    }

    /// <summary>Takes back every lent object that allows it; pieces carried on a back stay out.</summary>
    public void ReturnAllObjects()
    {
        StopAllRoutines();
        if (!isCreate) return;
        sweep.Clear();
        sweep.AddRange(poolingOfObjects.Keys);
        foreach (var poolObject in sweep)
        {
            if (poolObject.IsMayPoolDestroy) ReturnObject(poolObject);
        }
        sweep.Clear();
    }

    private void CreatePool(int index)
    {
        var entry = poolsStruct[index];
        var poolObject = new GameObject("pool " + entry.Type + (entry.isDino ? " Dino" : " Egg"), World);
        poolObject.Transform.SetParent(Transform, worldPositionStays: false);
        var pool = poolObject.AddComponent(new ResourcePool
        {
            type = entry.Type,
            poolCount = entry.StartCount,
            isDino = entry.isDino,
            poolObjectPrefab = entry.isDino
                ? dinoHatchingConfig.GetDragonConfigByType(entry.Type)?.dargonPrefab?.Template
                : resourceConfig.GetResourceByType(entry.Type)?.Template,
        });
        pools[index] = pool;
        pool.CreateObjects();
        // Room to lend every piece made, so the busiest moment of play does not grow the record of who lent what.
        poolingOfObjects.EnsureCapacity(LentCapacity());
    }

    private int LentCapacity()
    {
        var count = 0;
        foreach (var pool in pools) count += pool?.poolCount ?? 0;
        return count;
    }
}
