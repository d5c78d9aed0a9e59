/*
 * Times single world steps over many spinners, each turning its transform in Update and resuming
 * its own routine. Setup creates them and steps a few frames, so start-up work falls outside the
 * timing.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;

namespace Hatchling.Bench.Engine;

/// <summary>One frame of a thousand behaviours, each with an Update and a routine that waits a frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private World world = null!;

    [Params(1000)]
    public int Behaviours;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        for (var i = 0; i < Behaviours; i++)
        {
            new GameObject($"spinner {i}").AddComponent<Spinner>();
        }
        world.StepFrames(3);
    }

    [Benchmark]
    public void Frame() => world.Step(1f / 60f);

    private sealed class Spinner : Behaviour
    {
        private float angle;
        private int ticks;

        protected override void Start() => StartRoutine(Tick());

        protected override void Update()
        {
            // Scaled by the frame's time: a step of 1/60 s adds 1.5 degrees.
            angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = MathX.Euler(0f, angle, 0f);
        }

        private IEnumerator Tick()
        {
            // Never ends, so each spinner keeps one routine waiting for as long as frames run.
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }
}
