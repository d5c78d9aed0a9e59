namespace HatchlingIsle.Tests;

public class ExecutableTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [Fact]
    public void Headless_frames_run_and_exit_cleanly()
    {
        using var game = new GameProcess();
        var (exitCode, _, errors) = game.Run(Timeout, "--headless", "--frames", "300", "--seed", "1");
        Assert.True(exitCode == 0, errors);
        Assert.Empty(Directory.GetFiles(game.DataDir, "crash-*.log"));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    public void A_bad_flag_prints_usage_and_exits_with_two(params string[] args)
    {
        using var game = new GameProcess();
        var (exitCode, _, errors) = game.Run(Timeout, args);
        Assert.Equal(2, exitCode);
        Assert.Contains("Usage: HatchlingIsle", errors);
    }
}
