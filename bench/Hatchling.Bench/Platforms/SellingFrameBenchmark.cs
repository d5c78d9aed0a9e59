using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hatchling.Content;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Bench.Platforms;

/// <summary>
/// One frame of the first level with the shipped wood and stone selling platforms and a money pile, and a
/// player who holds more wood and stone than can ever be sold: standing beside the platforms, or on the
/// wood one while it sells a piece every tick and money labels rise.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SellingFrameBenchmark
{
    private const float Frame = 1f / 60f;

    private World world = null!;
    private string dataFolder = null!;

    [Params(false, true)]
    public bool OnPlatform;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Directory.CreateTempSubdirectory("hatchling-bench-").FullName;
        world = new World(seed: 1);
        var session = GameBootstrap.Start(world, new GameStartOptions { DataFolder = dataFolder, ResetSave = true });
        while (session.IsLoading) world.Step(Frame);
        var manager = session.GameManager!;
        var level = manager.LevelManager!.CurrentLevel!.Transform;
        var templates = session.Content.Templates;
        var wood = world.Instantiate(templates.Find(PlatformsTemplates.WoodSellingPlatform)!, level);
        wood.Transform.Position = new Vector3(-4f, 0f, 4f);
        world.Instantiate(templates.Find(PlatformsTemplates.StoneSellingPlatform)!, level).Transform.Position = new Vector3(4f, 0f, 4f);
        MoneyCrowdTemplates.Place(world, templates.Find(MoneyCrowdTemplates.MoneyPile)!, "bench-pile", level, new Vector3(0f, 0f, 10f));

        var player = manager.Player!;
        player.GameObject.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        player.GameObject.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        BackStackTemplate.AddTo(player.GameObject).Init(8);
        manager.mSaveLoad!.AddResource(ResourceType.Wood, 1_000_000_000);
        manager.mSaveLoad.AddResource(ResourceType.Stone, 1_000_000_000);
        player.Transform.Position = OnPlatform ? wood.Transform.Position : new Vector3(0f, 0f, -6f);
        // Past the first sales, so every pool, label and flight is in steady use.
        world.StepFrames(300, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameStatics.Reset();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark]
    public void FrameOfPlay() => world.Step(Frame);
}
