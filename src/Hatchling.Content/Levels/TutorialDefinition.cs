using System.Numerics;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>What a tutorial step asks of the player.</summary>
public enum TutorialStepKind
{
    /// <summary>Break the marked tree or stone of the level's objects.</summary>
    Chop,
    /// <summary>Hand over a resource at a selling platform.</summary>
    Sell,
    /// <summary>Take a money pile.</summary>
    Money,
    /// <summary>Pay off a platform of a kind.</summary>
    Open,
    /// <summary>Buy an upgrade in the character or the weapon shop.</summary>
    Buy,
    /// <summary>Fill the character's bag or the incubator.</summary>
    Fill,
    /// <summary>Start a battle.</summary>
    Attack,
    /// <summary>Win a battle.</summary>
    Win,
}

/// <summary>Whose bag a fill step counts.</summary>
public enum TutorialBag
{
    Player,
    Incubator,
}

/// <summary>
/// One step of an island's tutorial as its level file gives it: what it asks, the words on the play screen,
/// where the arrow floats when the step does not choose itself, and the platforms it keeps hidden until done.
/// </summary>
public sealed record TutorialStepDefinition(string Field, TutorialStepKind Kind, string Hint)
{
    /// <summary>Of a chop step: where the marked tree or stone stands among the level's "objects".</summary>
    public System.Numerics.Vector3 Marked { get; init; }
    public ResourceType Resource { get; init; }
    public string Pile { get; init; } = string.Empty;
    public string Platform { get; init; } = string.Empty;
    public UpgradeType Upgrade { get; init; }
    public TutorialBag Bag { get; init; }
    public bool Camera { get; init; }
    public int Count { get; init; } = Hatchling.Game.Tutorial.AddResourceTutorial.DefaultTargetBagValue;

    /// <summary>Of a chop step: the place in <paramref name="objects"/> of the tree or stone it marks, or -1 when none stands there.</summary>
    public int MarkedIndex(IReadOnlyList<PlacedTemplate> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var placed = objects[i];
            if (placed.Template.Name is RawResourcesTemplates.Tree or RawResourcesTemplates.Stone
                && System.Numerics.Vector3.DistanceSquared(placed.Position, Marked) < MarkedReach * MarkedReach) return i;
        }
        return -1;
    }

    private const float MarkedReach = 0.05f;

    /// <summary>A point on the ground the arrow floats above.</summary>
    public Vector3? Arrow { get; init; }
    public bool IsForce { get; init; }

    /// <summary>Platform kinds kept out of sight until the step is done.</summary>
    public IReadOnlyList<string> ShowAfter { get; init; } = [];
}
