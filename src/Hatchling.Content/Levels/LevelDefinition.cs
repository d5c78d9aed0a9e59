using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Content;

/// <summary>One level as its data file lays it out.</summary>
public sealed record LevelDefinition(
    string Key,
    string Name,
    string File,
    LevelLook Look,
    PlacedObject Spawn,
    IReadOnlyList<GroundPiece> Ground,
    IReadOnlyList<PlacedTemplate> Objects,
    IReadOnlyList<FreeBagDefinition> FreeBags,
    IReadOnlyList<MoneyPileDefinition> MoneyPiles,
    IReadOnlyList<OpenPlatformDefinition> OpenPlatforms)
{
    /// <summary>The "battleAreas" section; a file without one has none, which the content check refuses.</summary>
    public BattleAreasDefinition Battle { get; init; } = BattleAreasDefinition.None;

    /// <summary>The "goldenEgg" and "chests" sections; a file without them offers neither.</summary>
    public LevelRewardsDefinition Rewards { get; init; } = LevelRewardsDefinition.None;
    /// <summary>The "helper" section: where the helper waits on its offer pad; none on an island without one.</summary>
    public PlacedTemplate? Helper { get; init; }
    /// <summary>The "boosters" section: the pause bounds of the level's booster pacer.</summary>
    public BoostersDefinition? Boosters { get; init; }
    /// <summary>The "tutorial" section: the island's own guided start; none leaves the island to the shared one.</summary>
    public IReadOnlyList<TutorialStepDefinition> Tutorial { get; init; } = [];
    /// <summary>The "bridges" section: plank bridges over the water between pieces of ground.</summary>
    public IReadOnlyList<BridgePiece> Bridges { get; init; } = [];
    /// <summary>The "props" section: what dresses the island and does nothing else.</summary>
    public IReadOnlyList<PropDefinition> Props { get; init; } = [];

    /// <summary>Every save identifier the level uses, for the check that they are unique across levels.</summary>
    public IEnumerable<string> SaveIds => SaveIdFields.Select(entry => entry.Id);

    /// <summary>The save identifiers with the field of the level file each stands in.</summary>
    public IEnumerable<(string Field, string Id)> SaveIdFields =>
        FreeBags.Select((bag, i) => ($"freeBags[{i}].id", bag.Id))
            .Concat(MoneyPiles.Select((pile, i) => ($"moneyPiles[{i}].id", pile.Id)))
            .Concat(OpenPlatforms.Select((platform, i) => ($"openPlatforms[{i}].id", platform.Id)))
            .Concat(Battle.Areas.SelectMany((area, a) => area.EnemyBags.Select((bag, b) => ($"battleAreas.areas[{a}].enemyBags[{b}].id", bag.Id))));
}

/// <summary>
/// What tells one island from another: the colours of its turf, the earth under it, the beach and the sea, and
/// the looks (<see cref="IslandLooks"/>) of its trees and stones.
/// </summary>
public sealed record LevelLook(Color Grass, Color Cliff, Color Sand, Color Water)
{
    public string Trees { get; init; } = IslandLooks.Leafy;
    public string Rocks { get; init; } = IslandLooks.Boulder;
}

public sealed record PlacedObject(Vector3 Position, float RotationY);

/// <summary>A slab of walkable island: its centre, its full size, and how round its corners are seen from above.</summary>
public sealed record GroundPiece(Vector3 Position, Vector3 Size, float CornerRadius)
{
    public const float DefaultCornerRadius = 2f;

    /// <summary>Whether a point lies over this slab, seen from above.</summary>
    public bool Covers(Vector3 point) =>
        MathF.Abs(point.X - Position.X) <= Size.X / 2f && MathF.Abs(point.Z - Position.Z) <= Size.Z / 2f;
}

/// <summary>
/// A plank bridge: its deck's top centre and its full size; the planks run across the longer of X and Z. It is
/// walked on like ground, and its ends rest on ground pieces.
/// </summary>
public sealed record BridgePiece(Vector3 Position, Vector3 Size)
{
    public bool RunsAlongZ => Size.Z >= Size.X;

    /// <summary>The middles of the deck's two ends, where it rests on the ground.</summary>
    public (Vector3 Start, Vector3 End) Ends
    {
        get
        {
            var half = RunsAlongZ ? new Vector3(0f, 0f, Size.Z / 2f) : new Vector3(Size.X / 2f, 0f, 0f);
            return (Position - half, Position + half);
        }
    }
}

/// <summary>A decoration of a kind (<see cref="IslandProps.Kinds"/>), placed and turned, a little bigger or smaller.</summary>
public sealed record PropDefinition(string Kind, Vector3 Position, float RotationY, float Scale);

public sealed record PlacedTemplate(Template Template, Vector3 Position, float RotationY);

/// <summary>Items placed in the level that form one bag and are remembered once collected.</summary>
public sealed record FreeBagDefinition(string Id, Vector3 Position, IReadOnlyList<PlacedTemplate> Items);

/// <summary>A pile of banknotes, remembered under its identity once taken.</summary>
public sealed record MoneyPileDefinition(string Id, PlacedTemplate Pile);

/// <summary>
/// A pay-to-open platform of a kind (<see cref="OpenPlatformTemplates.Kinds"/>) with its price, the name the
/// unlock is reported under and the station it keeps closed until paid off.
/// </summary>
public sealed record OpenPlatformDefinition(string Id, Template Kind, int Cost, string AnalyticsName, PlacedObject Place, PlacedTemplate Station);
