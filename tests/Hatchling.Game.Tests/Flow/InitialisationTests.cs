/*
 * Checks two parts that start-up relies on: the walk by which AwakeIniter calls AwakeInit and Init
 * on the objects below a root, and the provider that finds an interface on a target object.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public sealed class InitialisationTests
{
    private sealed class Step : Component, IAwakeInitializible, IInitializable
    {
        /// <summary>
        /// Shared by the steps of one test, so the order of calls across objects can be compared.
        /// </summary>
        public List<string> Log = null!;

        public void AwakeInit() => Log.Add("awake " + Name);
        public void Init() => Log.Add("init " + Name);
    }

    [Fact]
    public void Initialising_the_children_reaches_every_descendant_inactive_ones_too_but_not_the_caller()
    {
        using var test = new TestWorld();
        var log = new List<string>();
        var root = new GameObject("root", test.World);
        root.AddComponent(new Step { Log = log });
        var child = new GameObject("child", test.World);
        child.Transform.SetParent(root.Transform);
        child.AddComponent(new Step { Log = log });
        var sleeper = new GameObject("sleeper", test.World);
        sleeper.Transform.SetParent(child.Transform);
        sleeper.SetActive(false);
        sleeper.AddComponent(new Step { Log = log });

        AwakeIniter.AwakeInitAllChildrens(root);
        AwakeIniter.StartInitAllChildrens(root);

        // The awake pass runs over the whole tree before the init pass, parents before their
        // children. The root has a Step as well, and its absence here shows that the caller is
        // skipped.
        Assert.Equal(["awake child", "awake sleeper", "init child", "init sleeper"], log);
    }

    [Fact]
    public void An_interface_reference_resolves_once_it_can_and_is_then_kept()
    {
        using var test = new TestWorld();
        var target = new GameObject("target", test.World);
        var provider = new PoolObjectProvider(target);

        // A failed lookup is not remembered, so the provider may be asked before the component
        // exists.
        Assert.Null(provider.Value);
        var effect = target.AddComponent<Effect>();
        Assert.Same(effect, provider.Value);
        // The found reference outlives the component, so a non-null Value does not prove that the
        // component is still alive.
        test.World.DestroyImmediate(effect);
        Assert.Same(effect, provider.Value);
    }
}
