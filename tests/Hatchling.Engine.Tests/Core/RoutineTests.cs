/*
 * Checks how routines, awaited frames and kept routine bodies are stepped by the world. Most tests
 * start a routine on a Runner, which collects marks of the form "name@frame", then step the world
 * and compare the marks. A routine runs to its first yield inside StartRoutine and afterwards
 * resumes during steps. MarkingBody and DelayedCall are bodies used for many runs: they are
 * prepared, then started, and can be prepared again later. Tests that count allocated bytes run
 * everything once before they measure.
 */
using System.Collections;
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Core;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class RoutineTests
{
    private const float Frame = 0.02f;

    public sealed class Runner : Behaviour
    {
        public readonly List<string> Marks = new();

        /// <summary>Makes <paramref name="count"/> delayed calls ahead, as a pool does for the objects it lends at loading.</summary>
        public void MakeAhead<T>(RoutineBodies<DelayedCall<T>> bodies, int count) => bodies.MakeAhead(count, PrepareRoutine);
    }

    private static (World World, Runner Runner) NewRunner()
    {
        var world = new World(seed: 3);
        var runner = new GameObject("runner").AddComponent<Runner>();
        return (world, runner);
    }

    /// <summary>
    /// The start mark is written inside StartRoutine, before any step. The wait is passed as a
    /// plain object, so one body serves for null and for each kind of wait.
    /// </summary>
    private static IEnumerator WaitThenMark(Runner runner, object wait, string mark)
    {
        runner.Marks.Add("start@" + runner.World.Time.FrameCount);
        yield return wait;
        runner.Marks.Add(mark + "@" + runner.World.Time.FrameCount);
    }

    [Fact]
    public void A_one_second_wait_at_fifty_frames_a_second_resumes_on_the_fiftieth_frame()
    {
        var (world, runner) = NewRunner();
        runner.StartRoutine(WaitThenMark(runner, new WaitSeconds(1f), "done"));

        // 1 / 0.02 makes fifty frames. FrameCount is 0 during the first step, so the fiftieth step
        // marks 49.
        world.StepFrames(49, Frame);
        Assert.Equal(["start@0"], runner.Marks);
        world.Step(Frame);
        Assert.Equal(["start@0", "done@49"], runner.Marks);
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale_and_realtime_waits_do_not()
    {
        var (world, runner) = NewRunner();
        // At half speed a scaled second takes two seconds of frames: 100 frames, marked 99. The
        // realtime wait still ends on the fiftieth, marked 49.
        world.Time.TimeScale = 0.5f;
        runner.StartRoutine(WaitThenMark(runner, new WaitSeconds(1f), "scaled"));
        runner.StartRoutine(WaitThenMark(runner, new WaitSecondsRealtime(1f), "real"));

        world.StepFrames(100, Frame);

        Assert.Contains("real@49", runner.Marks);
        Assert.Contains("scaled@99", runner.Marks);
    }

    [Fact]
    public void Null_waits_one_frame_and_wait_until_resumes_on_the_frame_the_condition_holds()
    {
        var (world, runner) = NewRunner();
        var open = false;
        runner.StartRoutine(WaitThenMark(runner, null!, "frame"));
        runner.StartRoutine(WaitThenMark(runner, new WaitUntil(() => open), "until"));

        world.Step(Frame);
        world.Step(Frame);
        open = true;
        world.Step(Frame);

        // The first step already counts as the one frame that null waits for, hence frame@0. The
        // condition turns true after two steps, so the third, numbered 2, resumes the other
        // routine.
        Assert.Equal(["start@0", "start@0", "frame@0", "until@2"], runner.Marks);
    }

    [Fact]
    public void Nested_routines_run_in_place_and_a_routine_can_wait_for_another()
    {
        var (world, runner) = NewRunner();
        IEnumerator Inner()
        {
            runner.Marks.Add("inner");
            yield return null;
            runner.Marks.Add("inner done");
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as part of this routine, so Inner's first part has
            // already run when StartRoutine returns. Waiter instead yields the Routine that
            // StartRoutine gave back, and so waits for one that runs on its own.
            yield return Inner();
            runner.Marks.Add("outer");
        }
        var outer = runner.StartRoutine(Outer());
        IEnumerator Waiter()
        {
            yield return outer;
            runner.Marks.Add("waiter");
        }
        runner.StartRoutine(Waiter());

        world.StepFrames(3, Frame);

        Assert.Equal(["inner", "inner done", "outer", "waiter"], runner.Marks);
    }

    // A destroy takes effect at the end of the frame, so the routine still ticks once in that frame.
    public static TheoryData<string, Action<Runner, Routine>, int> Stoppers => new()
    {
        { "stop one", (runner, routine) => runner.StopRoutine(routine), 3 },
        { "stop all", (runner, _) => runner.StopAllRoutines(), 3 },
        { "deactivate the parent", (runner, _) => runner.Transform.Parent!.GameObject.SetActive(false), 3 },
        { "deactivate the object", (runner, _) => runner.GameObject.SetActive(false), 3 },
        { "destroy the object", (runner, _) => runner.World.Destroy(runner.GameObject), 4 },
    };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_stopped_routine_never_resumes(string how, Action<Runner, Routine> stop, int expectedTicks)
    {
        var (world, runner) = NewRunner();
        var parent = new GameObject("parent");
        // The parent is there for the row that deactivates it; that row fails without one.
        runner.Transform.SetParent(parent.Transform);
        var ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var routine = runner.StartRoutine(Count());
        // One tick comes from StartRoutine and two from these steps, so 3 are counted when the
        // stop is made. Any higher count means that the routine was resumed afterwards.
        world.StepFrames(2, Frame);
        stop(runner, routine);
        world.StepFrames(3, Frame);

        Assert.True(ticks == expectedTicks, $"{how}: {ticks} ticks");
        Assert.True(routine.IsDone, how);
    }

    [Fact]
    public void Disabling_the_behaviour_keeps_its_routines_running()
    {
        var (world, runner) = NewRunner();
        runner.StartRoutine(WaitThenMark(runner, new WaitSeconds(0.1f), "done"));
        // Disabling the behaviour stops its frame calls but not its routines, unlike deactivating
        // its object. The wait of 0.1 seconds ends on the fifth frame, marked 4.
        runner.Enabled = false;
        world.StepFrames(10, Frame);
        Assert.Contains("done@4", runner.Marks);
    }

    private sealed class FrameCounter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void An_awaited_frame_continues_after_the_next_update()
    {
        var world = new World();
        var counter = new GameObject("counter").AddComponent<FrameCounter>();
        var seen = new List<int>();
        async Task Fill()
        {
            for (var i = 0; i < 3; i++)
            {
                seen.Add(counter.Updates);
                await world.Routines.NextFrame();
            }
        }
        // RunAsync runs the job up to its first await, so it sees 0 updates. Each later part
        // continues after that frame's Update and sees 1, then 2.
        world.RunAsync(Fill);
        world.StepFrames(4, Frame);

        Assert.Equal([0, 1, 2], seen);
    }

    [Fact]
    public void A_failing_async_job_stops_the_frame_instead_of_vanishing()
    {
        var world = new World();
        async Task Broken()
        {
            await world.Routines.NextFrame();
            throw new InvalidOperationException("pool template missing");
        }
        world.RunAsync(Broken);
        // The job fails only after its first await, when no caller is left to catch the exception.
        // It has to come out of the step itself, wrapped in an AggregateException.
        var error = Assert.Throws<AggregateException>(() => world.StepFrames(2, Frame));
        Assert.Contains("pool template missing", error.InnerExceptions[0].Message);
    }

    /// <summary>Marks each step with its run's label and the frame; <see cref="Again"/> makes its last step start the next run.</summary>
    public sealed class MarkingBody(Runner runner) : RoutineBody
    {
        public string Label = "";
        public int StepsLeft;
        public string? Again;

        /// <summary>
        /// A body keeps its fields from run to run, so this must come before each start; StepsLeft
        /// would otherwise still be what the last run left.
        /// </summary>
        public void Prepare(string label, int steps)
        {
            Label = label;
            StepsLeft = steps;
        }

        public override bool MoveNext()
        {
            runner.Marks.Add(Label + "@" + runner.World.Time.FrameCount);
            // The mark is written before the count goes down, so a run of 2 steps leaves two
            // marks: the first returns true, the second false. A null Current waits one frame.
            if (--StepsLeft > 0)
            {
                Current = null;
                return true;
            }
            if (Again is { } next)
            {
                // Cleared before the restart, or the next run would start yet another from its own
                // last step.
                Again = null;
                Prepare(next, 2);
                runner.StartRoutine(this);
            }
            // This ends only the run that has just made its last step. The run started above
            // carries on, although both use the same body.
            return false;
        }
    }

    private static void RunAgain(Runner runner, MarkingBody body)
    {
        body.Prepare("b", 2);
        runner.StartRoutine(body);
    }

    /// <summary>
    /// Delays the rerun to the first step, so its place among the started routines decides whether
    /// it acts before or after the body is stepped in that frame.
    /// </summary>
    private static IEnumerator RunAgainNextFrame(Runner runner, MarkingBody body)
    {
        yield return null;
        RunAgain(runner, body);
    }

    // Each case begins run "a" of the kept body and, one way or another, run "b" of two steps.
    public static TheoryData<string, Action<World, Runner, MarkingBody>, string[]> Reruns => new()
    {
        {
            "after its run ended",
            (world, runner, body) =>
            {
                body.Prepare("a", 2);
                runner.StartRoutine(body);
                // Run "a" ends in the first of these frames. Between steps FrameCount already
                // holds the number of the coming frame, so both marks of "b" read 3: one from the
                // start, one from the next step.
                world.StepFrames(3, Frame);
                RunAgain(runner, body);
            },
            ["a@0", "a@0", "b@3", "b@3"]
        },
        {
            "while it still runs: the old run is given up",
            (_, runner, body) =>
            {
                body.Prepare("a", 5);
                runner.StartRoutine(body);
                // The four steps left of "a" are dropped, and its label must not appear again.
                RunAgain(runner, body);
            },
            ["a@0", "b@0", "b@0"]
        },
        {
            "by a routine resumed before it: the new run first resumes next frame",
            (_, runner, body) =>
            {
                // Started first, this routine resumes first: it replaces "a" before the body's
                // turn in frame 0. The start of "b" has already marked that frame, so the body
                // must not be stepped again in it; its second mark reads 1.
                runner.StartRoutine(RunAgainNextFrame(runner, body));
                body.Prepare("a", 5);
                runner.StartRoutine(body);
            },
            ["a@0", "b@0", "b@1"]
        },
        {
            "by a routine resumed after it, in the frame its run ended",
            (_, runner, body) =>
            {
                body.Prepare("a", 2);
                runner.StartRoutine(body);
                // Here the body comes first and ends "a" in frame 0. The rerun follows in the same
                // frame, so "b" marks 0 on starting and 1 on its next step.
                runner.StartRoutine(RunAgainNextFrame(runner, body));
            },
            ["a@0", "a@0", "b@0", "b@1"]
        },
    };

    [Theory]
    [MemberData(nameof(Reruns))]
    public void A_kept_body_runs_again_in_the_same_routine_and_steps_once_a_frame(string when, Action<World, Runner, MarkingBody> begin, string[] expected)
    {
        var (world, runner) = NewRunner();
        var body = new MarkingBody(runner);
        begin(world, runner, body);
        world.StepFrames(4, Frame);

        Assert.True(expected.SequenceEqual(runner.Marks), $"{when}: {string.Join(" ", runner.Marks)}");
        Assert.False(body.IsRunning, when);
        // A rerun must not leave an entry of the old run behind in the scheduler, even when the
        // marks are right.
        Assert.Equal(0, world.Routines.RunningCount);
    }

    [Fact]
    public void A_kept_body_that_begins_its_next_run_from_its_last_step_goes_on_with_that_run()
    {
        var (world, runner) = NewRunner();
        var body = new MarkingBody(runner) { Again = "b" };
        body.Prepare("a", 2);
        runner.StartRoutine(body);

        world.StepFrames(4, Frame);

        // All of this starts from one StartRoutine outside the body: "a" marks its start and the
        // first step, "b" begins within that same step and ends in the next.
        Assert.Equal(["a@0", "a@0", "b@0", "b@1"], runner.Marks);
        Assert.False(body.IsRunning);
        Assert.Equal(0, world.Routines.RunningCount);
    }

    [Fact]
    public void A_kept_body_stops_with_its_behaviour_and_runs_only_for_it()
    {
        var (world, runner) = NewRunner();
        var body = new MarkingBody(runner);
        body.Prepare("a", 5);
        runner.StartRoutine(body);
        runner.StopAllRoutines();
        world.StepFrames(2, Frame);

        Assert.Equal(["a@0"], runner.Marks);
        Assert.False(body.IsRunning);
        var other = new GameObject("other").AddComponent<Runner>();
        // The body is no longer running, yet it stays bound to the behaviour it first ran for, so
        // another one may not start it.
        Assert.Throws<InvalidOperationException>(() => other.StartRoutine(body));
    }

    [Fact]
    public void Delayed_calls_taken_from_kept_bodies_run_side_by_side_and_allocate_nothing_once_there_are_enough()
    {
        var (world, runner) = NewRunner();
        // Room for 64 values is made up front. The test adds 42, so the list never grows while
        // bytes are being counted.
        var calls = new List<int>(64);
        var delayed = new RoutineBodies<DelayedCall<int>>(() => new DelayedCall<int>(calls.Add));
        void Call(int value, float seconds)
        {
            var body = delayed.Take();
            body.Prepare(seconds, value);
            runner.StartRoutine(body);
        }
        Call(1, 0.1f);
        Call(2, 0.04f);
        world.StepFrames(10, Frame);
        // The shorter delay ends first although it was started second. Both were waiting at once,
        // so two bodies now exist, as many as a round below needs.
        Assert.Equal([2, 1], calls);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 20; round++)
        {
            Call(round, 0.02f);
            Call(round, 0.04f);
            // Three frames make 0.06 seconds, enough for both delays to end. Their bodies are then
            // free again for the next round, which is why no new ones are made.
            world.StepFrames(3, Frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two calls from the warm-up and 20 rounds of two.
        Assert.Equal(42, calls.Count);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(24)]
    public void Delayed_calls_made_ahead_all_run_at_once_without_allocating(int count)
    {
        var (world, runner) = NewRunner();
        var calls = new List<int>(count);
        var delayed = new RoutineBodies<DelayedCall<int>>(() => new DelayedCall<int>(calls.Add));
        runner.MakeAhead(delayed, count);
        // One call runs to its end first, as the loading frames run some: what the first of all does once stays out of the count.
        var first = delayed.Take();
        first.Prepare(0.02f, -1);
        runner.StartRoutine(first);
        world.StepFrames(3, Frame);
        // Clear empties the list but keeps its capacity, so the values added below still fit
        // without growing it.
        calls.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            var body = delayed.Take();
            body.Prepare(0.1f, i);
            runner.StartRoutine(body);
        }
        // The calls wait 0.1 seconds, five of these ten frames. None ends while the loop above is
        // still taking bodies, so all the bodies made ahead are in use at the same time.
        world.StepFrames(10, Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{count} delayed calls allocated {allocated} bytes");
        Assert.Equal(count, calls.Count);
    }
}
