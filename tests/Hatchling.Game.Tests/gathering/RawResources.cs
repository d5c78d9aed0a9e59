using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Config;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Gathering;

/// <summary>Raw resources as the content builds them, with known numbers: hit points, parts, and spawners that land pieces at known points.</summary>
public static class RawResources
{
    /// <summary>Wood chips land two units away, so a flight's end is easy to find.</summary>
    public static ResourceSpawnerConfig Spawner(params ResourceType[] types) =>
        new() { resourceTypes = types, costForOnePart = 1, minFlyingOffset = 2f, maxFlyingOffset = 2f };

    public static T Make<T>(World world, float hp, int parts = 0, Vector3 at = default, float restartTime = 5f,
        int spawnValueForOneHp = 1, params RawResourceSpawnComponent[] spawners) where T : RawResource, new() =>
        world.Instantiate(Template<T>(hp, parts, restartTime, spawnValueForOneHp, spawners), at, Quaternion.Identity);

    public static Template<T> Template<T>(float hp, int parts = 0, float restartTime = 5f, int spawnValueForOneHp = 1,
        params RawResourceSpawnComponent[] spawners) where T : RawResource, new() =>
        new(typeof(T).Name, w =>
        {
            var root = new GameObject(typeof(T).Name, w) { Layer = Layers.NameToLayer("EnemyResource") };
            root.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 1f), Center = new Vector3(0f, 1f, 0f) });
            root.AddComponent<HpComponent>();
            root.AddComponent(new ShakeEffect { deviationRotation = new Vector3(5f, 0f, 5f), halfShakeTime = 0.1f });
            root.AddComponent<DestroyingPartsComponent>();
            root.AddComponent(new SpawnScaleAnimation { upScaleTime = 0.3f, downScaleTime = 0.2f });
            for (var i = 0; i < parts; i++)
            {
                var part = new GameObject($"part {i}", w);
                part.Transform.SetParent(root.Transform, worldPositionStays: false);
                part.AddComponent<DestroyingPart>();
            }
            foreach (var spawner in spawners) root.AddComponent(spawner);
            return root.AddComponent(new T
            {
                config = new RawResourceConfig { hp = hp, restartTime = restartTime, resourceSpawnValueForOneHp = spawnValueForOneHp },
            });
        });

    public static int VisibleParts(RawResource resource) =>
        resource.GetComponentsInChildren<DestroyingPart>(includeInactive: true).Count(p => p.GameObject.ActiveSelf);
}

/// <summary>The helper character as far as gathering cares: a character that is not the player.</summary>
public sealed class HelperCharacter : BasePlayer
{
    public override CharacterType Type => CharacterType.AI;
}

/// <summary>The test game with flying wood, stone and money pieces in its resource types, and the pieces a level holds.</summary>
public static class GatheringGame
{
    public static TestGame Start(TestWorld test)
    {
        var game = new TestGame(test);
        game.Config.resourceConfig.resourcePrefabs =
        [
            new(ResourceType.Wood, Resources.Pieces.Wood),
            new(ResourceType.Money, Resources.Pieces.Money),
            new(ResourceType.Stone, Resources.Pieces.StackStone),
        ];
        test.World.Step(TestWorld.Frame);
        return game;
    }

    public static FlyingResource[] PiecesIn(TestGame game) => game.CurrentLevel.GetComponentsInChildren<FlyingResource>();
}
