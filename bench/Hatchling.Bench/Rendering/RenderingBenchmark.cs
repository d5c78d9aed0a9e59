using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hatchling.Content.Characters;
using Hatchling.Content.Effects;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Rendering;

namespace Hatchling.Bench.Rendering;

/// <summary>
/// The engine side of drawing a busy island: finding the renderers in view among three hundred trees, rocks
/// and pieces, a frame of the render system (two virtual cameras and a brain, particle bursts in flight),
/// and CPU skinning of a primitive humanoid on its rig. The target is no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class RenderingBenchmark
{
    private readonly List<Renderer> visible = new(512);
    private World world = null!;
    private Camera camera = null!;
    private SkinnedMeshRenderer hero = null!;
    private Transform heroArm = null!;
    private readonly List<ParticleBurst> bursts = new(6);

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        var random = new Random(3);
        var leaves = new Material("Leaves") { FlatShading = true };
        var stone = new Material("Rock") { FlatShading = true };
        var crown = MeshBuilder.TreeCrown(1, 1.3f);
        var rock = MeshBuilder.Rock(2, 0.6f);
        var piece = MeshBuilder.Box(0.3f);
        for (var i = 0; i < 300; i++)
        {
            var obj = new GameObject($"prop {i}");
            obj.Transform.Position = new Vector3(random.NextSingle() * 60f - 30f, 0f, random.NextSingle() * 60f - 30f);
            var renderer = obj.AddComponent<MeshRenderer>();
            (renderer.Mesh, renderer.SharedMaterial) = (i % 3) switch
            {
                0 => (crown, leaves),
                1 => (rock, stone),
                _ => (piece, stone),
            };
        }

        var eye = new GameObject("Main Camera");
        camera = eye.AddComponent<Camera>();
        eye.AddComponent<CameraBrain>();
        var target = new GameObject("player").Transform;
        new GameObject("follow").AddComponent(new VirtualCamera { Follow = target, LookAt = target, FollowDamping = 0.3f });
        new GameObject("close-up").AddComponent(new VirtualCamera { Follow = target, LookAt = target, Priority = 0 });
        for (var i = 0; i < 6; i++) bursts.Add(ParticleEffects.Chips(new GameObject($"chips {i}"), Color.FromHex("#A0703C"), count: 20).LivingForever());

        var root = new GameObject("hero");
        var rig = HumanoidRig.Build(root.Transform);
        var model = new SkinnedModelBuilder(root.Transform);
        var limb = MeshBuilder.Capsule(0.07f, 0.45f, 10, 3);
        foreach (var bone in rig.Bones) model.Add(bone, limb, new Vector3(0f, -0.2f, 0f));
        model.Add(rig.HeadBone, MeshBuilder.Sphere(0.17f, 14, 9), new Vector3(0f, 0.14f, 0f));
        hero = model.Build(new Material("Character"));
        heroArm = rig.UpperArmRBone;
        world.StepFrames(3);
    }

    // However many frames a run measures, each simulated every particle.
    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var burst in bursts)
        {
            if (burst.AliveCount != burst.Count) throw new InvalidOperationException($"{burst.AliveCount} of {burst.Count} particles were left at the end.");
        }
    }

    [Benchmark]
    public int CollectVisible()
    {
        visible.Clear();
        return RenderSystem.Of(world).CollectVisible(camera, visible);
    }

    [Benchmark]
    public void FrameWithCamerasAndParticles() => world.Step(1f / 60f);

    [Benchmark]
    public int SkinHero()
    {
        heroArm.LocalRotation = MathX.AngleAxis(world.Time.FrameCount % 90, Vector3.UnitX);
        return hero.Skin().VertexCount;
    }
}

internal static class BurstSetup
{
    /// <summary>Keeps a burst's particles alive however long the run, so every frame simulates them.</summary>
    public static ParticleBurst LivingForever(this ParticleBurst burst)
    {
        burst.LifetimeMin = float.PositiveInfinity;
        burst.LifetimeMax = float.PositiveInfinity;
        burst.Gravity = 0f;
        burst.Stop();
        burst.Play();
        return burst;
    }
}
