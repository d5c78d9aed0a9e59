/*
 * Times one round trip of a wood piece: borrowed from the pool, placed under the level's
 * transform, then handed back. Each call returns what it took, so one piece at most is out between
 * the two steps and the pool of 16 isn't drained however long the run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Bench.Game;

/// <summary>Lending a piece from a resource pool into a level and taking it back, as a flight does.</summary>
[MemoryDiagnoser]
public class PoolLendingBenchmark
{
    private ResourcePoolManager pools = null!;
    private Transform level = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        var world = new World(seed: 1);
        var wood = new Template<FlyingResource>("wood", w => new GameObject("wood", w).AddComponent(new FlyingResource { resourceType = ResourceType.Wood }));
        pools = new GameObject("resource pools", world).AddComponent(new ResourcePoolManager
        {
            poolsStruct = [new ResourcePoolStruct(ResourceType.Wood, 16, false)],
            resourceConfig = new() { resourcePrefabs = [new(ResourceType.Wood, wood)] },
        });
        // Called after the pool sizes and the wood template are assigned, since the pools are
        // described by both.
        pools.CreatePools();
        level = new GameObject("level", world).Transform;
    }

    [Benchmark]
    public bool LendAndReturn()
    {
        var piece = pools.GetPoolObject(ResourceType.Wood, false, new Vector3(1f, 0f, 2f), Quaternion.Identity, level)!;
        return pools.ReturnObject(piece);
    }
}
