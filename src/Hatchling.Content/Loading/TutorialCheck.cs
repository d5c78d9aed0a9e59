/*
 * Checks tutorial steps against the levels they run on and throws a ContentException at the first
 * mismatch; returning normally means that all passed. For each level, Verify gathers the platform
 * kinds once, runs the level's own steps through VerifyStep, then looks for the kinds the shared
 * tutorial needs. VerifyStep checks the target that belongs to the step's kind, then the arrow and
 * the showAfter list. Stations supplies template names both to the steps and to PlatformKinds.
 */
using System.Globalization;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>
/// A tutorial step that names something its island does not have would wait for ever, and the arrow would
/// point at nothing: every step is checked against its island, and the shared tutorial against every island.
/// </summary>
internal static class TutorialCheck
{
    /// <summary>From this position in the level list on, an island shares the common tutorial.</summary>
    public const int FirstSharedLevel = 2;

    public static void Verify(GameContent content)
    {
        for (var i = 0; i < content.Levels.Count; i++)
        {
            var level = content.Levels[i];
            // The index counts from zero, so levels 0 and 1 may have their own steps and level 2,
            // the third island, is the first that may not.
            if (level.Tutorial.Count > 0 && i >= FirstSharedLevel)
            {
                throw new ContentException(level.File, "tutorial", "no tutorial of its own from the third island on, which shares the common one");
            }
            var kinds = PlatformKinds(level);
            foreach (var step in level.Tutorial) VerifyStep(level, step, kinds);
            // Skips only the shared part. It must stay below the loop over the level's own steps,
            // or those would go unchecked when no shared tutorial is set.
            if (content.CoreConfig.SecondTutorialPrefab is null) continue;
            // Every island comes round again after the last, and then the shared tutorial runs on it.
            foreach (var kind in TutorialTemplates.SharedPlatformKinds)
            {
                if (!kinds.Contains(kind)) throw new ContentException(level.File, "openPlatforms", $"a platform of kind {kind}, which the shared tutorial leads to");
            }
        }
    }

    private static void VerifyStep(LevelDefinition level, TutorialStepDefinition step, HashSet<string> kinds)
    {
        // Kinds without a case, and a Fill of the player's bag, have no target to look up here and
        // go straight on to the arrow and showAfter checks.
        switch (step.Kind)
        {
            case TutorialStepKind.Chop:
                if (step.MarkedIndex(level.Objects) < 0)
                {
                    var at = step.Marked;
                    // The invariant culture keeps the decimal point: under a comma culture 1.5
                    // would print as 1,5 and run into the commas between the coordinates.
                    throw new ContentException(level.File, step.Field + ".at", "the position of a tree or a stone in objects",
                        string.Create(CultureInfo.InvariantCulture, $"[{at.X}, {at.Y}, {at.Z}]"));
                }
                break;
            case TutorialStepKind.Money:
                if (!level.MoneyPiles.Any(pile => pile.Id == step.Pile)) throw new ContentException(level.File, step.Field + ".pile", "the id of one of the level's money piles", $"\"{step.Pile}\"");
                break;
            case TutorialStepKind.Open:
                VerifyKind(level, step.Field + ".platform", step.Platform, kinds);
                break;
            case TutorialStepKind.Buy:
                // Any upgrade other than PlayerCapacity counts as the weapon shop's, so a new
                // upgrade sold elsewhere needs its own branch here.
                VerifyKind(level, step.Field + ".upgrade", step.Upgrade == UpgradeType.PlayerCapacity ? nameof(OpenUpgradePlayerShopPlatform) : nameof(OpenUpgradeWeaponShopPlatform), kinds);
                break;
            case TutorialStepKind.Fill when step.Bag == TutorialBag.Incubator:
                if (!Stations(level).Contains(IncubatorTemplates.Incubator)) throw new ContentException(level.File, step.Field + ".bag", "an incubator on the level to fill");
                break;
            case TutorialStepKind.Sell:
                // Wood maps to the wood seller and every other resource to the stone seller; a
                // third sellable resource would be checked against the wrong station unless this
                // choice grows.
                var seller = step.Resource == ResourceType.Wood ? PlatformsTemplates.WoodSellingPlatform : PlatformsTemplates.StoneSellingPlatform;
                if (!Stations(level).Contains(seller)) throw new ContentException(level.File, step.Field + ".resource", $"a resource the level buys: it has no {seller}", step.Resource.ToString());
                break;
        }
        // These kinds must bring an arrow point. For the others it is optional, but one that is
        // given still goes through the ground check below.
        var needsArrow = step.Kind is TutorialStepKind.Sell or TutorialStepKind.Attack or TutorialStepKind.Win || step is { Kind: TutorialStepKind.Fill, Bag: TutorialBag.Player };
        if (needsArrow && step.Arrow is null) throw new ContentException(level.File, step.Field + ".arrow", "the point the arrow floats over while this step runs", "none");
        if (step.Arrow is { } arrow) ContentCheck.VerifyOnGround(level, step.Field + ".arrow", arrow);
        for (var i = 0; i < step.ShowAfter.Count; i++) VerifyKind(level, $"{step.Field}.showAfter[{i}]", step.ShowAfter[i], kinds);
    }

    private static void VerifyKind(LevelDefinition level, string field, string kind, HashSet<string> kinds)
    {
        // The set compares names ordinally, so case matters. Sorting the kinds gives the message a
        // fixed order.
        if (!kinds.Contains(kind)) throw new ContentException(level.File, field, "a platform kind the level has (" + string.Join(", ", kinds.Order(StringComparer.Ordinal)) + ")", kind);
    }

    /// <summary>The names of everything placed on the level, the stations behind its platforms included.</summary>
    private static HashSet<string> Stations(LevelDefinition level) =>
        level.Objects.Select(placed => placed.Template.Name).Concat(level.OpenPlatforms.Select(open => open.Station.Template.Name)).ToHashSet(StringComparer.Ordinal);

    // The incubator and the staging place bring their own extension plates.
    private static HashSet<string> PlatformKinds(LevelDefinition level)
    {
        // Kinds are held by name because steps give them as text and the checks above use nameof.
        // An incubator adds its plate's kind even when it only stands behind an open platform,
        // since Stations covers both.
        var kinds = level.OpenPlatforms.Select(open => open.Kind.Name).ToHashSet(StringComparer.Ordinal);
        var stations = Stations(level);
        if (stations.Contains(IncubatorTemplates.Incubator)) kinds.Add(nameof(IncubatorBagCellsOpenPlatform));
        if (stations.Contains(IncubatorTemplates.StagingPlace)) kinds.Add(nameof(AttackPlaceOpenCellPlatform));
        return kinds;
    }
}
