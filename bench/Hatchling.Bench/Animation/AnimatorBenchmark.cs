using BenchmarkDotNet.Attributes;
using Hatchling.Content.Characters;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Game.Players;

namespace Hatchling.Bench.Animation;

/// <summary>
/// One frame of animated humanoids: all run, half of them also swing on the upper-body layer (with its strike
/// window events), a few blend in and out of the swing each frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnimatorBenchmark
{
    private World world = null!;
    private readonly List<Animator> animators = new();
    private int frame;

    [Params(100)]
    public int Characters;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        for (var i = 0; i < Characters; i++)
        {
            var root = new GameObject($"character {i}");
            root.Transform.Position = new System.Numerics.Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
            HumanoidRig.Build(root.Transform);
            root.AddComponent<StrikeWindow>();
            var animator = root.AddComponent<Animator>();
            animator.Controller = HumanoidController.Shared;
            animator.SetBool(PlayerAnimator.Run, true);
            animator.SetFloat(PlayerAnimator.MoveSpeed, 1f + i % 5 * 0.1f);
            animator.SetBool(PlayerAnimator.Attack, i % 2 == 0);
            animator.SetFloat(PlayerAnimator.AttackSpeed, 1.5f);
            animators.Add(animator);
        }
        // Past the first binds and blends, so the frames measured are steady play.
        world.StepFrames(120);
    }

    [Benchmark]
    public void Frame()
    {
        // A few characters start or stop swinging every frame, so cross-fades stay in the mix.
        var changed = animators[frame % animators.Count];
        changed.SetBool(PlayerAnimator.Attack, !changed.GetBool(PlayerAnimator.Attack));
        frame++;
        world.Step(1f / 60f);
    }

    private sealed class StrikeWindow : Behaviour
    {
        public bool IsAttack { get; private set; }
        public void EnableAttack() => IsAttack = true;
        public void DisableAttack() => IsAttack = false;
    }
}
