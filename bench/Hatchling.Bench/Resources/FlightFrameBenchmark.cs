using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Bench.Resources;

/// <summary>
/// One frame with pieces in the air (from a handful to a busy level's eight times over): half fly into the cells of a stack on a running character, which
/// they follow, half arc to fixed points on the ground. Each piece carries its pick-up trigger, so the physics
/// step moves as many triggers too. Flights are long enough that none lands while measured.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FlightFrameBenchmark
{
    private const float Frame = 1f / 60f;

    private World world = null!;
    private Transform character = null!;

    [Params(76, 300, 1200, 2400)]
    public int Pieces { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        world = new World(seed: 1);
        var config = new FlyingResourceConfig { minRotationSpeed = 1.5f, maxRotationSpeed = 4f };
        var piece = new Template<StackFlyingResource>("wood", w =>
        {
            var obj = new GameObject("wood", w);
            obj.AddComponent(new SphereCollider { Radius = 0.35f, IsTrigger = true });
            obj.AddComponent(new FlyingComponent { config = config });
            return obj.AddComponent(new StackFlyingResource { resourceType = ResourceType.Wood });
        });
        var back = new Template<CellFlyingResourceBag>("back", w =>
        {
            var obj = new GameObject("back", w);
            obj.AddComponent(new CellCreatorComponent { widthOneCell = 0.5f, heightOneCell = 0.4f, horizontalSize = 1, deepSize = 1 });
            return obj.AddComponent(new CellFlyingResourceBag { maxCount = Pieces / 2 });
        });

        character = new GameObject("character", world).Transform;
        var bag = world.Instantiate(back, character);
        bag.Init();
        for (var i = 0; i < Pieces; i++)
        {
            var start = new Vector3(i % 20, 0f, i / 20);
            var flying = world.Instantiate(piece, start, Quaternion.Identity);
            FlyingTargetPosition target;
            if (i % 2 == 0)
            {
                // As a bag's flying add leaves it: already a child of its cell, placed in world space each frame.
                var cell = bag.ResourceCells[i / 2].Transform;
                flying.Transform.SetParent(cell);
                target = new FlyingTargetPosition(cell);
            }
            else
            {
                target = new FlyingTargetPosition(new Vector3(-start.X, 0f, start.Z));
            }
            flying.StartFlying(target, new Vector3(0f, 6f, 0f), 1e6f, 0, null);
        }
        world.StepFrames(3, Frame);
    }

    [Benchmark]
    public void FrameWithPiecesInFlight()
    {
        character.Position += new Vector3(0.05f, 0f, 0f);
        character.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
        world.Step(Frame);
    }
}
