using System.Globalization;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.UI;
using Hatchling.Game.Battle;
using Hatchling.Game.Config;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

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

    /// <summary>The level of an egg kind, 1 to 5; 0 for the golden egg, which has none.</summary>
    public static int EggLevel(ResourceType type)
    {
        var name = type.ToString();
        return char.IsDigit(name[^1]) ? name[^1] - '0' : 0;
    }

    // The number over the shell tells an egg from the next level at a glance; the bar above shows how far a
    // hatching egg has come; the "Lvl" text is what a merge shows over the egg it made.
    private static ResourceTemplate Egg(string name, ResourceType type, PieceLooks looks) =>
        new(type, new Template<Egg>(name, world =>
        {
            var piece = new GameObject(name, world);
            piece.AddComponent(new SphereCollider { Radius = PieceLooks.TouchRadius(type), IsTrigger = true });
            var look = looks.Dress(piece, type);
            var height = 0.3f * PieceLooks.EggScale(type);
            var level = EggLevel(type);
            if (level > 0) EggNumber(piece.Transform, level, height);
            // Seen from the steep play camera a short rise puts the bar across the number, so it sits well clear.
            var (bar, fill) = HatchingBar(piece.Transform, height + 0.7f);
            if (level > 0) LevelUpText(piece.Transform, level, height + 0.2f);
            piece.AddComponent(new FlyingComponent { config = EggFlight });
            piece.AddComponent(new EggHatchingComponent { scalingTarget = look, canvas = bar, filledImage = fill });
            return piece.AddComponent(new Egg { resourceType = type });
        }));

    private static void EggNumber(Transform egg, int level, float height)
    {
        var canvas = Canvas.CreateWorld("Egg canvas", new Vector2(70f, 70f), egg);
        canvas.GameObject.Layer = ContentLayers.WorldLabels;
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);
        canvas.GameObject.AddComponent<Billboard>();
        var text = UIFactory.Text(canvas.Transform, "Level", level.ToString(CultureInfo.InvariantCulture), 60f);
        text.OutlineWidth = 6f;
        text.RectTransform.Stretch();
        canvas.GameObject.AddComponent<EggCanvas>();
    }

    private static (GameObject Bar, Image Fill) HatchingBar(Transform egg, float height)
    {
        var canvas = Canvas.CreateWorld("Hatching bar", new Vector2(120f, 22f), egg);
        canvas.GameObject.Layer = ContentLayers.WorldLabels;
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);
        canvas.GameObject.AddComponent<Billboard>();
        var fill = UIFactory.FillBar(canvas.Transform, "Progress", UIColor.Hex("#FFE27A"), 10f);
        fill.FillAmount = 0f;
        fill.Transform.Parent!.GetComponent<RectTransform>()!.Stretch();
        return (canvas.GameObject, fill);
    }

    private static void LevelUpText(Transform egg, int level, float height)
    {
        var canvas = Canvas.CreateWorld("Level up", new Vector2(220f, 90f), egg);
        canvas.GameObject.Layer = ContentLayers.WorldLabels;
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var text = UIFactory.Text(canvas.Transform, "Text", "Lvl " + level.ToString(CultureInfo.InvariantCulture), 72f, UIColor.Hex("#FFE27A"));
        text.OutlineWidth = 8f;
        text.RectTransform.Stretch();
        canvas.GameObject.AddComponent(new EggLevelTextEffect { effectTime = 1f, zEffectOffset = 2f });
        canvas.GameObject.SetActive(false);
    }

    // The trigger is what a character walks into to collect a piece lying on the ground.
    private static GameObject Body(World world, string name, ResourceType type, PieceLooks looks)
    {
        var piece = new GameObject(name, world);
        piece.AddComponent(new SphereCollider { Radius = PieceLooks.TouchRadius(type), IsTrigger = true });
        looks.Dress(piece, type);
        return piece;
    }
}
