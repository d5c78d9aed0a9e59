/*
 * Checks the world's objects from the outside: component lookup, destroying, scene loading,
 * instantiating, random numbers and layers. Each test builds what it needs, and those with objects
 * make a World first, because the objects join it without being handed it. Destroys and scene
 * loads are only requests until a step ends, so these tests assert once before and once after
 * stepping.
 */
using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Core;

public class ObjectTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// Lets the lookup test search by an interface instead of a component class.
    /// </summary>
    public interface IMarker;

    public sealed class Marker : Behaviour, IMarker
    {
        public string Tag = "";
    }

    private static Marker Mark(GameObject obj, string tag) => obj.AddComponent(new Marker { Tag = tag });

    [Fact]
    public void Lookup_in_children_is_depth_first_in_child_order_and_skips_inactive_unless_asked()
    {
        // The world is needed only for the objects below to join, so no reference is kept.
        _ = new World();
        var root = new GameObject("root");
        var a = new GameObject("a");
        var a1 = new GameObject("a1");
        var b = new GameObject("b");
        a.Transform.SetParent(root.Transform);
        a1.Transform.SetParent(a.Transform);
        b.Transform.SetParent(root.Transform);
        Mark(a1, "a1");
        Mark(b, "b");
        // Switching off a also hides a1, which is still switched on itself. The plain lookup
        // therefore passes over a1 and finds b.
        a.SetActive(false);

        Assert.Equal("b", root.GetComponentInChildren<Marker>()!.Tag);
        // With inactive objects included, a1 wins although b lies nearer to the root: the search
        // finishes the branch of a before it turns to b.
        Assert.Equal("a1", root.GetComponentInChildren<Marker>(includeInactive: true)!.Tag);
        var all = new List<IMarker>();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(["a1", "b"], all.Cast<Marker>().Select(m => m.Tag));
        // The search upwards begins at the object itself, so b finds its own marker. The root has
        // none, and the search does not look down, hence the null below.
        Assert.Equal("b", b.GetComponentInParent<Marker>()!.Tag);
        Assert.Null(root.GetComponentInParent<Marker>());
    }

    [Fact]
    public void A_delayed_destroy_happens_at_the_end_of_the_first_frame_past_the_delay()
    {
        var world = new World();
        var obj = new GameObject("chip");
        world.Destroy(obj, 0.1f);

        // Four frames cover 0.08 of the 0.1 seconds, so the object must still be there; the fifth
        // reaches the delay.
        world.StepFrames(4, Frame);
        Assert.False(obj.IsDestroyed);
        world.Step(Frame);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children_and_detaches_it()
    {
        var world = new World();
        var parent = new GameObject("parent");
        var holder = new GameObject("holder");
        parent.Transform.SetParent(holder.Transform);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var marker = Mark(child, "c");

        world.Destroy(parent);
        // A destroy marks the object at once but carries it out at the end of the step. Code that
        // runs in between can tell the two states apart by these flags.
        Assert.True(parent.IsDestroyPending);
        Assert.False(parent.IsDestroyed);
        world.Step(Frame);

        Assert.True(child.IsDestroyed);
        Assert.False(marker.Alive());
        // The holder survives, so the destroyed parent must also leave its list of children.
        Assert.Equal(0, holder.Transform.ChildCount);
    }

    [Fact]
    public void Removing_a_component_at_run_time_calls_its_disable_and_destroy()
    {
        var world = new World();
        var log = new LifecycleLog();
        var obj = new GameObject("host");
        var probe = obj.AddComponent(new Probe { Log = log, Label = "p" });
        world.Step(Frame);
        log.Clear();

        world.Destroy(probe);
        world.Step(Frame);

        // The probe gets one last full frame before it is removed. The host stays alive but no
        // longer finds the component.
        Assert.Equal("p.FixedUpdate p.Update p.LateUpdate p.OnDisable p.OnDestroy", log.Joined);
        Assert.Null(obj.GetComponent<Probe>());
    }

    [Fact]
    public void Loading_a_scene_keeps_only_the_persistent_objects()
    {
        var world = new World();
        var keeper = new GameObject("manager");
        keeper.DontDestroyOnLoad();
        var level = new GameObject("level");
        var built = new List<string>();

        world.LoadScene(new SceneDefinition("Game", w =>
        {
            built.Add("game");
            _ = new GameObject("island");
        }));
        // LoadScene only notes the request; the old scene lasts until the step ends.
        Assert.False(level.IsDestroyed);
        world.Step(Frame);

        Assert.True(level.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(["game"], built);
        // The keeper survives without being a root of the new scene, so the island is the only one
        // there.
        Assert.Equal("island", Assert.Single(world.ActiveScene.Roots).Name);
    }

    [Fact]
    public void An_async_scene_load_reports_progress_and_waits_for_activation()
    {
        var world = new World();
        var operation = world.LoadSceneAsync(new SceneDefinition("Game", _ => { }));
        operation.AllowSceneActivation = false;
        world.StepFrames(5, Frame);
        Assert.False(operation.IsDone);
        // A load that may not activate stops at 0.9 and is not done, however many frames pass.
        // Once activation is allowed, a single step finishes it.
        Assert.Equal(0.9f, operation.Progress, 3);

        operation.AllowSceneActivation = true;
        world.Step(Frame);
        Assert.True(operation.IsDone);
        Assert.Equal("Game", world.ActiveScene.Name);
    }

    [Fact]
    public void Instantiate_places_the_root_in_the_world_under_the_parent()
    {
        var world = new World();
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(0, 0, 10);
        // A typed template hands back the component its builder returns, so both calls below yield
        // a Marker whose Transform is that of the root object.
        var template = new Template<Marker>("tree", _ => Mark(new GameObject("tree"), "t"));

        var first = world.Instantiate(template, new Vector3(1, 0, 1), Quaternion.Identity, holder.Transform);
        var second = world.Instantiate(template, holder.Transform);

        Assert.NotSame(first, second);
        // The position given is in world space: the holder at z = 10 does not shift it to 11.
        // Without a position, the second tree sits at the holder itself.
        Assert.Equal(new Vector3(1, 0, 1), first.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 10), second.Transform.Position);
        Assert.Same(holder.Transform, first.Transform.Parent);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, 3f)]
    public void Random_floats_stay_within_both_ends(float min, float max)
    {
        var random = new RandomSource(7);
        // The seed is fixed, so the 2000 draws are the same in each run. Both ends are allowed,
        // and the row with equal ends must give exactly that value.
        for (var i = 0; i < 2000; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max);
        }
    }

    [Fact]
    public void Random_integers_never_reach_the_upper_end_and_a_seed_repeats()
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 500; i++) seen.Add(random.Range(0, 4));
        // 500 draws bring up each of 0 to 3 but never 4, the upper end. The set has no order of
        // its own, so it is sorted before the comparison.
        Assert.Equal([0, 1, 2, 3], seen.Order());
        Assert.Equal(new RandomSource(11).Range(0, 1000), new RandomSource(11).Range(0, 1000));
    }

    [Fact]
    public void Layers_have_names_and_masks_select_them()
    {
        var player = Layers.NameToLayer("Player");
        Assert.Equal(player, Layers.NameToLayer("Player"));
        Assert.Equal("Player", Layers.LayerToName(player));
        var mask = LayerMask.GetMask("Player", "Default");
        Assert.True(mask.Contains(player));
        Assert.True(mask.Contains(Layers.Default));
        Assert.False(mask.Contains(Layers.UI));
    }
}
