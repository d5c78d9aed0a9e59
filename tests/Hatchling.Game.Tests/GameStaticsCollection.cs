namespace Hatchling.Game.Tests;

/// <summary>Every test here touches the bus or a singleton, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
