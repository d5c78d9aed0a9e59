/*
 * Checks which trees and stones a level's RawResourcesManager lists and which one it offers as
 * nearest to a point, and how a SpawnPoint turns into a resource. The Level helper builds most
 * scenes: resources are parented under a root, the manager is added to that root, and one step
 * runs before any query. The remaining tests build their own hierarchy where a hidden resource, a
 * level template or a spawn point matters. Breaking, regrowing and hiding resources then changes
 * what GetNearestRawResource may return. The class shares an xUnit collection with other tests, so
 * it does not run in parallel with them.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Gathering;

/// <summary>The level's list of trees and stones for the helper, and the spawn points designers place them with.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ResourcesManagerTests
{
    /// <summary>
    /// Step length in seconds, fine enough for the restart times of 3 and 5 seconds waited out
    /// below.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// Returns the resources in the order they were passed, which need not be the manager's own
    /// order, so tests can name them by index. Each has 3 hit points, so a hit of 3 breaks it. A
    /// kind other than "tree" or "stone" becomes a crystal.
    /// </summary>
    private static (RawResourcesManager Manager, RawResource[] Resources) Level(TestWorld test, params (string Kind, Vector3 At)[] placed)
    {
        var root = new GameObject("level", test.World);
        // ToArray at the end makes the lazy query run here and once only, so the resources exist
        // under the root before the manager is added.
        var resources = placed.Select(p =>
        {
            RawResource resource = p.Kind switch
            {
                "tree" => RawResources.Make<RawTree>(test.World, 3f, at: p.At),
                "stone" => RawResources.Make<Stone>(test.World, 3f, at: p.At),
                _ => RawResources.Make<Crystal>(test.World, 3f, at: p.At),
            };
            resource.Transform.SetParent(root.Transform);
            return resource;
        }).ToArray();
        var manager = root.AddComponent<RawResourcesManager>();
        test.World.Step(Frame);
        return (manager, resources);
    }

    /// <summary>
    /// The stone and two of the trees all stand 3 units from the origin, so list order decides
    /// between them. The crystal is nearer, at 1 unit, but is neither listed nor offered.
    /// </summary>
    [Fact]
    public void The_nearest_standing_tree_or_stone_is_offered_and_of_two_as_near_the_one_listed_first()
    {
        using var test = new TestWorld();
        var (manager, r) = Level(test, ("stone", new Vector3(0f, 0f, 3f)), ("tree", new Vector3(3f, 0f, 0f)), ("crystal", new Vector3(1f, 0f, 0f)),
            ("tree", new Vector3(0f, 0f, -3f)), ("tree", new Vector3(8f, 0f, 0f)));

        // Trees come before stones in the list, whatever the order they stand in.
        Assert.Equal([r[1], r[3], r[4], r[0]], manager.AllRawResources);
        Assert.Same(r[1], manager.GetNearestRawResource(Vector3.Zero));
        // From x = 7 the tree at x = 8 is one unit away, so distance outweighs its later place in
        // the list.
        Assert.Same(r[4], manager.GetNearestRawResource(new Vector3(7f, 0f, 0f)));

        // With both near trees broken, the stone at 3 units is chosen over the tree at 8, which
        // comes earlier in the list.
        r[1].TakeDamage(3f);
        r[3].TakeDamage(3f);
        Assert.Same(r[0], manager.GetNearestRawResource(Vector3.Zero));
    }

    [Fact]
    public void With_nothing_standing_no_resource_is_offered_until_one_regrows()
    {
        using var test = new TestWorld();
        // The crystal stays standing throughout, so a null answer also shows that it is no
        // fallback.
        var (manager, r) = Level(test, ("tree", new Vector3(2f, 0f, 0f)), ("crystal", new Vector3(1f, 0f, 0f)));

        r[0].TakeDamage(5f);
        Assert.Null(manager.GetNearestRawResource(Vector3.Zero));

        // Regrowth takes the template's default 5 seconds; the extra half second leaves room for
        // frame rounding.
        test.StepSeconds(5.5f, Frame);
        Assert.Same(r[0], manager.GetNearestRawResource(Vector3.Zero));
    }

    /// <summary>
    /// The near tree is hidden before the manager is added, so this also shows that a resource
    /// inactive at that time is not lost to the manager.
    /// </summary>
    [Fact]
    public void A_resource_hidden_at_the_start_is_offered_only_while_shown()
    {
        using var test = new TestWorld();
        var root = new GameObject("level", test.World);
        var near = RawResources.Make<RawTree>(test.World, 3f, at: new Vector3(1f, 0f, 0f));
        var far = RawResources.Make<Stone>(test.World, 3f, at: new Vector3(6f, 0f, 0f));
        near.Transform.SetParent(root.Transform);
        far.Transform.SetParent(root.Transform);
        near.GameObject.SetActive(false);
        var manager = root.AddComponent<RawResourcesManager>();
        test.World.Step(Frame);
        Assert.Same(far, manager.GetNearestRawResource(Vector3.Zero));

        near.GameObject.SetActive(true);
        test.World.Step(Frame);
        Assert.Same(near, manager.GetNearestRawResource(Vector3.Zero));

        near.GameObject.SetActive(false);
        // No step runs after hiding the tree, so its active state must be looked at when the query
        // is made and not remembered from the last frame.
        Assert.Same(far, manager.GetNearestRawResource(Vector3.Zero));
        // The second argument names resources to pass over. With the stone excluded and the tree
        // hidden, nothing is left to offer.
        Assert.Null(manager.GetNearestRawResource(Vector3.Zero, [far]));
    }

    /// <summary>
    /// The stone is placed directly and the tree only appears through its spawn point, yet one step
    /// later both are in the list. A manager that gathered its list before the points had placed
    /// their resources would miss the tree.
    /// </summary>
    [Fact]
    public void Every_level_knows_its_trees_and_stones_including_those_its_spawn_points_place()
    {
        using var test = new TestWorld();
        var tree = RawResources.Template<RawTree>(3f);
        var level = new Template<LevelController>("level", w =>
        {
            var root = new GameObject("level", w);
            w.Instantiate(RawResources.Template<Stone>(3f), root.Transform);
            var point = new GameObject("tree point", w);
            point.Transform.SetParent(root.Transform, worldPositionStays: false);
            point.AddComponent(new SpawnPoint { spawnConfig = new RawResourceConfig { hp = 3f, spawnObject = tree } });
            return root.AddComponent<LevelController>();
        });

        var controller = test.World.Instantiate(level);
        test.World.Step(Frame);

        var manager = controller.RawResourceManager!;
        // The tree comes first although the stone was created first, in keeping with the
        // trees-before-stones order.
        Assert.Equal([typeof(RawTree), typeof(Stone)], manager.AllRawResources.Select(r => r.GetType()));
    }

    [Fact]
    public void A_spawn_point_puts_its_resource_in_its_place_with_the_points_record_and_goes()
    {
        using var test = new TestWorld();
        var tree = RawResources.Template<RawTree>(10f);
        // Hit points and restart time differ from the template's 10 and 5, so the checks can tell
        // whose record the placed tree uses.
        var record = new RawResourceConfig { hp = 7f, restartTime = 3f, spawnObject = tree };
        var level = new GameObject("level", test.World);
        var point = new Template<SpawnPoint>("tree point", w =>
        {
            var obj = new GameObject("tree point", w);
            obj.Transform.SetPositionAndRotation(new Vector3(4f, 0f, 2f), MathX.Euler(0f, 90f, 0f));
            obj.Transform.LocalScale = new Vector3(1.5f);
            return obj.AddComponent(new SpawnPoint { spawnConfig = record });
        });

        test.World.Instantiate(point, level.Transform);
        test.World.Step(Frame);

        var placed = Assert.Single(level.Transform.GetComponentsInChildren<RawTree>());
        // The point removes itself once it has placed its resource, so it cannot place a second
        // one.
        Assert.Empty(level.Transform.GetComponentsInChildren<SpawnPoint>());
        Assert.Equal(new Vector3(4f, 0f, 2f), placed.Transform.Position);
        Assert.True(MathX.Angle(MathX.Euler(0f, 90f, 0f), placed.Transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(1.5f), placed.Transform.LocalScale);
        // The tree holds the very same record object, not a copy, so a change to the record would
        // reach it too.
        Assert.Same(record, placed.Config);
        Assert.Equal(7f, placed.Hp);

        // Regrown, it pops back to the size the point gave it.
        placed.TakeDamage(7f);
        // Covers the record's 3 second restart and the half second pop-up. Under the template's 5
        // seconds the tree would still be broken here.
        test.StepSeconds(4f, Frame);
        Assert.Equal(7f, placed.Hp);
        Assert.Equal(new Vector3(1.5f), placed.Transform.LocalScale);
    }
}
