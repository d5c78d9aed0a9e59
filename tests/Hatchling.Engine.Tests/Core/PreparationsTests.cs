/*
 * Checks the work done ahead of play: pieces that Preparations advances step by step until each
 * reports that it is done, and the compiling of code that CodeWarmUp runs as a task.
 */
namespace Hatchling.Engine.Tests.Core;

public class PreparationsTests
{
    [Fact]
    public void Each_piece_is_stepped_once_a_call_until_it_says_it_is_done()
    {
        var preparations = new World().GetSystem<Preparations>();
        var shortSteps = 0;
        var longSteps = 0;
        preparations.Add(() => ++shortSteps >= 1);
        preparations.Add(() => ++longSteps >= 3);

        Assert.False(preparations.StepAll());
        // One of the two pieces is finished, so progress is 1 / 2. The finished piece is not
        // called again, which keeps shortSteps at 1 while the other needs three calls.
        Assert.Equal(0.5f, preparations.Progress);
        Assert.False(preparations.StepAll());
        Assert.True(preparations.StepAll());

        Assert.Equal(1, shortSteps);
        Assert.Equal(3, longSteps);
        Assert.Equal(1f, preparations.Progress);
    }

    [Fact]
    public async Task The_code_of_an_assembly_is_compiled_ahead_without_failing()
    {
        var compiling = CodeWarmUp.Start(typeof(World).Assembly);

        // The time limit turns a compile that hangs into a failed test.
        await compiling.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.True(compiling.IsCompletedSuccessfully);
    }

    [Fact]
    public async Task First_uses_run_on_the_worker_after_the_code_is_compiled()
    {
        var usedOn = -1;
        var compiling = CodeWarmUp.Start([typeof(World).Assembly], [() => usedOn = Environment.CurrentManagedThreadId]);

        await compiling.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.True(compiling.IsCompletedSuccessfully);
        Assert.NotEqual(-1, usedOn);
    }
}
