/*
 * Supplies the flying pieces that the tests put into a world. Stack and NoStack return templates
 * whose delegate builds a new object on each instantiation, with a trigger sphere, a flying
 * component and the resource component, and Make places one and returns it typed. All pieces share
 * the single OneSecondFlight object, so changing a value in it would alter every flight that
 * relies on it.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Config;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Resources;

/// <summary>Piece templates as the content builds them: the piece, its trigger, its flying component and a known flight setting.</summary>
public static class Pieces
{
    /// <summary>Flights of exactly one second, one unit high, without tumbling, so positions can be checked.</summary>
    public static readonly FlyingResourceConfig OneSecondFlight = new()
    {
        minFlyingTime = 1f,
        maxFlyingTime = 1f,
        flyMinHeight = 1f,
        flyMaxHeight = 1f,
        minRotationSpeed = 0f,
        maxRotationSpeed = 0f,
    };

    public static readonly Template<StackFlyingResource> Egg = Stack("red egg", ResourceType.RedEgg1);
    public static readonly Template<StackFlyingResource> StackWood = Stack("stack wood", ResourceType.Wood);
    public static readonly Template<StackFlyingResource> StackStone = Stack("stack stone", ResourceType.Stone);
    public static readonly Template<NoStackFlyingResource> Money = NoStack("banknote", ResourceType.Money);
    /// <summary>
    /// Has the same resource type as StackWood but the other component, so choose by behaviour:
    /// this kind flies to the character and is used up, the stacking kind occupies a cell.
    /// </summary>
    public static readonly Template<NoStackFlyingResource> Wood = NoStack("wood chip", ResourceType.Wood);

    /// <summary>
    /// The resource component is added last because AddComponent's result is what the template
    /// hands back.
    /// </summary>
    public static Template<StackFlyingResource> Stack(string name, ResourceType type) => new(name, world =>
    {
        var piece = new GameObject(name, world);
        piece.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        piece.AddComponent(new FlyingComponent { config = OneSecondFlight });
        return piece.AddComponent(new StackFlyingResource { resourceType = type });
    });

    public static Template<NoStackFlyingResource> NoStack(string name, ResourceType type) => new(name, world =>
    {
        var piece = new GameObject(name, world);
        piece.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        piece.AddComponent(new FlyingComponent { config = OneSecondFlight });
        return piece.AddComponent(new NoStackFlyingResource { resourceType = type });
    });

    /// <summary>
    /// Leaves the piece without a parent, unarmed and borrowed from no pool; without a position it
    /// stands at the origin.
    /// </summary>
    public static T Make<T>(World world, Template<T> template, Vector3 at = default) where T : FlyingResource =>
        world.Instantiate(template, at, Quaternion.Identity);
}
