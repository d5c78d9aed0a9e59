using Hatchling.Game.Boosters;

namespace Hatchling.Content;

/// <summary>The rewards file: how often the golden egg and the chests may come, and how a chest pays.</summary>
public sealed record RewardSettings(string File, ChestConfig Chest, BoosterSpawnerConfig ChestTimes, BoosterSpawnerConfig GoldenEggTimes);
