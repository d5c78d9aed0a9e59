namespace Hatchling.Content.Tests;

/// <summary>Starting a game resets the bus and the singletons, so these tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
