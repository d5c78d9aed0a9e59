using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Config;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>
/// The pieces that fly: wood, stone and money chips that the ledger counts, and the eggs that stack on a
/// character's back, one template per egg type so a saved bag can bring every egg back.
/// </summary>
public static class PieceTemplates
{
    /// <summary>Chips pop off quickly on a clear, high arc and tumble on the way.</summary>
    public static readonly FlyingResourceConfig ChipFlight = new()
    {
        minFlyingTime = 0.55f,
        maxFlyingTime = 0.85f,
        flyMinHeight = 2.5f,
        flyMaxHeight = 4f,
        minRotationSpeed = 4f,
        maxRotationSpeed = 9f,
    };

    /// <summary>Eggs are precious: a slower, lower arc and a gentle roll.</summary>
    public static readonly FlyingResourceConfig EggFlight = new()
    {
        minFlyingTime = 0.7f,
        maxFlyingTime = 0.95f,
        flyMinHeight = 1.8f,
        flyMaxHeight = 2.6f,
        minRotationSpeed = 1.5f,
        maxRotationSpeed = 3f,
    };

    public static void AddTo(TemplateCatalog catalog)
    {
        var looks = new PieceLooks();
        catalog.Add(Chip(ContentTemplates.WoodPiece, ResourceType.Wood, looks));
        catalog.Add(Chip(ContentTemplates.StonePiece, ResourceType.Stone, looks));
        catalog.Add(Chip(ContentTemplates.MoneyPiece, ResourceType.Money, looks));
        foreach (var type in EggTypes) catalog.Add(Egg(EggName(type), type, looks));
    }

    /// <summary>Every egg type, from the level-one eggs up to the golden egg.</summary>
    public static IEnumerable<ResourceType> EggTypes =>
        Enum.GetValues<ResourceType>().Where(type => type.ToString().Contains("Egg", StringComparison.Ordinal));

    /// <summary>"Red egg 1" for <see cref="ResourceType.RedEgg1"/>, "Golden egg" for the golden one.</summary>
    public static string EggName(ResourceType type)
    {
        var name = type.ToString();
        var split = name.IndexOf("Egg", StringComparison.Ordinal);
        var level = name[(split + 3)..];
        return level.Length == 0 ? name[..split] + " egg" : name[..split] + " egg " + level;
    }

    private static ResourceTemplate Chip(string name, ResourceType type, PieceLooks looks) =>
        new(type, new Template<NoStackFlyingResource>(name, world =>
        {
            var piece = Body(world, name, type, looks);
            piece.AddComponent(new FlyingComponent { config = ChipFlight });
            return piece.AddComponent(new NoStackFlyingResource { resourceType = type });
        }));

    private static ResourceTemplate Egg(string name, ResourceType type, PieceLooks looks) =>
        new(type, new Template<StackFlyingResource>(name, world =>
        {
            var piece = Body(world, name, type, looks);
            piece.AddComponent(new FlyingComponent { config = EggFlight });
            return piece.AddComponent(new StackFlyingResource { resourceType = type });
        }));

    // The trigger is what a character walks into to collect a piece lying on the ground.
    private static GameObject Body(World world, string name, ResourceType type, PieceLooks looks)
    {
        var piece = new GameObject(name, world);
        piece.AddComponent(new SphereCollider { Radius = PieceLooks.TouchRadius(type), IsTrigger = true });
        looks.Dress(piece, type);
        return piece;
    }
}
