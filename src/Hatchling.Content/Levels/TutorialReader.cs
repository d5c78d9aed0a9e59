/*
 * Turns the "steps" list of a level's tutorial section into step definitions, in list order. Read
 * hands each entry to Step, which checks the fields the kinds share and then adds those its own
 * kind needs; Fill and OneOf serve the kinds with a bag or a narrowed choice. A value out of
 * bounds throws a ContentException naming its file and path. A field belonging to another kind is
 * not asked for, so "pile" on a chop step is refused later as an unknown key.
 */
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>Reads a level's "tutorial" section: its steps in the order the player meets them.</summary>
internal static class TutorialReader
{
    private const float Reach = 1000f;
    private const int MostCount = 100;
    private const int MostHint = 40;

    /// <summary>
    /// Keys are the enum names in lower case, matched exactly: "chop" is read, "Chop" is refused. A
    /// new enum member is accepted here at once, but gets no fields of its own until Step has an
    /// arm for it.
    /// </summary>
    private static readonly Dictionary<string, TutorialStepKind> Kinds = Enum.GetValues<TutorialStepKind>()
        .ToDictionary(kind => kind.ToString().ToLowerInvariant(), StringComparer.Ordinal);

    private static readonly Dictionary<string, TutorialBag> BagNames = Enum.GetValues<TutorialBag>()
        .ToDictionary(bag => bag.ToString().ToLowerInvariant(), StringComparer.Ordinal);

    private static readonly UpgradeType[] Upgrades = [UpgradeType.PlayerCapacity, UpgradeType.PickDamage];
    private static readonly ResourceType[] Sold = [ResourceType.Wood, ResourceType.Stone];

    public static IReadOnlyList<TutorialStepDefinition> Read(DataNode section)
    {
        // ToArray reads the steps now, so faults surface here and their fields are noted before
        // unread keys are refused.
        var steps = section.Object().Field("steps").Items().Select(Step).ToArray();
        if (steps.Length == 0) throw section.Field("steps").Fault("at least one step");
        return steps;
    }

    private static TutorialStepDefinition Step(DataNode node)
    {
        // Object() comes first so that an entry such as 5 gives a fault with its path instead of
        // failing inside the JSON lookup.
        var kindNode = node.Object().Field("kind");
        if (!Kinds.TryGetValue(kindNode.String(), out var kind)) throw kindNode.Fault("one of the step kinds (" + string.Join(", ", Kinds.Keys) + ")");
        var hintNode = node.Field("hint");
        var hint = hintNode.String();
        if (hint.Length == 0 || hint.Length > MostHint) throw hintNode.Fault($"a hint of 1 to {MostHint} letters");
        var step = new TutorialStepDefinition(node.Path, kind, hint)
        {
            Arrow = node.TryField("arrow")?.Vector3(Reach),
            IsForce = node.TryField("force")?.Bool() ?? false,
            ShowAfter = (node.TryField("showAfter")?.Items() ?? []).Select(item => item.String()).ToArray(),
        };
        // Attack and Win fall to the last arm: they need nothing beyond the shared fields.
        return kind switch
        {
            TutorialStepKind.Chop => step with { Marked = node.Field("at").Vector3(Reach) },
            TutorialStepKind.Sell => step with { Resource = OneOf(node.Field("resource"), Sold) },
            TutorialStepKind.Money => step with { Pile = node.Field("pile").String() },
            TutorialStepKind.Open => step with { Platform = node.Field("platform").String() },
            TutorialStepKind.Buy => step with { Upgrade = OneOf(node.Field("upgrade"), Upgrades) },
            TutorialStepKind.Fill => Fill(node, step),
            _ => step,
        };
    }

    /// <summary>
    /// Without "count" the step keeps the record's default target.
    /// </summary>
    private static TutorialStepDefinition Fill(DataNode node, TutorialStepDefinition step)
    {
        var bagNode = node.Field("bag");
        if (!BagNames.TryGetValue(bagNode.String(), out var bag)) throw bagNode.Fault("one of the bags (" + string.Join(", ", BagNames.Keys) + ")");
        return step with
        {
            Bag = bag,
            Camera = node.TryField("camera")?.Bool() ?? false,
            Count = node.TryField("count")?.Int(min: 1, max: MostCount) ?? step.Count,
        };
    }

    /// <summary>
    /// Two checks with two messages: an unknown name lists the whole enum, a known but unsupported
    /// one lists just the allowed values.
    /// </summary>
    private static T OneOf<T>(DataNode node, T[] allowed) where T : struct, Enum
    {
        var value = node.Enum<T>();
        if (Array.IndexOf(allowed, value) < 0) throw node.Fault("one of " + string.Join(", ", allowed));
        return value;
    }
}
