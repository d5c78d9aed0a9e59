namespace Hatchling.Engine.Tests.Core;

public sealed class FixedStepCountTests
{
    private sealed class StepRecorder : Behaviour
    {
        public readonly List<int> Seen = new();
        protected internal override void FixedUpdate() => Seen.Add(Time.FixedStepCount);
    }

    [Theory]
    // Frame length, frames, then the number each fixed step reads: short frames skip steps, long ones run several.
    [InlineData(0.01f, 4, new[] { 1, 2 })]
    [InlineData(0.02f, 3, new[] { 1, 2, 3 })]
    [InlineData(0.05f, 2, new[] { 1, 2, 3, 4, 5 })]
    public void Each_fixed_step_has_its_own_number_counted_from_the_start_of_the_world(float frame, int frames, int[] expected)
    {
        var world = new World(seed: 1);
        var recorder = new GameObject("recorder", world).AddComponent<StepRecorder>();

        world.StepFrames(frames, frame);

        Assert.Equal(expected, recorder.Seen);
        Assert.Equal(expected[^1], world.Time.FixedStepCount);
    }
}
