using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hatchling.Content;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.UI;

namespace Hatchling.Bench.Rendering;

/// <summary>
/// The shipped character, running: what a frame of its one merged body costs to animate and skin, and what a
/// change of outfit from the shop costs, rebuilding the body once.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DressedCharacterBenchmark
{
    private World world = null!;
    private SkinnedMeshRenderer body = null!;
    private Transform character = null!;
    private int change;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        GameStatics.Reset();
        world = new World(seed: 1);
        var player = world.Instantiate(content.Player.Player, Vector3.Zero, Quaternion.Identity);
        player.GetComponent<Animator>()!.SetBool(PlayerAnimator.Run, true);
        character = player.Transform;
        world.StepFrames(120);
        Find();
    }

    [Benchmark]
    public Mesh? RunningFrame()
    {
        world.Step(1f / 60f);
        return body.DrawnMesh;
    }

    [Benchmark]
    public Mesh? ChangeOutfit()
    {
        change++;
        EventManager.TriggerEvent(ShopEvents.ChangeClothesToggle, ClothesType.Character, change % Outfits.Character.Count);
        EventManager.TriggerEvent(ShopEvents.ChangeClothesToggle, ClothesType.Roller, change % Outfits.Roller.Count);
        world.Step(1f / 60f);
        Find();
        return body.DrawnMesh;
    }

    private void Find() => body = character.GetComponent<SkinnedMeshRenderer>()!;
}
