using Hatchling.Engine.Physics;

namespace Hatchling.Engine.Tests.Core;

/// <summary>
/// Objects built at loading and switched on in play, as a station opened or a card shown: their behaviours
/// wake, start and join the frame without allocating, even when their type has never started before. Each
/// case runs first with a twin type, so the compiled code is warm while the measured type is still new.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class FirstStartTests
{
    private sealed class Twin;
    private sealed class Measured;

    private sealed class Ticking<T> : Behaviour
    {
        public int Frames;
        protected internal override void Update() => Frames++;
        protected internal override void LateUpdate() { }
    }

    private sealed class Touching<T> : Behaviour
    {
        public int Stays;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    private sealed class Nesting<T> : Behaviour
    {
        public GameObject? Child;
        protected internal override void OnEnable() => Child?.SetActive(true);
    }

    /// <summary>Adds the behaviour to the switched-off object; returns whether it has run.</summary>
    public delegate Func<bool> Build(World world, GameObject obj);

    public static TheoryData<string, Build, Build> Builds => new()
    {
        { "a behaviour that takes frame calls", Ticks<Twin>, Ticks<Measured> },
        { "a behaviour that hears triggers", Trigger<Twin>, Trigger<Measured> },
        { "a behaviour that switches on a child as it wakes", Nests<Twin>, Nests<Measured> },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void A_behaviour_switched_on_in_play_starts_without_allocating(string build, Build twin, Build measured)
    {
        Play(twin);

        var allocated = Play(measured);

        Assert.True(allocated == 0, $"{build}: {allocated} bytes");
    }

    private static long Play(Build make)
    {
        var world = new World(seed: 1);
        var obj = new GameObject("station", world);
        obj.SetActive(false);
        var ran = make(world, obj);
        world.StepFrames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        obj.SetActive(true);
        world.StepFrames(3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(ran(), "it never ran");
        return allocated;
    }

    private static Func<bool> Ticks<T>(World world, GameObject obj)
    {
        var ticking = obj.AddComponent<Ticking<T>>();
        return () => ticking.Frames > 0;
    }

    private static Func<bool> Trigger<T>(World world, GameObject obj)
    {
        obj.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        var touching = obj.AddComponent<Touching<T>>();
        var visitor = new GameObject("visitor", world);
        visitor.AddComponent(new SphereCollider { Radius = 0.5f });
        visitor.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        return () => touching.Stays > 0;
    }

    private static Func<bool> Nests<T>(World world, GameObject obj)
    {
        var child = new GameObject("video button", world);
        child.Transform.SetParent(obj.Transform);
        child.SetActive(false);
        var ticking = child.AddComponent<Ticking<T>>();
        obj.AddComponent(new Nesting<T> { Child = child });
        return () => ticking.Frames > 0;
    }
}
