using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hatchling.Content;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Bench.Platforms;

/// <summary>
/// One frame of the first level with two more of the shipped wood and stone selling platforms and a money pile,
/// and a player who holds more wood and stone than can ever be sold: standing in the open, away from every
/// platform, where nothing sells, or on the wood one while it sells a piece every tick and money labels rise.
/// Each iteration starts from the same ledger, so the money never runs past what an int holds.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(FramesPerIteration)]
public class SellingFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private const int FramesPerIteration = 4096;
    private const int Held = 1_000_000_000;

    /// <summary>Farther than a few units from the level's own platforms and piles, and from the ones added here.</summary>
    public static readonly Vector3 InTheOpen = new(-8f, 0f, 10f);

    private World world = null!;
    private string dataFolder = null!;
    private SaveLoadController save = null!;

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
        save = manager.mSaveLoad!;
        ResetLedger();
        player.Transform.Position = OnPlatform ? wood.Transform.Position : InTheOpen;
        // Past the first sales, so every pool, label and flight is in steady use.
        world.StepFrames(300, Frame);

        var woodBefore = save.GetResourceCount(ResourceType.Wood);
        world.StepFrames(120, Frame);
        var sells = save.GetResourceCount(ResourceType.Wood) < woodBefore;
        if (sells != OnPlatform) throw new InvalidOperationException($"The player {(OnPlatform ? "on" : "beside")} the platform {(sells ? "sells" : "sells nothing")}.");
    }

    [IterationSetup]
    public void ResetLedger()
    {
        save.AddResource(ResourceType.Money, -save.GetResourceCount(ResourceType.Money));
        save.AddResource(ResourceType.Wood, Held - save.GetResourceCount(ResourceType.Wood));
        save.AddResource(ResourceType.Stone, Held - save.GetResourceCount(ResourceType.Stone));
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
