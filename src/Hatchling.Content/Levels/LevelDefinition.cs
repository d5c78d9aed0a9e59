using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Content;

/// <summary>One level as its data file lays it out.</summary>
public sealed record LevelDefinition(
    string Key,
    string Name,
    string File,
    PlacedObject Spawn,
    IReadOnlyList<GroundPiece> Ground,
    IReadOnlyList<PlacedTemplate> Objects,
    IReadOnlyList<FreeBagDefinition> FreeBags)
{
    /// <summary>Every save identifier the level uses, for the check that they are unique across levels.</summary>
    public IEnumerable<string> SaveIds => FreeBags.Select(bag => bag.Id);
}

public sealed record PlacedObject(Vector3 Position, float RotationY);

public sealed record GroundPiece(Vector3 Position, Vector3 Size);

public sealed record PlacedTemplate(Template Template, Vector3 Position, float RotationY);

/// <summary>Items placed in the level that form one bag and are remembered once collected.</summary>
public sealed record FreeBagDefinition(string Id, Vector3 Position, IReadOnlyList<PlacedTemplate> Items);
