/*
 * Checks how PoolManager and ResourcePoolManager fill their pools, lend objects and take them
 * back, and how EffectsManager borrows from a pool or clones when there is none. Each manager
 * keeps the objects on loan in poolingOfObjects; returning one takes it off that record,
 * deactivates it and puts it back under its pool. The helpers only build the pools, so a test has
 * to fill them before it can borrow. Returns happen at once, after a delay that the world's steps
 * run down, or in a sweep of all loans.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Pools;

[Collection(GameStaticsCollection.Name)]
public sealed class PoolTests
{
    /// <summary>
    /// Pools are matched by template instance, so the tests must borrow with this same object.
    /// </summary>
    private static readonly Template<Effect> Spark = new("spark", world => new GameObject("spark", world).AddComponent<Effect>());

    /// <summary>
    /// Returns the pool unfilled, which lets a test look at it before CreateObjects. The pool
    /// stands at y = -50, so an object left at its pool's position would fail the position checks.
    /// </summary>
    private static (PoolManager Manager, Pool Pool) NewPoolManager(World world, int poolCount)
    {
        var root = new GameObject("pools", world);
        var poolObject = new GameObject("spark pool", world);
        poolObject.Transform.SetParent(root.Transform);
        poolObject.Transform.Position = new Vector3(0f, -50f, 0f);
        var pool = poolObject.AddComponent(new Pool { iPoolObject = Spark, poolCount = poolCount });
        return (root.AddComponent<PoolManager>(), pool);
    }

    /// <summary>
    /// Prefabs exist for Wood and Stone only, so a pool of another type would need one added here.
    /// Nothing is created until CreatePools or CreatePoolsAsync is called.
    /// </summary>
    private static ResourcePoolManager NewResourcePools(World world, params ResourcePoolStruct[] pools)
    {
        var manager = new GameObject("resource pools", world).AddComponent(new ResourcePoolManager
        {
            poolsStruct = pools,
            resourceConfig = new() { resourcePrefabs = [new(ResourceType.Wood, TestGame.WoodPiece), new(ResourceType.Stone, TestGame.StonePiece)] },
        });
        return manager;
    }

    [Fact]
    public void A_dry_pool_grows_and_keeps_every_object_it_took_back()
    {
        using var test = new TestWorld();
        var (manager, pool) = NewPoolManager(test.World, poolCount: 2);
        manager.CreateObjects();
        var holder = new GameObject("level", test.World).Transform;

        // The pool holds two, so the third loan makes it grow. ToList matters: a lazy query would
        // borrow three more objects each time it was enumerated.
        var lent = Enumerable.Range(0, 3).Select(i => manager.GetPoolObject(Spark, new Vector3(i, 1f, 0f), Quaternion.Identity, holder)!).ToList();

        Assert.Equal(0, pool.Transform.ChildCount);
        Assert.All(lent, obj => Assert.True(obj.ActiveInHierarchy));
        Assert.Equal(new Vector3(2f, 1f, 0f), lent[2].Transform.Position);
        Assert.Same(holder, lent[0].Transform.Parent);
        Assert.Equal(3, lent.Distinct().Count());

        foreach (var obj in lent) manager.ReturnObject(obj);
        // The object added by growth stays as well, so the pool ends with 3 children instead of
        // its initial 2.
        Assert.Equal(3, pool.Transform.ChildCount);
        Assert.All(pool.Transform.Children, child => Assert.False(child.GameObject.ActiveSelf));
        Assert.Empty(manager.poolingOfObjects);
    }

    [Fact]
    public void Pools_lend_only_the_very_template_they_hold_and_only_once_filled()
    {
        using var test = new TestWorld();
        var (manager, _) = NewPoolManager(test.World, poolCount: 1);
        // Same name and same factory, but another instance, so no pool answers to it.
        var lookalike = new Template<Effect>("spark", world => new GameObject("spark", world).AddComponent<Effect>());

        // An unfilled pool gives null instead of filling itself on demand.
        Assert.Null(manager.GetPoolObject(Spark, Vector3.Zero, Quaternion.Identity, null));
        manager.CreateObjects();
        Assert.Null(manager.GetPoolObject(lookalike, Vector3.Zero, Quaternion.Identity, null));
        Assert.NotNull(manager.GetPoolObject(Spark, Vector3.Zero, Quaternion.Identity, null));
    }

    [Fact]
    public void Sweeping_while_a_delayed_return_is_pending_returns_the_object_once_and_cancels_the_delay()
    {
        using var test = new TestWorld();
        var (manager, pool) = NewPoolManager(test.World, poolCount: 1);
        manager.CreateObjects();
        var first = manager.GetPoolObject(Spark, Vector3.Zero, Quaternion.Identity, null)!;
        manager.ReturnObject(first, 3f);
        test.StepSeconds(1f);

        manager.ReturnAllObjects();
        Assert.Equal(1, pool.Transform.ChildCount);
        // With one object in the pool, the next loan is bound to be the same one, which is what
        // would expose a leftover delay.
        var again = manager.GetPoolObject(Spark, Vector3.Zero, Quaternion.Identity, null)!;
        Assert.Same(first, again);
        // One second passed before the sweep, so this reaches 4 seconds, beyond the 3 at which the
        // first return was due. A delay that was still running would take the object away from its
        // new borrower.
        test.StepSeconds(3f);

        Assert.True(again.ActiveInHierarchy);
        Assert.True(manager.poolingOfObjects.ContainsKey(again));
    }

    [Fact]
    public void A_delayed_return_takes_the_object_back_after_its_time()
    {
        using var test = new TestWorld();
        var (manager, pool) = NewPoolManager(test.World, poolCount: 1);
        manager.CreateObjects();
        var obj = manager.GetPoolObject(Spark, Vector3.Zero, Quaternion.Identity, null)!;
        manager.ReturnObject(obj, 3f);

        // Checks on either side of the delay: still lent at 2.9 seconds, back under its pool at
        // about 3.1.
        test.StepSeconds(2.9f);
        Assert.True(obj.ActiveInHierarchy);
        test.StepSeconds(0.2f);
        Assert.False(obj.ActiveInHierarchy);
        Assert.Same(pool.Transform, obj.Transform.Parent);
    }

    [Fact]
    public void Returning_an_object_the_pools_never_lent_is_a_clear_error()
    {
        using var test = new TestWorld();
        var (manager, _) = NewPoolManager(test.World, poolCount: 1);
        var stranger = new GameObject("stranger", test.World);
        // The exception must carry the object's name, so that the faulty caller can be traced.
        var error = Assert.Throws<InvalidOperationException>(() => manager.ReturnObject(stranger));
        Assert.Contains("stranger", error.Message);
    }

    [Fact]
    public void Resource_pools_are_named_by_type_and_lend_by_type_and_kind()
    {
        using var test = new TestWorld();
        var manager = NewResourcePools(test.World, new ResourcePoolStruct(ResourceType.Wood, 2, false));
        manager.CreatePools();

        Assert.Equal("pool Wood Egg", manager.pools[0]!.GameObject.Name);
        Assert.Equal(2, manager.pools[0]!.Transform.ChildCount);
        // Both the type and the flag must match: there is a Wood pool, but it was set up with
        // false, so asking with true gives null, as does a type without a pool.
        Assert.Null(manager.GetPoolObject(ResourceType.Wood, true, Vector3.Zero, Quaternion.Identity, null));
        Assert.Null(manager.GetPoolObject(ResourceType.Stone, false, Vector3.Zero, Quaternion.Identity, null));
        var wood = manager.GetPoolObject(ResourceType.Wood, false, Vector3.One, Quaternion.Identity, null);
        Assert.IsType<FlyingResource>(wood);
        Assert.Equal(Vector3.One, wood!.GameObject.Transform.Position);
    }

    [Fact]
    public void The_level_end_sweep_leaves_pieces_that_refuse_it_lent_and_active()
    {
        using var test = new TestWorld();
        var manager = NewResourcePools(test.World, new ResourcePoolStruct(ResourceType.Wood, 1, false));
        manager.CreatePools();
        var onBack = manager.GetPoolObject(ResourceType.Wood, false, Vector3.Zero, Quaternion.Identity, null)!;
        // The pool was made with one piece, so this second loan comes from growth and is swept
        // like any other.
        var onGround = manager.GetPoolObject(ResourceType.Wood, false, Vector3.Zero, Quaternion.Identity, null)!;
        // Clearing this flag exempts the piece from ReturnAllObjects; it stays active and on the
        // record of loans.
        onBack.IsMayPoolDestroy = false;

        manager.ReturnAllObjects();

        Assert.True(onBack.GameObject.ActiveInHierarchy);
        Assert.True(manager.poolingOfObjects.ContainsKey(onBack));
        Assert.False(onGround.GameObject.ActiveInHierarchy);
        // The sweep has already taken this piece back, and a repeated return here answers false,
        // where PoolManager throws for an object it never lent.
        Assert.False(manager.ReturnObject(onGround));
    }

    [Fact]
    public void Filling_again_after_the_frame_by_frame_fill_creates_nothing()
    {
        using var test = new TestWorld();
        var manager = NewResourcePools(test.World,
            new ResourcePoolStruct(ResourceType.Wood, 2, false),
            new ResourcePoolStruct(ResourceType.Stone, 3, false));

        // The first pool is filled before the call returns, and each further one waits for a
        // frame. The task is not awaited because this test itself has to step the world that moves
        // it on.
        var filling = manager.CreatePoolsAsync();
        Assert.Equal(2, manager.pools[0]!.Transform.ChildCount);
        Assert.Null(manager.pools[1]);
        test.World.Step(TestWorld.Frame);
        Assert.Equal(3, manager.pools[1]!.Transform.ChildCount);
        // The last pool is already full; this further frame lets the task run to its end.
        test.World.Step(TestWorld.Frame);
        Assert.True(filling.IsCompletedSuccessfully);

        manager.CreatePools();
        Assert.Equal(2, manager.pools.Length);
        // Still 2 + 3 = 5 objects, so the second fill neither adds pools nor tops up the existing
        // ones.
        Assert.Equal(5, manager.pools.Sum(p => p!.Transform.ChildCount));
    }

    [Fact]
    public void An_effect_comes_from_its_pool_for_three_seconds_or_is_cloned_and_destroyed()
    {
        using var test = new TestWorld();
        var (pools, pool) = NewPoolManager(test.World, poolCount: 1);
        pools.CreateObjects();
        var effects = new GameObject("effects", test.World).AddComponent<EffectsManager>();
        var parent = new GameObject("unit", test.World).Transform;
        // No pool holds this template, which forces the cloning path.
        var unpooled = new Template<Effect>("smoke", world => new GameObject("smoke", world).AddComponent<Effect>());

        effects.InstacnceEffect(Spark, new Vector3(1f, 2f, 3f), parent);
        effects.InstacnceEffect(unpooled, new Vector3(4f, 0f, 0f), parent);
        var spark = Assert.Single(pools.poolingOfObjects.Keys);
        var smoke = parent.Find("smoke")!.GameObject;
        Assert.Equal(new Vector3(1f, 2f, 3f), spark.Transform.Position);
        // The pooled effect is not attached to the unit, while the clone is found among the unit's
        // children.
        Assert.Null(spark.Transform.Parent);
        Assert.Equal(new Vector3(4f, 0f, 0f), smoke.Transform.Position);

        // Just past three seconds the two paths part: the pooled effect goes back under its pool
        // for reuse, and the clone is destroyed.
        test.StepSeconds(3.1f);
        Assert.Same(pool.Transform, spark.Transform.Parent);
        Assert.False(spark.IsDestroyed);
        Assert.True(smoke.IsDestroyed);
    }
}
