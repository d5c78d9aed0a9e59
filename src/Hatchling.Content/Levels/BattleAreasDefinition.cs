using System.Numerics;

namespace Hatchling.Content;

/// <summary>A level's battle areas in the order they are fought, and the dock that leads on once all are won.</summary>
public sealed record BattleAreasDefinition(IReadOnlyList<BattleAreaDefinition> Areas, PlacedTemplate? Dock)
{
    public static BattleAreasDefinition None { get; } = new([], null);
}

/// <summary>One fight: where the player stands to start it, the sandy floor it is fought on and the bags its enemies stand in.</summary>
public sealed record BattleAreaDefinition(PlacedTemplate AttackPlatform, ArenaDefinition? Arena, IReadOnlyList<EnemyBagDefinition> EnemyBags);

public sealed record ArenaDefinition(Vector3 Position, float Radius);

/// <summary>Enemies that stand together, remembered under the bag's identity once they fall; their places are relative to the bag.</summary>
public sealed record EnemyBagDefinition(string Id, Vector3 Position, IReadOnlyList<PlacedTemplate> Enemies);
