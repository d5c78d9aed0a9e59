/*
 * Checks overlap queries for exact shape tests, layer masks, result order, freshness after changes
 * and zero allocation. The central test builds a seeded random scene and runs each query twice,
 * once through the grid and once over every collider, expecting identical arrays. Queries write
 * into a caller's buffer and return a count, and Hits turns that pair into an array to compare.
 * Results are expected in creation order, which most comparisons here rely on.
 */
using System.Numerics;
using Hatchling.Engine.Physics;
using Facade = Hatchling.Engine.Physics.Physics;

namespace Hatchling.Engine.Tests.Physics;

/// <summary>
/// Shares its collection with the joint allocation tests, so xUnit runs them one after another; the
/// static buffer below depends on tests of this class not overlapping.
/// </summary>
[Collection(AllocationCollection.Name)]
public class QueryTests
{
    /// <summary>
    /// Larger than any scene built here, so a query into it is never cut short. Slots past the
    /// returned count still hold hits of earlier queries and must not be read.
    /// </summary>
    private static readonly Collider[] Buffer = new Collider[1000];

    /// <summary>
    /// Copies, because the next query overwrites the buffer. As an argument, the query has already
    /// filled the buffer when the copy is made.
    /// </summary>
    private static Collider[] Hits(int count, Collider[]? buffer = null) => (buffer ?? Buffer).AsSpan(0, count).ToArray();

    /// <summary>
    /// Uses one draw per call, so adding, removing or reordering calls changes every later value of
    /// a seeded scene.
    /// </summary>
    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private static Quaternion AnyRotation(Random random) =>
        MathX.Euler(Range(random, 0f, 360f), Range(random, 0f, 360f), Range(random, 0f, 360f));

    /// <summary>A cluttered island: boxes, balls and capsules of all sizes, turned, scaled, nested, some of them huge.</summary>
    private static PhysicsScene RandomScene(int seed, int count)
    {
        var scene = new PhysicsScene(seed);
        var random = new Random(seed);
        scene.Ground();
        // A long, slanted collider, whose upright bounds cover far more ground than the wall
        // itself.
        scene.Box("wall", new Vector3(0f, 1f, 10f), new Vector3(70f, 2f, 0.5f), MathX.Euler(0f, 20f, 0f));
        var parents = new List<Transform>();
        // Parents are turned and unevenly scaled, so colliders put under them get poses that
        // differ from their own local values.
        for (var i = 0; i < 6; i++)
        {
            var parent = new GameObject($"parent {i}").Transform;
            parent.Position = new Vector3(Range(random, -30f, 30f), 0f, Range(random, -30f, 30f));
            parent.Rotation = AnyRotation(random);
            parent.LocalScale = new Vector3(Range(random, 0.5f, 2f), Range(random, 0.5f, 2f), Range(random, 0.5f, 2f));
            parents.Add(parent);
        }
        for (var i = 0; i < count; i++)
        {
            var position = new Vector3(Range(random, -40f, 40f), Range(random, -2f, 4f), Range(random, -40f, 40f));
            // Layers 0 to 3, the same four that the random masks of the grid test draw from.
            var layer = random.Next(4);
            Collider collider = random.Next(3) switch
            {
                0 => scene.Box($"box {i}", position, new Vector3(Range(random, 0.1f, 3f), Range(random, 0.1f, 3f), Range(random, 0.1f, 3f)), AnyRotation(random), layer),
                1 => scene.Sphere($"ball {i}", position, Range(random, 0.1f, 2f), layer),
                _ => scene.Capsule($"capsule {i}", position, Range(random, 0.1f, 1f), Range(random, 0.2f, 5f), random.Next(3), AnyRotation(random), layer),
            };
            collider.IsTrigger = random.Next(4) == 0;
            // About one in five goes under a parent and, independently, one in six gets its own
            // scale, so some have both.
            if (random.Next(5) == 0) collider.Transform.SetParent(parents[random.Next(parents.Count)]);
            if (random.Next(6) == 0) collider.Transform.LocalScale = new Vector3(Range(random, 0.3f, 2f), Range(random, 0.3f, 2f), Range(random, 0.3f, 2f));
        }
        // Parenting and scaling happened after the colliders were made; a step brings the physics
        // up to date with them. Nothing falls, as no object has a body.
        scene.Run(1);
        return scene;
    }

    /// <summary>
    /// The walk over all colliders is the reference and the grid must match it in content and
    /// order, also when the buffer overflows.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_grid_finds_exactly_what_a_walk_over_every_collider_finds(int seed)
    {
        var scene = RandomScene(seed, 400);
        var physics = scene.Physics;
        // A different seed from the scene's, so query positions do not repeat the numbers that
        // placed the colliders.
        var random = new Random(seed * 7919);
        var order = new List<Collider>();
        physics.GetColliders(order);
        // Five slots, to compare which hits each path keeps when there are more.
        var small = new Collider[5];
        var checkedHits = 0;

        for (var i = 0; i < 300; i++)
        {
            var center = new Vector3(Range(random, -45f, 45f), Range(random, -3f, 5f), Range(random, -45f, 45f));
            // One query in four is masked; values 1 to 15 are the non-empty combinations of layers
            // 0 to 3.
            var mask = random.Next(4) == 0 ? new LayerMask(random.Next(1, 16)) : LayerMask.Everything;
            // Six of the 300 queries span practically the whole scene, where a grid has the most
            // cells to visit.
            var huge = i % 50 == 0;
            var asBox = random.Next(2) == 0;
            var radius = huge ? 80f : Range(random, 0.1f, 12f);
            var half = huge ? new Vector3(70f) : new Vector3(Range(random, 0.1f, 10f), Range(random, 0.1f, 10f), Range(random, 0.1f, 10f));
            var rotation = AnyRotation(random);

            // Captures one set of parameters, so the grid and the walk answer the very same
            // question.
            int Query(Collider[] into) => asBox
                ? physics.OverlapBox(center, half, into, rotation, mask)
                : physics.OverlapSphere(center, radius, into, mask);

            physics.UseGrid = true;
            var withGrid = Hits(Query(Buffer));
            var firstFew = Hits(Query(small), small);
            physics.UseGrid = false;
            var everyCollider = Hits(Query(Buffer));
            var firstFewWalked = Hits(Query(small), small);

            // Array equality includes order, so equal sets in a different order fail.
            Assert.Equal(everyCollider, withGrid);
            Assert.Equal(firstFewWalked, firstFew);
            // An overflowing query has to keep the first five of the full result, not any five.
            Assert.Equal(everyCollider.Take(5), firstFew);
            // Sorting by position in the list of all colliders must change nothing, which ties
            // result order to that list.
            Assert.Equal(everyCollider, everyCollider.OrderBy(c => order.IndexOf(c)));
            checkedHits += withGrid.Length;
        }
        // Two paths that both find nothing would agree as well, so a minimum number of hits is
        // required.
        Assert.True(checkedHits > 1000, $"the scene should give plenty of hits, got {checkedHits}");
    }

    /// <summary>
    /// Mostly pairs just inside and just outside a surface. Box takes full sizes, OverlapBox half
    /// sizes. A 2 m box turned 45° has its corner at √2 ≈ 1.414: a unit ball at 2.4 reaches back to
    /// 1.4 and hits, at 2.45 only to 1.45 and misses. For the crossed edges, the query's top edge
    /// is at 0.707; the other box's lowest edge is at 1.4 − 0.707 = 0.693, touching, or at 0.793,
    /// apart. The ball outside the corner is 0.75 off on two axes, but 1.06 in a straight line.
    /// </summary>
    public static TheoryData<string, Func<PhysicsScene, Collider>, Func<PhysicsWorld, Collider[], int>, bool> Shapes => new()
    {
        { "ball just reaching a box face", s => s.Box("b", Vector3.Zero, new Vector3(2f)), (p, r) => p.OverlapSphere(new Vector3(1.99f, 0f, 0f), 1f, r), true },
        { "ball just short of a box face", s => s.Box("b", Vector3.Zero, new Vector3(2f)), (p, r) => p.OverlapSphere(new Vector3(2.01f, 0f, 0f), 1f, r), false },
        { "ball reaching the corner of a turned box", s => s.Box("b", Vector3.Zero, new Vector3(2f), MathX.Euler(0f, 45f, 0f)), (p, r) => p.OverlapSphere(new Vector3(2.4f, 0f, 0f), 1f, r), true },
        { "ball short of the corner of a turned box", s => s.Box("b", Vector3.Zero, new Vector3(2f), MathX.Euler(0f, 45f, 0f)), (p, r) => p.OverlapSphere(new Vector3(2.45f, 0f, 0f), 1f, r), false },
        { "ball beside a box's edge but outside its corner", s => s.Box("b", Vector3.Zero, new Vector3(2f)), (p, r) => p.OverlapSphere(new Vector3(1.75f, 1.75f, 0f), 1f, r), false },
        { "ball reaching a lying capsule's end", s => s.Capsule("c", Vector3.Zero, 0.5f, 3f, 0), (p, r) => p.OverlapSphere(new Vector3(1.9f, 0f, 0f), 0.41f, r), true },
        { "ball short of a lying capsule's end", s => s.Capsule("c", Vector3.Zero, 0.5f, 3f, 0), (p, r) => p.OverlapSphere(new Vector3(1.9f, 0f, 0f), 0.39f, r), false },
        { "ball reaching a lying capsule's side", s => s.Capsule("c", Vector3.Zero, 0.5f, 3f, 0), (p, r) => p.OverlapSphere(new Vector3(0.7f, 0.95f, 0f), 0.46f, r), true },
        { "ball short of a lying capsule's side", s => s.Capsule("c", Vector3.Zero, 0.5f, 3f, 0), (p, r) => p.OverlapSphere(new Vector3(0.7f, 0.95f, 0f), 0.44f, r), false },
        { "ball inside a scaled ball", s => Scaled(s.Sphere("s", Vector3.Zero, 0.5f), 4f), (p, r) => p.OverlapSphere(new Vector3(0f, 1.9f, 0f), 0.05f, r), true },
        { "box reaching a turned box's corner", s => s.Box("b", new Vector3(1.2f, 0f, 0f), Vector3.One, MathX.Euler(0f, 45f, 0f)), (p, r) => p.OverlapBox(Vector3.Zero, new Vector3(0.5f), r), true },
        { "box short of a turned box's corner", s => s.Box("b", new Vector3(1.22f, 0f, 0f), Vector3.One, MathX.Euler(0f, 45f, 0f)), (p, r) => p.OverlapBox(Vector3.Zero, new Vector3(0.5f), r), false },
        { "crossed edges touching", s => s.Box("b", new Vector3(0f, 1.4f, 0f), Vector3.One, MathX.Euler(45f, 0f, 0f)), (p, r) => p.OverlapBox(Vector3.Zero, new Vector3(0.5f), r, MathX.Euler(0f, 0f, 45f)), true },
        { "crossed edges apart, seen only along their cross product", s => s.Box("b", new Vector3(0f, 1.5f, 0f), Vector3.One, MathX.Euler(45f, 0f, 0f)), (p, r) => p.OverlapBox(Vector3.Zero, new Vector3(0.5f), r, MathX.Euler(0f, 0f, 45f)), false },
        { "upright capsule reaching a turned box", s => s.Capsule("c", new Vector3(1.6f, 0f, 0f), 0.2f, 2.4f), (p, r) => p.OverlapBox(Vector3.Zero, Vector3.One, r, MathX.Euler(0f, 0f, 45f)), true },
        { "upright capsule short of a turned box", s => s.Capsule("c", new Vector3(1.65f, 0f, 0f), 0.2f, 2.4f), (p, r) => p.OverlapBox(Vector3.Zero, Vector3.One, r, MathX.Euler(0f, 0f, 45f)), false },
        { "capsule through a box without an end inside", s => s.Capsule("c", Vector3.Zero, 0.1f, 10f, 2), (p, r) => p.OverlapBox(Vector3.Zero, new Vector3(0.5f), r), true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Overlap_tests_are_exact_at_the_surface(string name, Func<PhysicsScene, Collider> build, Func<PhysicsWorld, Collider[], int> query, bool expected)
    {
        // No step is run: colliders are found as placed, and the scaled case synchronises itself.
        var scene = new PhysicsScene();
        var target = build(scene);
        var found = Hits(query(scene.Physics, Buffer));
        Assert.True(expected == found.Contains(target), name);
    }

    /// <summary>
    /// The scale changes after the collider exists, so physics must be told before the query:
    /// radius 0.5 becomes 2, which is what the ball at 1.9 tests.
    /// </summary>
    private static Collider Scaled(Collider collider, float scale)
    {
        collider.Transform.LocalScale = new Vector3(scale);
        collider.World.GetSystem<PhysicsWorld>().SyncTransforms();
        return collider;
    }

    [Fact]
    public void A_mask_keeps_only_colliders_on_its_layers()
    {
        var scene = new PhysicsScene();
        var player = Layers.NameToLayer("Player");
        var enemy = Layers.NameToLayer("EnemyDino");
        var hero = scene.Sphere("hero", Vector3.Zero, 0.5f, player);
        var foe = scene.Sphere("foe", new Vector3(1f, 0f, 0f), 0.5f, enemy);
        var rock = scene.Box("rock", new Vector3(-1f, 0f, 0f), Vector3.One);

        // The static facade is given no world, yet must answer for the scene just built.
        Assert.Equal([hero], Hits(Facade.OverlapSphere(Vector3.Zero, 3f, Buffer, LayerMask.GetMask("Player"))));
        Assert.Equal([hero, foe], Hits(Facade.OverlapSphere(Vector3.Zero, 3f, Buffer, LayerMask.GetMask("Player", "EnemyDino"))));
        Assert.Equal([hero, foe, rock], Hits(Facade.OverlapSphere(Vector3.Zero, 3f, Buffer)));
        // The box covers all three objects, so only the empty mask can account for an empty
        // result.
        Assert.Empty(Hits(Facade.OverlapBox(Vector3.Zero, new Vector3(3f), Buffer, Quaternion.Identity, LayerMask.Nothing)));
    }

    [Fact]
    public void More_hits_than_the_buffer_keeps_the_first_created()
    {
        var scene = new PhysicsScene();
        var random = new Random(5);
        var made = new List<Collider>();
        // All twelve lie within the 5 m query, so the buffer of four must overflow.
        for (var i = 0; i < 12; i++) made.Add(scene.Sphere($"piece {i}", new Vector3(Range(random, -1f, 1f), 0f, Range(random, -1f, 1f)), 0.3f));
        // Switching off and on again must not move a collider to the end of the order.
        made[1].Enabled = false;
        made[1].Enabled = true;
        made[2].GameObject.SetActive(false);
        made[2].GameObject.SetActive(true);
        var buffer = new Collider[4];

        var count = scene.Physics.OverlapSphere(Vector3.Zero, 5f, buffer);

        // The count is what was written, not the twelve that overlap; a caller can therefore use
        // it as a length.
        Assert.Equal(4, count);
        Assert.Equal(made.Take(4), buffer);
        // An empty buffer is accepted and gives zero.
        Assert.Equal(0, scene.Physics.OverlapSphere(Vector3.Zero, 5f, []));
    }

    [Fact]
    public void Queries_see_triggers_but_not_disabled_inactive_or_destroyed_colliders()
    {
        var scene = new PhysicsScene();
        var trigger = scene.Sphere("trigger", Vector3.Zero, 0.5f);
        trigger.IsTrigger = true;
        var disabled = scene.Sphere("disabled", Vector3.Zero, 0.5f);
        disabled.Enabled = false;
        var sleeping = scene.Sphere("sleeping", Vector3.Zero, 0.5f);
        sleeping.GameObject.SetActive(false);
        var destroyed = scene.Sphere("destroyed", Vector3.Zero, 0.5f);
        // Takes effect at once, unlike Destroy below, whose object is still found until the next
        // step. All five balls share one place, so only their state decides the result.
        scene.World.DestroyImmediate(destroyed.GameObject);
        var leaving = scene.Sphere("leaving", Vector3.Zero, 0.5f);
        scene.World.Destroy(leaving.GameObject);

        Assert.Equal([trigger, leaving], Hits(scene.Physics.OverlapSphere(Vector3.Zero, 1f, Buffer)));
        scene.Run(1);
        Assert.Equal([trigger], Hits(scene.Physics.OverlapSphere(Vector3.Zero, 1f, Buffer)));
    }

    [Fact]
    public void A_collider_moved_by_code_or_by_its_parent_is_found_at_its_new_place_after_the_step()
    {
        var scene = new PhysicsScene();
        var holder = new GameObject("holder");
        var tool = scene.Box("tool", new Vector3(0f, 1f, 1f), new Vector3(0.5f));
        // Attached while the holder is at the origin, so the tool's local position equals its
        // world position, (0, 1, 1).
        tool.Transform.SetParent(holder.Transform);
        var crate = scene.Box("crate", Vector3.Zero, Vector3.One);

        holder.Transform.Position = new Vector3(10f, 0f, 0f);
        holder.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        crate.Transform.Position = new Vector3(-10f, 0f, 0f);
        scene.Run(1);

        // The quarter turn takes the local (0, 1, 1) to (1, 1, 0), and the holder's 10 m along X
        // puts the tool at (11, 1, 0).
        Assert.Equal([tool], Hits(scene.Physics.OverlapSphere(new Vector3(11f, 1f, 0f), 0.3f, Buffer)));
        Assert.Equal([crate], Hits(scene.Physics.OverlapSphere(new Vector3(-10f, 0f, 0f), 0.3f, Buffer)));
        // The crate must also have left its old place, not merely be entered at the new one.
        Assert.Empty(Hits(scene.Physics.OverlapSphere(Vector3.Zero, 0.3f, Buffer)));

        crate.Transform.Position = Vector3.Zero;
        // Does without a step what Run did above: makes a moved transform visible to queries.
        scene.Physics.SyncTransforms();
        Assert.Equal([crate], Hits(scene.Physics.OverlapSphere(Vector3.Zero, 0.3f, Buffer)));
    }

    [Fact]
    public void Resizing_a_collider_shows_in_queries_at_once()
    {
        var scene = new PhysicsScene();
        var ball = scene.Sphere("ball", Vector3.Zero, 0.5f);
        Assert.Empty(Hits(scene.Physics.OverlapSphere(new Vector3(2f, 0f, 0f), 0.1f, Buffer)));
        // The query reaches in to 1.9, beyond the old radius of 0.5 but inside 2. No step or
        // synchronisation follows, so the setter alone must suffice.
        ball.Radius = 2f;
        Assert.Equal([ball], Hits(scene.Physics.OverlapSphere(new Vector3(2f, 0f, 0f), 0.1f, Buffer)));
        // The second argument of Bounds is the half size, here equal to the radius.
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(2f)), ball.Bounds);
    }

    [Fact]
    public void A_query_allocates_nothing()
    {
        var scene = RandomScene(9, 500);
        var physics = scene.Physics;
        var buffer = new Collider[100];
        var mask = LayerMask.GetMask("Default");
        // Run twice with the same work: the first call takes the one-off costs, the second is
        // measured.
        void Queries()
        {
            for (var i = 0; i < 200; i++)
            {
                // Sweeps X and Z from −20 to 19; i / 5 is an integer division, so Z moves on every
                // fifth query.
                var center = new Vector3(i % 40 - 20f, 0f, i / 5 - 20f);
                physics.OverlapSphere(center, 6f, buffer, mask);
                physics.OverlapBox(center, new Vector3(4f, 2f, 3f), buffer, MathX.Euler(0f, i, 0f), mask);
                // Reaches across the scene and overflows the hundred slots, so the full-buffer
                // path is measured as well.
                Facade.OverlapSphere(center, 90f, buffer);
            }
        }
        Queries();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Queries();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Listed are enabled, solid colliders without a body. The tree shows that IsStatic is not
    /// required; the pad, crate and hidden box each fail one condition.
    /// </summary>
    [Fact]
    public void Static_colliders_are_listed_for_navigation_with_current_bounds()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var tree = scene.Capsule("tree", new Vector3(3f, 1f, 0f), 0.4f, 2f);
        var pad = scene.Box("pad", Vector3.Zero, Vector3.One);
        pad.IsTrigger = true;
        var crate = scene.Box("crate", new Vector3(0f, 2f, 0f), Vector3.One);
        PhysicsScene.AddBody(crate);
        var hidden = scene.Box("hidden", Vector3.Zero, Vector3.One);
        hidden.Enabled = false;
        // Moved without a step or a synchronisation, so the listing has to bring the bounds up to
        // date itself.
        tree.Transform.Position = new Vector3(5f, 1f, 0f);

        var found = new List<Collider>();
        scene.Physics.GetStaticColliders(found);

        Assert.Equal([ground, tree], found);
        // Centre (5, 1, 0) less the radius 0.4 sideways and half the height, 1, downward.
        Assert.Equal(new Vector3(4.6f, 0f, -0.4f), tree.Bounds.Min);
        Assert.True(tree.Bounds.Contains(new Vector3(5f, 1.9f, 0f)));
        // The slab's top and the tree's foot are both at y = 0, so bounds that only touch count as
        // intersecting.
        Assert.True(ground.Bounds.Intersects(tree.Bounds));
    }
}
