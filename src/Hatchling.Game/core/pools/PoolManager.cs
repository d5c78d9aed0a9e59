using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Game.Core;

/// <summary>Pools keyed by template: lends clones, takes them back singly, after a delay, or all at a level's end.</summary>
public class PoolManager : Behaviour
{
    public readonly List<Pool> pools = new();
    public readonly Dictionary<GameObject, Pool> poolingOfObjects = new();
    public bool isCreate;
    private readonly List<GameObject> sweep = new();
    private RoutineBodies<DelayedCall<GameObject>>? delayedReturns;

    public static PoolManager? Instance => Singleton<PoolManager>.Instance;

    protected override void Awake()
    {
        if (!Singleton<PoolManager>.TryClaim(this)) return;
        GetComponentsInChildren(pools, includeInactive: true);
        GameObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy() => Singleton<PoolManager>.Release(this);

    public void CreateObjects()
    {
        if (isCreate) return;
        isCreate = true;
        foreach (var pool in pools) pool.CreateObjects();
        PrepareDelayedReturns();
    }

    /// <summary>Fills one pool per frame so the loading screen keeps moving.</summary>
    public async Task CreateObjectsAsync()
    {
        if (isCreate) return;
        isCreate = true;
        foreach (var pool in pools)
        {
            pool.CreateObjects();
            await World.Routines.NextFrame();
        }
        PrepareDelayedReturns();
    }

    /// <returns>A lent object, or null when no pool holds this template (the caller clones it then).</returns>
    public GameObject? GetPoolObject(Template poolObject, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var pool = FindPool(poolObject);
        if (pool is null) return null;
        var obj = pool.Take(parent);
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.SetActive(true);
        poolingOfObjects[obj] = pool;
        return obj;
    }

    public void ReturnObject(GameObject poolObject)
    {
        if (!poolingOfObjects.Remove(poolObject, out var pool))
        {
            throw new InvalidOperationException($"{poolObject} was not lent by the pools.");
        }
        poolObject.SetActive(false);
        pool.Park(poolObject);
    }

    public void ReturnObject(GameObject poolObject, float time)
    {
        var delayed = DelayedReturns.Take();
        delayed.Prepare(time, poolObject);
        StartRoutine(delayed);
    }

    private RoutineBodies<DelayedCall<GameObject>> DelayedReturns =>
        delayedReturns ??= new RoutineBodies<DelayedCall<GameObject>>(() => new DelayedCall<GameObject>(ReturnIfLent));

    // Every object the pools made may be out, and waiting to come back, at once: room for that is made with them.
    private void PrepareDelayedReturns()
    {
        var count = 0;
        foreach (var pool in pools) count += pool.poolCount;
        poolingOfObjects.EnsureCapacity(count);
        DelayedReturns.MakeAhead(count, PrepareRoutine);
    }

    public void ReturnAllObjects()
    {
        StopAllRoutines();
        sweep.Clear();
        sweep.AddRange(poolingOfObjects.Keys);
        foreach (var obj in sweep) ReturnObject(obj);
        sweep.Clear();
    }

    // Already taken back by another path: returning it again would fail the lookup.
    private void ReturnIfLent(GameObject poolObject)
    {
        if (poolingOfObjects.ContainsKey(poolObject)) ReturnObject(poolObject);
    }

    private Pool? FindPool(Template template)
    {
        foreach (var pool in pools)
        {
            if (ReferenceEquals(pool.PoolObjectPrefab, template)) return pool;
        }
        return null;
    }
}
