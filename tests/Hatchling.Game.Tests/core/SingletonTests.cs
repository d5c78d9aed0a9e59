/*
 * Checks that EventSystemSingleton and ConfigsManager keep the first instance in a scene and let
 * go of it when the next scene loads. Add and Instance pick the type by name, so one test body
 * serves both.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tests.Core;

[Collection(GameStaticsCollection.Name)]
public sealed class SingletonTests
{
    public static TheoryData<string> Singletons => new() { nameof(EventSystemSingleton), nameof(ConfigsManager) };

    private static Component Add(World world, string kind, string name)
    {
        var obj = new GameObject(name, world);
        return kind == nameof(EventSystemSingleton) ? obj.AddComponent<EventSystemSingleton>() : obj.AddComponent<ConfigsManager>();
    }

    private static Component? Instance(string kind) => kind == nameof(EventSystemSingleton) ? EventSystemSingleton.Instance : ConfigsManager.Instance;

    [Theory]
    [MemberData(nameof(Singletons))]
    public void A_second_instance_removes_its_own_object_and_the_next_scene_brings_its_own(string kind)
    {
        using var test = new TestWorld();
        Component first = null!, second = null!, next = null!;
        test.World.BuildScene(new SceneDefinition("loading", world =>
        {
            first = Add(world, kind, "first");
            second = Add(world, kind, "second");
        }));
        // The check follows a frame, by which time the second instance's whole object must be
        // gone, not just its component.
        test.World.Step(TestWorld.Frame);
        Assert.Same(first, Instance(kind));
        Assert.True(second.GameObject.IsDestroyed);

        test.World.LoadScene(new SceneDefinition("game", world => next = Add(world, kind, "next")));
        test.World.Step(TestWorld.Frame);
        Assert.True(first.GameObject.IsDestroyed);
        // A stale Instance from the old scene would make the newcomer remove itself, so both the
        // reference and the survival of its object are checked.
        Assert.Same(next, Instance(kind));
        Assert.False(next.GameObject.IsDestroyed);
    }
}
