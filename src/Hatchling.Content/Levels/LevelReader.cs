/*
 * Parses a level's JSON into an immutable LevelDefinition, from which LevelBuilder later makes the
 * level's template. Read resolves the file from its name, then hands each section to a small
 * parser that checks ranges and names and turns template names into catalog templates. Bad data is
 * thrown as a Fault raised on the node at fault, whereas a template the code itself asks for and
 * the catalog lacks is an InvalidOperationException. No state is kept between calls, and sections
 * read through TryField may be left out.
 */
using Hatchling.Engine;

namespace Hatchling.Content;

/// <summary>Reads one level file, named by the core file's level list.</summary>
internal static class LevelReader
{
    /// <summary>How far from the island's centre anything may stand; the islands span a few dozen units.</summary>
    private const float Reach = 1000f;

    /// <summary>The highest price a platform may ask: far above what a level earns, far below where sums of prices overflow.</summary>
    private const int MostCost = 10_000_000;

    /// <summary>The longest pause between two boosters: longer and a player would never see one.</summary>
    private const float MostPause = 600f;

    /// <summary>
    /// Sequences are turned into arrays before the definition is returned, so their checks run
    /// during this call and a bad entry fails here, not later when LevelBuilder walks the list.
    /// </summary>
    public static LevelDefinition Read(ContentFiles files, DataNode levelName, TemplateCatalog templates)
    {
        // The name serves twice: as the file name under the levels folder and as the definition's
        // Key, which LevelBuilder puts in front of the save identifiers inside placed objects.
        // Renaming a level file therefore changes those identifiers.
        var key = levelName.String();
        // Both kinds of slash are refused whatever the platform, and so is any "..", even within a
        // name: "a..b" fails just as "../a" does.
        if (key.IndexOfAny(['/', '\\']) >= 0 || key.Contains("..", StringComparison.Ordinal))
        {
            throw levelName.Fault("a level name without folders");
        }
        var file = files.Open($"{ContentLoader.LevelsFolder}/{key}.json");

        var spawn = file.Field("spawn").Object();
        // The look comes before the objects because placing a tree or stone needs to know which
        // variant this island wears.
        var look = Look(file.Field("look").Object());
        return new LevelDefinition(
            key,
            file.Field("name").String(),
            file.File,
            look,
            new PlacedObject(spawn.Field("position").Vector3(Reach), RotationY(spawn)),
            ReadGround(file.Field("ground")),
            file.Field("objects").Items().Select(o => Placed(o, templates, look)).ToArray(),
            file.Field("freeBags").Items().Select(b => new FreeBagDefinition(
                b.Object().Field("id").String(),
                b.Field("position").Vector3(Reach),
                b.Field("items").Items().Select(i => Item(i, templates)).ToArray())).ToArray(),
            (file.TryField("moneyPiles")?.Items() ?? []).Select(p => new MoneyPileDefinition(p.Object().Field("id").String(), Placed(p, templates))).ToArray(),
            (file.TryField("openPlatforms")?.Items() ?? []).Select(p => OpenPlatform(p, templates)).ToArray())
        {
            // A missing section becomes None rather than null, so LevelBuilder can loop over the
            // areas without a check. The order of the areas in the file is kept and is the order
            // they are built in.
            Battle = file.TryField("battleAreas") is { } battle ? BattleAreas(battle.Object(), templates) : BattleAreasDefinition.None,
            Rewards = Rewards(file, templates),
            Helper = file.TryField("helper") is { } helper ? Placement(helper, Named(templates, HelperTemplates.OfferPlatform)) : null,
            Boosters = Boosters(file.Field("boosters"), templates),
            Tutorial = file.TryField("tutorial") is { } tutorial ? TutorialReader.Read(tutorial) : [],
            Bridges = (file.TryField("bridges")?.Items() ?? []).Select(Bridge).ToArray(),
            Props = (file.TryField("props")?.Items() ?? []).Select(Prop).ToArray(),
        };
    }

    /// <summary>
    /// The four colours are read as plain fields, while the tree and stone looks fall back to Leafy
    /// and Boulder when left out.
    /// </summary>
    private static LevelLook Look(DataNode look) =>
        new(look.Field("grass").Color(), look.Field("cliff").Color(), look.Field("sand").Color(), look.Field("water").Color())
        {
            Trees = look.TryField("trees") is { } trees ? OneOf(trees, IslandLooks.TreeNames, "tree looks") : IslandLooks.Leafy,
            Rocks = look.TryField("rocks") is { } rocks ? OneOf(rocks, IslandLooks.RockNames, "stone looks") : IslandLooks.Boulder,
        };

    /// <summary>
    /// The comparison is ordinal, so a name in different case is refused, and the fault lists the
    /// accepted names.
    /// </summary>
    private static string OneOf(DataNode node, string[] names, string what)
    {
        var name = node.String();
        return names.Contains(name, StringComparer.Ordinal) ? name : throw node.Fault($"one of the {what} ({string.Join(", ", names)})");
    }

    /// <summary>Longest side of a bridge: longer ones would sag in any honest picture, and the islands are not that far apart.</summary>
    private const float LongestBridge = 40f;

    private static BridgePiece Bridge(DataNode node)
    {
        var size = node.Object().Field("size").Vector3(LongestBridge);
        // LevelBuilder halves these sizes into the deck's collider and walkable strip, so a zero
        // or negative side would leave nothing to stand on.
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) throw node.Field("size").Fault("a size above zero on every axis");
        return new BridgePiece(node.Field("position").Vector3(Reach), size);
    }

    /// <summary>How much bigger or smaller than made a prop may stand.</summary>
    private const float MostPropScale = 4f;

    /// <summary>
    /// With a limit of 4 the scale runs from 0.25 to 4, and a prop without one stands at 1.
    /// </summary>
    private static PropDefinition Prop(DataNode node) => new(
        OneOf(node.Object().Field("kind"), IslandProps.Kinds, "props"),
        node.Field("position").Vector3(Reach),
        RotationY(node),
        node.TryField("scale")?.Float(min: 1f / MostPropScale, max: MostPropScale) ?? 1f);

    /// <summary>
    /// An egg set to false counts the same as one left out. The chest spawner is looked up even
    /// when the level has no chest points; LevelBuilder places it only when there are some.
    /// </summary>
    private static LevelRewardsDefinition Rewards(DataNode file, TemplateCatalog templates) => new(
        file.TryField("goldenEgg")?.Bool() == true ? Named(templates, RewardTemplates.GoldenEggSpawner) : null,
        Named(templates, RewardTemplates.ChestSpawner),
        (file.TryField("chests")?.Object().Field("points").Items() ?? []).Select(point => point.Vector3(Reach)).ToArray());

    private static BoostersDefinition Boosters(DataNode node, TemplateCatalog templates) =>
        new(Named(templates, BoosterTemplates.Pacer), node.Object().Field("minPause").Float(min: 0f, max: MostPause), node.Field("maxPause").Float(min: 0f, max: MostPause));

    /// <summary>
    /// The arena and the dock are both optional: without an arena no floor is drawn, and without a
    /// dock the areas' manager gets no next-level platform.
    /// </summary>
    private static BattleAreasDefinition BattleAreas(DataNode node, TemplateCatalog templates) => new(
        node.Field("areas").Items().Select(area => new BattleAreaDefinition(
            Placement(area.Object().Field("attackPlatform"), Named(templates, BattleAreaTemplates.AttackPlatform)),
            area.TryField("arena") is { } arena
                ? new ArenaDefinition(arena.Object().Field("position").Vector3(Reach), arena.Field("radius").Float(min: 1f, max: 100f))
                : null,
            EnemyBags(area.Field("enemyBags"), templates))).ToArray(),
        node.TryField("dock") is { } dock ? Placement(dock, Named(templates, BattleAreaTemplates.NextIslandDock)) : null);

    // An area without enemies would be won before anyone saw it.
    private static EnemyBagDefinition[] EnemyBags(DataNode list, TemplateCatalog templates)
    {
        var bags = list.Items().Select(bag => EnemyBag(bag, templates)).ToArray();
        if (bags.Length == 0) throw list.Fault("at least one bag of enemies");
        return bags;
    }

    private static EnemyBagDefinition EnemyBag(DataNode node, TemplateCatalog templates)
    {
        var id = node.Object().Field("id").String();
        // The bag's saver remembers fallen enemies under this identifier, so it cannot be blank.
        if (id.Length == 0) throw node.Field("id").Fault("an identifier that is not empty");
        var enemies = node.Field("enemies");
        var placed = enemies.Items().Select(enemy =>
        {
            var name = enemy.Object().Field("template");
            // Checked before the catalog is asked, because the catalog also holds trees, stones
            // and platforms that would resolve but are no enemies.
            if (!BattleAreaTemplates.EnemyNames.Contains(name.String()))
            {
                throw name.Fault("one of the enemies (" + string.Join(", ", BattleAreaTemplates.EnemyNames) + ")");
            }
            return new PlacedTemplate(templates.Resolve(name), enemy.Field("position").Vector3(Reach), RotationY(enemy));
        }).ToArray();
        if (placed.Length == 0) throw enemies.Fault("at least one enemy");
        return new EnemyBagDefinition(id, node.Field("position").Vector3(Reach), placed);
    }

    /// <summary>
    /// For places whose template the code decides: the file gives only position and turn. Placed is
    /// the counterpart where the file names the template too.
    /// </summary>
    private static PlacedTemplate Placement(DataNode node, Template template) => new(template, node.Object().Field("position").Vector3(Reach), RotationY(node));

    /// <summary>
    /// A miss here lies in the catalog and not in the level file, so there is no node to blame.
    /// </summary>
    private static Template Named(TemplateCatalog templates, string name) =>
        templates.Find(name) ?? throw new InvalidOperationException($"The catalog has no \"{name}\" template.");

    private static OpenPlatformDefinition OpenPlatform(DataNode node, TemplateCatalog templates)
    {
        var id = node.Object().Field("id").String();
        // The identifier also prefixes the empty save identifiers inside the station: a bag object
        // "Bag" under platform "farm" is saved as "farm/Bag".
        if (id.Length == 0) throw node.Field("id").Fault("an identifier that is not empty");
        var kindNode = node.Field("kind");
        var kind = kindNode.String();
        // The kind must be both a known platform and present in the catalog; a template that
        // merely exists is not enough, since LevelBuilder expects a BaseOpenPlatform on it.
        if (!OpenPlatformTemplates.Kinds.Contains(kind) || templates.Find(kind) is not { } template)
        {
            throw kindNode.Fault("one of the platform kinds (" + string.Join(", ", OpenPlatformTemplates.Kinds) + ")");
        }
        return new OpenPlatformDefinition(
            id,
            template,
            node.Field("cost").Int(min: 1, max: MostCost),
            node.Field("analyticsName").String(),
            new PlacedObject(node.Field("position").Vector3(Reach), RotationY(node)),
            Placed(node.Field("station"), templates));
    }

    /// <summary>
    /// A radius of 0 is accepted, and a missing one becomes the default of 2. An empty list is
    /// refused, so a level has at least one slab.
    /// </summary>
    private static GroundPiece[] ReadGround(DataNode list)
    {
        var pieces = list.Items().Select(node =>
        {
            var size = node.Object().Field("size").Vector3(Reach);
            if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) throw node.Field("size").Fault("a size above zero on every axis");
            return new GroundPiece(node.Field("position").Vector3(Reach), size,
                node.TryField("cornerRadius")?.Float(min: 0f, max: Reach) ?? GroundPiece.DefaultCornerRadius);
        }).ToArray();
        if (pieces.Length == 0) throw list.Fault("at least one piece of ground");
        return pieces;
    }

    // Only items that can sit in a bag cell may form a pile.
    private static PlacedTemplate Item(DataNode node, TemplateCatalog templates) => new(
        templates.ResolveResource(node.Object().Field("template")).Template,
        node.Field("position").Vector3(Reach),
        RotationY(node));

    /// <summary>
    /// Used directly for money piles and stations, which keep the catalog's template whatever the
    /// island's look.
    /// </summary>
    private static PlacedTemplate Placed(DataNode node, TemplateCatalog templates) => new(
        templates.Resolve(node.Object().Field("template")),
        node.Field("position").Vector3(Reach),
        RotationY(node));

    // The island's trees and stones wear its look; everything else is placed as it is made.
    private static PlacedTemplate Placed(DataNode node, TemplateCatalog templates, LevelLook look)
    {
        var placed = Placed(node, templates);
        // The switch goes by the resolved template's name. A null, whether from another kind of
        // object or from a variant the catalog cannot find, keeps the template as first resolved;
        // otherwise only the template is swapped, and position and turn stay.
        var dressed = placed.Template.Name switch
        {
            RawResourcesTemplates.Tree => templates.Find(RawResourcesTemplates.Tree, look.Trees),
            RawResourcesTemplates.Stone => templates.Find(RawResourcesTemplates.Stone, look.Rocks),
            _ => null,
        };
        return dressed is null ? placed : placed with { Template = dressed };
    }

    /// <summary>A turn in degrees about the vertical, no turn when left out.</summary>
    private static float RotationY(DataNode node) => node.TryField("rotationY")?.Float(min: -360f, max: 360f) ?? 0f;
}
