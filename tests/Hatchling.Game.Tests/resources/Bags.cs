/*
 * Builds bags and resource pools for tests and gives ways to check and print a bag's cells. Column
 * instantiates a template and, unless told otherwise, calls Init so that the cells exist;
 * AssertConsistent and Picture then read those cells. AddPools creates the pools a scene needs,
 * and Lend takes pieces from them, so it must come second. Picture prints any type without a
 * letter of its own as E, so eggs and other unlisted types look alike.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Resources;

/// <summary>Bags as level templates build them: a bag and its cell creator on one object, cells one unit apart in a column.</summary>
public static class Bags
{
    /// <summary>
    /// Without types the array is empty, and the bag still takes pieces but keeps no count by type.
    /// </summary>
    public static CellFlyingResourceBag Column(World world, int cells, Transform? parent = null, string? saverId = null,
        params ResourceType[] types) => Column(world, cells, parent, saverId, init: true, types);

    /// <summary>
    /// With init false the bag comes back without Init having been called here; the caller must do
    /// so before using its cells.
    /// </summary>
    public static CellFlyingResourceBag Column(World world, int cells, Transform? parent, string? saverId, bool init, ResourceType[] types)
    {
        var template = new Template<CellFlyingResourceBag>("bag", w =>
        {
            var obj = new GameObject("bag", w);
            if (saverId is not null) obj.AddComponent(new ResourceBagSaver { m_ID = saverId });
            // One cell across and one deep leaves a single cell per layer, so further cells can
            // only go upwards.
            obj.AddComponent(new CellCreatorComponent { widthOneCell = 1f, heightOneCell = 1f, horizontalSize = 1, deepSize = 1 });
            return obj.AddComponent(new CellFlyingResourceBag { maxCount = cells, resourceTypes = types });
        });
        var bag = world.Instantiate(template, parent);
        if (init) bag.Init();
        return bag;
    }

    /// <summary>Every invariant a bag keeps outside the golden-egg mode.</summary>
    public static void AssertConsistent(BaseResourceBag bag)
    {
        var held = bag.ResourceCells.Where(c => c.CellResource is not null).ToList();
        Assert.All(bag.ResourceCells, c => Assert.Equal(c.CellResource is null, c.IsFree));
        Assert.All(bag.ResourceCells, c => Assert.Equal(c.CellResource?.ResourceType ?? ResourceType.None, c.Type));
        Assert.Equal(held.Count, bag.CurrentCount);
        // Goes through the counted types only: an egg in a bag of wood and stone adds to the total
        // but is not looked for here. A golden egg in four cells would be held four times against
        // a count of 1, so this cannot be used in that mode.
        foreach (var (type, count) in bag.ResourseValues) Assert.Equal(held.Count(c => c.CellResource!.ResourceType == type), count);
    }

    /// <summary>A compact picture of the cells: one letter per cell, '.' for a free one.</summary>
    public static string Picture(BaseResourceBag bag) => string.Concat(bag.ResourceCells.Select(c => c.CellResource?.ResourceType switch
    {
        null => '.',
        ResourceType.Wood => 'W',
        ResourceType.Stone => 'S',
        ResourceType.Money => 'M',
        ResourceType.GoldenEgg => 'G',
        _ => 'E',
    }));

    /// <summary>
    /// Two pieces per type, so a test that lends more than that needs the overload with a count.
    /// </summary>
    public static ResourcePoolManager AddPools(World world, params (ResourceType Type, Template Template)[] pools) => AddPools(world, 2, pools);

    /// <summary>Pools of <paramref name="count"/> pieces each, for a scene that must never run one dry.</summary>
    public static ResourcePoolManager AddPools(World world, int count, params (ResourceType Type, Template Template)[] pools)
    {
        var obj = new GameObject("resource pools", world);
        // Pool sizes and templates come from the same list, so each pool has a template for its
        // type. Both must be in place before CreatePools runs.
        var manager = obj.AddComponent(new ResourcePoolManager
        {
            poolsStruct = pools.Select(p => new ResourcePoolStruct(p.Type, count, false)).ToArray(),
            resourceConfig = new() { resourcePrefabs = pools.Select(p => new Hatchling.Game.Config.ResourceTemplate(p.Type, p.Template)).ToArray() },
        });
        manager.CreatePools();
        return manager;
    }

    /// <summary>
    /// The piece is placed at the origin without a parent. The pool must still have one to give, as
    /// a null would throw here, and it must carry a T, since a missing component would be returned
    /// as null despite the signature.
    /// </summary>
    public static T Lend<T>(ResourcePoolManager pools, ResourceType type) where T : Component =>
        pools.GetPoolObject(type, false, Vector3.Zero, Quaternion.Identity, null)!.GameObject.GetComponent<T>()!;
}
