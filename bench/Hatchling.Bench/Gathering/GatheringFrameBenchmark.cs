/*
 * Builds a small wood out of code-made templates and times world steps while characters search or
 * chop in it. Setup prepares the chip pool first, then the grid of trees and stones, then the
 * characters, whose places depend on AtTrees. Resource, Character and Kind each assemble objects
 * from engine and game components, so the scene needs no content files. A warm-up of 120 frames
 * comes before the timing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hatchling.Content.Characters;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Physics;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Bench.Gathering;

/// <summary>
/// One frame of a wooded level: 80 trees and 40 stones, and one to sixteen characters with their tools. Standing in the
/// open, each searches its reach every frame and finds nothing; standing at a tree, each swings its axe by the
/// animator's strike window, the trees shake, lose parts and throw pooled chips that fly to the striker and
/// go back to their pool, and regrow a second after they break.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GatheringFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private const int CharactersInARow = 4;

    private World world = null!;

    [Params(false, true)]
    public bool AtTrees { get; set; }

    [Params(1, 4, 16)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        world = new World(seed: 1);
        var chip = new Template<NoStackFlyingResource>("wood", w =>
        {
            var obj = new GameObject("wood", w);
            obj.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
            obj.AddComponent(new FlyingComponent { config = new FlyingResourceConfig { minFlyingTime = 0.6f, maxFlyingTime = 0.8f, flyMinHeight = 2.5f, flyMaxHeight = 4f } });
            return obj.AddComponent(new NoStackFlyingResource { resourceType = ResourceType.Wood });
        });
        // Fifty chips for each character, but never fewer than for four: 1 and 4 characters both
        // get 200, and 16 get 800.
        var pools = new GameObject("pools", world).AddComponent(new ResourcePoolManager
        {
            poolsStruct = [new ResourcePoolStruct(ResourceType.Wood, 50 * Math.Max(Characters, CharactersInARow), false)],
            resourceConfig = new ResourceTypesConfig { resourcePrefabs = [new ResourceTemplate(ResourceType.Wood, chip)] },
        });
        pools.CreatePools();

        var tree = Resource<RawTree>(ResourceType.Wood);
        var stone = Resource<Stone>(ResourceType.Stone);
        for (var i = 0; i < 120; i++)
        {
            // Twelve columns and ten rows, 4 units apart, so the last row lies at z = 36.
            var at = new Vector3(i % 12 * 4f, 0f, i / 12 * 4f);
            // Twelve is a multiple of three, so the kinds line up by column: 2, 5, 8 and 11 hold
            // only stones, and the others only trees.
            world.Instantiate(i % 3 == 2 ? stone : (Template)tree, at, Quaternion.Identity);
        }
        for (var i = 0; i < Characters; i++)
        {
            // Beside a tree (1.6 in front of it, every third column holds trees only) or in a clearing beyond the wood.
            var x = i % CharactersInARow * 12f;
            var row = i / CharactersInARow;
            // For i = 5, x is 12 and row is 1, which gives z = 4 * 5 - 1.6 = 18.4, just in front
            // of the tree at (12, 20). Sixteen characters use tree rows 3, 5, 7 and 9, and 9 is
            // the last, so a larger count would need a larger wood. In the clearing the nearest
            // tree is 20 units off, far outside the detection distance of 2.
            var at = AtTrees ? new Vector3(x, 0f, 4f * (3 + 2 * row) - 1.6f) : new Vector3(x, 0f, -20f - 6f * row);
            world.Instantiate(Character(), at, Quaternion.Identity);
        }
        // Two seconds of play, longer than the one-second restart time of a resource.
        world.StepFrames(120, Frame);
    }

    [Benchmark]
    public void GatheringFrame() => world.Step(Frame);

    private static Template<T> Resource<T>(ResourceType piece) where T : RawResource, new() => new(typeof(T).Name, w =>
    {
        // The layer name comes from PlayerAttackComponent itself, so the resources stay on the
        // layer that component names if the name changes.
        var root = new GameObject(typeof(T).Name, w) { Layer = Layers.NameToLayer(PlayerAttackComponent.EnemyResourceLayer) };
        root.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 2.2f, 0.6f), Center = new Vector3(0f, 1.1f, 0f) });
        root.AddComponent<HpComponent>();
        root.AddComponent<ShakeEffect>();
        root.AddComponent<DestroyingPartsComponent>();
        for (var i = 0; i < 5; i++)
        {
            var part = new GameObject("part", w);
            part.Transform.SetParent(root.Transform, worldPositionStays: false);
            part.AddComponent<DestroyingPart>();
        }
        root.AddComponent(new RawResourceNoStackSpawnComponent { config = new ResourceSpawnerConfig { resourceTypes = [piece] } });
        return root.AddComponent(new T { config = new RawResourceConfig { hp = 3f, resourceSpawnValueForOneHp = 2, restartTime = 1f } });
    });

    private static Template<PlayerAttackComponent> Character() => new("gatherer", w =>
    {
        var character = new GameObject("gatherer", w);
        character.AddComponent<Player>();
        character.AddComponent(new Animator { Controller = HumanoidController.Shared });
        var holder = new GameObject("tool holder", w);
        holder.Transform.SetParent(character.Transform, worldPositionStays: false);
        holder.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // Centred 1.2 ahead and 2.4 deep, the trigger spans 0 to 2.4 in front of the character. A
        // tree 1.6 away has its near face at 1.3, well inside it.
        holder.AddComponent(new BoxCollider { Center = new Vector3(0f, 0f, 1.2f), Size = new Vector3(1.5f, 2f, 2.4f), IsTrigger = true });
        // The three Kind calls run before the Weapon is added, so its tools already hang under the
        // holder when it joins.
        holder.AddComponent(new Weapon { axes = Kind(holder, 1f), picks = Kind(holder, 1f), swords = Kind(holder, 2f) });
        return character.AddComponent(new PlayerAttackComponent { DetectionDistance = 2f });
    });

    private static SteelArmsManager Kind(GameObject holder, float damage)
    {
        var kind = new GameObject("kind", holder.World);
        kind.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var variant = new GameObject("tool", holder.World);
        variant.Transform.SetParent(kind.Transform, worldPositionStays: false);
        variant.AddComponent(new SteelArmsAttackComponent { config = new WeaponConfig { startDamage = damage, startAttackSpeed = 1.2f }, effectTransform = variant.Transform });
        // The argument is evaluated first, so the tool has its SteelArms before the manager that
        // defaults to it is added.
        return kind.AddComponent(new SteelArmsManager { defaultSteelArms = variant.AddComponent<SteelArms>() });
    }
}
