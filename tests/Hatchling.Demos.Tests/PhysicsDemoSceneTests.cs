/*
 * Runs the physics demo scene at a fixed 60 steps a second and judges it by extremes gathered over
 * the whole run rather than by its final state. One test follows the character for 40 simulated
 * seconds; the other measures the bytes allocated by a busier scene after a warm-up. The class
 * joins the allocation collection because that byte count is only meaningful while no other test
 * runs beside it.
 */
using System.Numerics;
using Hatchling.Demos.Physics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Tests.Physics;

namespace Hatchling.Demos.Tests;

[Collection(AllocationCollection.Name)]
public class PhysicsDemoSceneTests
{
    [Fact]
    public void The_demo_character_runs_its_loop_round_the_obstacles_with_its_stack_swaying()
    {
        var world = new World(seed: 1);
        var runner = PhysicsDemoScene.Build(world);
        var character = runner.GetComponent<Rigidbody>()!;
        var obstacles = new List<Collider>();
        world.GetSystem<PhysicsWorld>().GetStaticColliders(obstacles);
        var plate = runner.Stack[0].Transform.Parent!;
        // This is where the top piece's centre sits, in the plate's space, when the stack stands
        // straight: pieces are 0.3 high, so 12 of them put it at 0.3 * 11.5 = 3.45.
        var upright = new Vector3(0f, 0.3f * (runner.Stack.Count - 0.5f), 0f);

        var deepest = float.MaxValue;
        var sway = 0f;
        var stretch = 0f;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            world.Step(1f / 60f);
            // A negative gap is a penetration depth, so the minimum keeps the worst overlap with a
            // static collider seen in any frame.
            foreach (var obstacle in obstacles) deepest = MathF.Min(deepest, PhysicsScene.Gap(character, obstacle));
            sway = MathF.Max(sway, Vector3.Distance(plate.InverseTransformPoint(runner.Stack[^1].Transform.Position), upright));
            for (var i = 1; i < runner.Stack.Count; i++)
            {
                // The top face of one piece and the bottom face of the next, each half a height
                // from its centre, coincide while the stack holds together.
                var below = runner.Stack[i - 1].Transform.TransformPoint(new Vector3(0f, 0.15f, 0f));
                var above = runner.Stack[i].Transform.TransformPoint(new Vector3(0f, -0.15f, 0f));
                stretch = MathF.Max(stretch, Vector3.Distance(below, above));
            }
        }

        Assert.True(runner.Laps >= 2, $"the runner should lap the island, it did {runner.Laps}");
        Assert.True(deepest > -0.05f, $"the character went {-deepest} m into an obstacle");
        Assert.True(sway > 0.3f, $"the stack should sway, its top moved {sway} m");
        Assert.True(stretch < 0.02f, $"the stack came {stretch} m apart");
        var pads = new List<DemoPad>();
        world.FindObjectsOfType(pads);
        Assert.Contains(pads, pad => pad.Entries > 0 && pad.StaySteps > 0);
    }

    [Fact]
    public void A_busy_step_allocates_nothing_once_running()
    {
        var world = new World(seed: 1);
        PhysicsDemoScene.Build(world, stackHeight: 12, pieces: 80);
        // Fifteen simulated seconds let one-off work such as JIT compilation and growing buffers
        // finish before the counter is read.
        world.StepFrames(900, 1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.StepFrames(300, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
