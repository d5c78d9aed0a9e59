/*
 * Checks the order in which a world calls its behaviours, from waking to destruction. Cases is a
 * table of scenarios, each with the exact string it must leave in the log; Lifecycle_runs_in_order
 * gives each row a fresh world and log, runs the scenario and compares. The scenarios attach Probe
 * behaviours through AddProbe, act through their hooks or between steps, and add marks such as "|"
 * to divide the phases. One test stands outside the table, because it attaches the log only after
 * the component has been added.
 */
using System.Collections;
using Hatchling.Engine;
using Hatchling.Engine.Physics;

namespace Hatchling.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// A frame of this length runs one fixed step, so an expected string holds one FixedUpdate per
    /// running probe and frame. At 0.05 a frame would run two or three and the strings would no
    /// longer match.
    /// </summary>
    private const float Frame = 0.02f;

    private static (World World, LifecycleLog Log) NewWorld() => (new World(seed: 1), new LifecycleLog());

    /// <summary>
    /// Log and label are set before the probe is attached, since AddComponent on an active object
    /// calls Awake and OnEnable before it returns.
    /// </summary>
    private static Probe AddProbe(GameObject obj, LifecycleLog log, string label) =>
        obj.AddComponent(new Probe { Log = log, Label = label });

    [Fact]
    public void A_new_behaviour_wakes_at_once_and_starts_before_its_first_frame()
    {
        var (world, log) = NewWorld();
        // The object names no world, yet world.Step drives it, so the world has to be made before
        // the object.
        var obj = new GameObject("a");
        var probe = obj.AddComponent<Probe>();
        // Awake has already run inside AddComponent, but Log was still null and Write dropped it.
        // That is why the final string opens with Start; an Awake that came late would show up
        // there.
        Assert.Empty(log.Entries);
        probe.Log = log;

        world.Step(Frame);

        Assert.Equal("probe.Start probe.FixedUpdate probe.Update probe.LateUpdate", log.Joined);
    }

    /// <summary>
    /// The loop has no end of its own. Each null hands control back until the next frame, so the
    /// entry is written once at the start and then once a frame for as long as the routine is
    /// stepped.
    /// </summary>
    private static IEnumerator Tick(LifecycleLog log, string entry)
    {
        while (true)
        {
            log.Add(entry);
            yield return null;
        }
    }

    /// <summary>
    /// Each row holds a name for the failure message, the scenario, and the log it must leave.
    /// Marks added by a scenario are ordinary entries, so their place among the calls is checked
    /// too.
    /// </summary>
    public static TheoryData<string, Action<World, LifecycleLog>, string> Cases => new()
    {
        {
            "template builds the tree before any Awake",
            (world, log) =>
            {
                // Nothing wakes while the builder runs. Instantiate wakes the finished tree
                // afterwards, parent before child, with Awake and OnEnable as a pair for each
                // probe, so an Awake can rely on the whole tree being there.
                var template = new Template("pair", w =>
                {
                    var parent = new GameObject("parent");
                    AddProbe(parent, log, "parent");
                    var child = new GameObject("child");
                    child.Transform.SetParent(parent.Transform);
                    AddProbe(child, log, "child");
                    log.Add("built");
                    return parent;
                });
                world.Instantiate(template);
            },
            "built parent.Awake parent.OnEnable child.Awake child.OnEnable"
        },
        {
            "inactive object waits for its Awake until activated",
            (world, log) =>
            {
                var obj = new GameObject("sleeper");
                obj.SetActive(false);
                AddProbe(obj, log, "s");
                log.Add("added");
                obj.SetActive(true);
            },
            "added s.Awake s.OnEnable"
        },
        {
            "deactivating a parent disables the subtree",
            (world, log) =>
            {
                var parent = new GameObject("parent");
                var child = new GameObject("child");
                child.Transform.SetParent(parent.Transform);
                AddProbe(parent, log, "p");
                AddProbe(child, log, "c");
                // Drops the Awake and OnEnable entries of the set-up, so that the string covers
                // only the switching.
                log.Clear();
                parent.SetActive(false);
                log.Add("|");
                // The child is already inactive through its parent, so this logs nothing. It does
                // set the child's own switch, which is why activating the parent afterwards
                // enables only p.
                child.SetActive(false);
                parent.SetActive(true);
            },
            "p.OnDisable c.OnDisable | p.OnEnable"
        },
        {
            "destroy waits for the end of the frame",
            (world, log) =>
            {
                var obj = new GameObject("doomed");
                var probe = AddProbe(obj, log, "d");
                var other = new GameObject("other");
                var watcher = AddProbe(other, log, "w");
                world.Step(Frame);
                log.Clear();
                // d comes before w, so its Update has run by the time this asks for the destroy,
                // and d still gets its LateUpdate before OnDisable and OnDestroy. The hook stays
                // set for the next step as well, where it asks again for an object already
                // destroyed; no second OnDisable or OnDestroy may appear.
                watcher.OnUpdate = _ => world.Destroy(obj);
                world.Step(Frame);
                log.Add("|");
                world.Step(Frame);
                watcher.OnUpdate = null;
                log.Add(probe.IsDestroyed ? "gone" : "still here");
            },
            "d.FixedUpdate w.FixedUpdate d.Update w.Update d.LateUpdate w.LateUpdate d.OnDisable d.OnDestroy | w.FixedUpdate w.Update w.LateUpdate gone"
        },
        {
            "component added during Start starts in the same pass",
            (world, log) =>
            {
                var obj = new GameObject("host");
                var first = AddProbe(obj, log, "first");
                // The hook belongs to the first probe only, so the late one adds nothing further.
                // Late wakes inside this call and still starts before any FixedUpdate of the
                // frame.
                first.OnStart = p => AddProbe(p.GameObject, log, "late");
                world.Step(Frame);
            },
            "first.Awake first.OnEnable first.Start late.Awake late.OnEnable late.Start first.FixedUpdate late.FixedUpdate first.Update late.Update first.LateUpdate late.LateUpdate"
        },
        {
            "object created during Update starts next frame",
            (world, log) =>
            {
                var spawner = AddProbe(new GameObject("spawner"), log, "s");
                world.Step(Frame);
                log.Clear();
                spawner.OnUpdate = _ =>
                {
                    // The hook clears itself, or the second step would spawn another object. The
                    // new probe wakes at once but gets neither Update nor LateUpdate in the frame
                    // that made it; its Start opens the next frame.
                    spawner.OnUpdate = null;
                    AddProbe(new GameObject("spawned"), log, "n");
                };
                world.Step(Frame);
                log.Add("|");
                world.Step(Frame);
            },
            "s.FixedUpdate s.Update n.Awake n.OnEnable s.LateUpdate | n.Start s.FixedUpdate n.FixedUpdate s.Update n.Update s.LateUpdate n.LateUpdate"
        },
        {
            "disabled before its first frame, Start waits for enabling",
            (world, log) =>
            {
                var probe = AddProbe(new GameObject("lazy"), log, "l");
                // OnEnable has already run when the probe is switched off, but Start has not. The
                // step in between logs nothing, and Start follows the second OnEnable.
                probe.Enabled = false;
                world.Step(Frame);
                log.Add("|");
                probe.Enabled = true;
                world.Step(Frame);
            },
            "l.Awake l.OnEnable l.OnDisable | l.OnEnable l.Start l.FixedUpdate l.Update l.LateUpdate"
        },
        {
            "object created during FixedUpdate starts before that frame's Update",
            (world, log) =>
            {
                var spawner = AddProbe(new GameObject("spawner"), log, "s");
                world.Step(Frame);
                log.Clear();
                spawner.OnFixedUpdate = _ =>
                {
                    // Start is also run between the fixed step and Update, so the spawned probe
                    // misses this frame's FixedUpdate but takes part in its Update and LateUpdate.
                    spawner.OnFixedUpdate = null;
                    AddProbe(new GameObject("spawned"), log, "n");
                };
                world.Step(Frame);
            },
            "s.FixedUpdate n.Awake n.OnEnable n.Start s.Update n.Update s.LateUpdate n.LateUpdate"
        },
        {
            "trigger calls come after FixedUpdate and before Update",
            (world, log) =>
            {
                world.GetSystem<PhysicsWorld>();
                var pad = new GameObject("pad");
                pad.AddComponent<BoxCollider>().IsTrigger = true;
                pad.AddComponent(new TriggerWatcher { Log = log, Label = "pad" });
                // Neither object is moved, so the two colliders overlap from the first fixed step
                // on, and one step is enough for the enter call.
                var visitor = new GameObject("visitor");
                visitor.AddComponent<SphereCollider>();
                visitor.AddComponent<Rigidbody>().IsKinematic = true;
                // Clearing comes before the only step, so Awake and OnEnable are gone from the log
                // but pad.Start is still to come.
                log.Clear();
                world.Step(Frame);
            },
            "pad.Start pad.FixedUpdate pad.OnTriggerEnter pad.Update pad.LateUpdate"
        },
        {
            "routines resume after Update and before LateUpdate",
            (world, log) =>
            {
                var probe = AddProbe(new GameObject("r"), log, "r");
                world.Step(Frame);
                log.Clear();
                // StartRoutine runs the body up to its first yield before it returns, which puts
                // one entry ahead of the mark. The second comes from the step, between Update and
                // LateUpdate.
                probe.StartRoutine(Tick(log, "r.routine"));
                log.Add("|");
                world.Step(Frame);
            },
            "r.routine | r.FixedUpdate r.Update r.routine r.LateUpdate"
        },
        {
            "template built inside another template's build wakes with the outer tree",
            (world, log) =>
            {
                var inner = new Template("inner", w => AddProbe(new GameObject("inner"), log, "inner").GameObject);
                var outer = new Template("outer", w =>
                {
                    var root = AddProbe(new GameObject("outer"), log, "outer").GameObject;
                    // An Instantiate inside a running build does not wake its tree on return. The
                    // inner probe waits for the outer build to end and then wakes after its
                    // parent, so "built" still comes first.
                    w.Instantiate(inner, root.Transform);
                    log.Add("built");
                    return root;
                });
                world.Instantiate(outer);
            },
            "built outer.Awake outer.OnEnable inner.Awake inner.OnEnable"
        },
        {
            "template built under an inactive parent wakes when the parent is activated",
            (world, log) =>
            {
                var holder = new GameObject("holder");
                holder.SetActive(false);
                // The builder's object becomes inactive through its parent, so the end of the
                // build does not wake it either; Awake is left to the activation of the holder.
                world.Instantiate(new Template("t", w => AddProbe(new GameObject("t"), log, "t").GameObject), holder.Transform);
                log.Add("built");
                holder.SetActive(true);
            },
            "built t.Awake t.OnEnable"
        },
        {
            "a disabled behaviour still wakes with its object, without OnEnable",
            (world, log) =>
            {
                var obj = new GameObject("sleeper");
                obj.SetActive(false);
                var probe = AddProbe(obj, log, "s");
                // Awake depends on the object being active, OnEnable and Start also on the
                // behaviour being enabled. The string is therefore a lone Awake, even after a full
                // step.
                probe.Enabled = false;
                obj.SetActive(true);
                world.Step(Frame);
            },
            "s.Awake"
        },
        {
            "OnEnable of a parent already sees its children active",
            (world, log) =>
            {
                var parent = new GameObject("parent");
                var child = new GameObject("child");
                child.Transform.SetParent(parent.Transform);
                var probe = AddProbe(parent, log, "p");
                parent.SetActive(false);
                log.Clear();
                // The hook is set after the set-up, so it runs only for the activation below. It
                // reads the child's state from within the parent's OnEnable, and so shows that the
                // whole subtree is marked active before the first OnEnable call.
                probe.OnEnabled = _ => log.Add(child.ActiveInHierarchy ? "child active" : "child inactive");
                parent.SetActive(true);
            },
            "p.OnEnable child active"
        },
        {
            "deactivated and activated again, an object is never woken or started twice",
            (world, log) =>
            {
                var shelf = new GameObject("shelf");
                var level = new GameObject("level");
                var piece = world.Instantiate(new Template("piece", w => AddProbe(new GameObject("piece"), log, "p").GameObject), shelf.Transform);
                // Switched off before its first step, the piece has woken but not started. Its one
                // Start therefore falls in round 0, and round 1 must show OnEnable without Start.
                piece.SetActive(false);
                world.Step(Frame);
                for (var round = 0; round < 2; round++)
                {
                    log.Add("| out");
                    piece.Transform.SetParent(level.Transform);
                    piece.SetActive(true);
                    world.Step(Frame);
                    log.Add("| back");
                    piece.SetActive(false);
                    // The piece changes parents while it is inactive, and the move itself must log
                    // nothing. Both shelf and level are active, so only its own switch decides
                    // whether it runs.
                    piece.Transform.SetParent(shelf.Transform);
                    world.Step(Frame);
                }
            },
            "p.Awake p.OnEnable p.OnDisable | out p.OnEnable p.Start p.FixedUpdate p.Update p.LateUpdate | back p.OnDisable " +
            "| out p.OnEnable p.FixedUpdate p.Update p.LateUpdate | back p.OnDisable"
        },
        {
            "destroying a parent disables the whole subtree before any OnDestroy",
            (world, log) =>
            {
                var parent = new GameObject("parent");
                var child = new GameObject("child");
                child.Transform.SetParent(parent.Transform);
                AddProbe(parent, log, "p");
                AddProbe(child, log, "c");
                log.Clear();
                // The calls go through the subtree twice, first for OnDisable and then for
                // OnDestroy, so no OnDestroy runs while another part of the tree is still enabled.
                world.DestroyImmediate(parent);
            },
            "p.OnDisable c.OnDisable p.OnDestroy c.OnDestroy"
        },
        {
            "a component that never woke is destroyed without OnDestroy",
            (world, log) =>
            {
                var obj = new GameObject("unused");
                obj.SetActive(false);
                AddProbe(obj, log, "u");
                // The object was never active, so its probe had no Awake. OnDestroy is the
                // counterpart of Awake and is left out with it, although the object itself is
                // destroyed.
                world.Destroy(obj);
                world.Step(Frame);
                log.Add(obj.IsDestroyed ? "gone" : "still here");
            },
            "gone"
        },
        {
            "a destroy asked for in OnDestroy is done in the same pass",
            (world, log) =>
            {
                var first = AddProbe(new GameObject("a"), log, "a");
                var second = AddProbe(new GameObject("b"), log, "b");
                world.Step(Frame);
                log.Clear();
                // This runs during the destroy pass at the end of the frame. By then b has had its
                // whole frame, and the pass goes on to b instead of leaving it for the next step.
                first.OnDestroyed = _ => world.Destroy(second.GameObject);
                world.Destroy(first.GameObject);
                world.Step(Frame);
            },
            "a.FixedUpdate b.FixedUpdate a.Update b.Update a.LateUpdate b.LateUpdate a.OnDisable a.OnDestroy b.OnDisable b.OnDestroy"
        },
        {
            "DestroyImmediate disables and destroys at once",
            (world, log) =>
            {
                var obj = new GameObject("doomed");
                AddProbe(obj, log, "d");
                log.Clear();
                world.DestroyImmediate(obj);
                log.Add(obj.IsDestroyed ? "gone" : "still here");
            },
            "d.OnDisable d.OnDestroy gone"
        },
        {
            "a built scene wakes after all its objects exist",
            (world, log) =>
            {
                // No step is taken here: BuildScene runs the builder and wakes its objects before
                // it returns, in the order they were made.
                world.BuildScene(new SceneDefinition("level", w =>
                {
                    AddProbe(new GameObject("a"), log, "a");
                    AddProbe(new GameObject("b"), log, "b");
                    log.Add("built");
                }));
            },
            "built a.Awake a.OnEnable b.Awake b.OnEnable"
        },
        {
            "a scene swap ends the old scene at the end of the frame; persistent objects carry on",
            (world, log) =>
            {
                AddProbe(new GameObject("old"), log, "old");
                AddProbe(new GameObject("keeper"), log, "keep").GameObject.DontDestroyOnLoad();
                world.Step(Frame);
                log.Clear();
                // The load waits for the end of the step, so old still gets its LateUpdate. Then
                // old is disabled and destroyed, and only after that is new built and woken, all
                // within the same step; new starts in the next one, while keep goes on without
                // another Awake or Start.
                world.LoadScene(new SceneDefinition("next", w => AddProbe(new GameObject("new"), log, "new")));
                world.Step(Frame);
                log.Add("|");
                world.Step(Frame);
            },
            "old.FixedUpdate keep.FixedUpdate old.Update keep.Update old.LateUpdate keep.LateUpdate old.OnDisable old.OnDestroy " +
            "new.Awake new.OnEnable | new.Start keep.FixedUpdate new.FixedUpdate keep.Update new.Update keep.LateUpdate new.LateUpdate"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lifecycle_runs_in_order(string name, Action<World, LifecycleLog> scenario, string expected)
    {
        var (world, log) = NewWorld();
        scenario(world, log);
        // Whole strings are compared, so a missing, extra or misplaced call fails the row. The
        // message sets both strings one above the other, which makes the first difference easy to
        // find.
        Assert.True(expected == log.Joined, $"{name}\nexpected: {expected}\nactual:   {log.Joined}");
    }
}
