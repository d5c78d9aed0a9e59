using Hatchling.Game.Config;

namespace Hatchling.Game.Tests;

/// <summary>The character's tuning the game tests are written against; the shipped game takes its own from player.json.</summary>
public static class PlayerTuning
{
    public static PlayerConfig Make() => new()
    {
        hp = 5f,
        regenerateSpeed = 2f,
        restartTime = 3f,
        rotationSpeed = 10f,
        moveSpeed = 5f,
        startBagCapacity = 5,
        detectionDistance = 2f,
    };
}
