using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Core;

public class LifecycleTests
{
    private const float Frame = 0.02f;

    private static (World World, LifecycleLog Log) NewWorld() => (new World(seed: 1), new LifecycleLog());

    private static Probe AddProbe(GameObject obj, LifecycleLog log, string label) =>
        obj.AddComponent(new Probe { Log = log, Label = label });

    [Fact]
    public void A_new_behaviour_wakes_at_once_and_starts_before_its_first_frame()
    {
        var (world, log) = NewWorld();
        var obj = new GameObject("a");
        var probe = obj.AddComponent<Probe>();
        Assert.Empty(log.Entries);
        probe.Log = log;

        world.Step(Frame);

        Assert.Equal("probe.Start probe.FixedUpdate probe.Update probe.LateUpdate", log.Joined);
    }

    public static TheoryData<string, Action<World, LifecycleLog>, string> Cases => new()
    {
        {
            "template builds the tree before any Awake",
            (world, log) =>
            {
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
                log.Clear();
                parent.SetActive(false);
                log.Add("|");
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
                probe.Enabled = false;
                world.Step(Frame);
                log.Add("|");
                probe.Enabled = true;
                world.Step(Frame);
            },
            "l.Awake l.OnEnable l.OnDisable | l.OnEnable l.Start l.FixedUpdate l.Update l.LateUpdate"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lifecycle_runs_in_order(string name, Action<World, LifecycleLog> scenario, string expected)
    {
        var (world, log) = NewWorld();
        scenario(world, log);
        Assert.True(expected == log.Joined, $"{name}\nexpected: {expected}\nactual:   {log.Joined}");
    }
}
