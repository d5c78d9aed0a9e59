/*
 * Runs the game as a separate process and checks what its caller sees: the exit code, the printed
 * text and the files left behind. Each test starts its own GameProcess, waits for Run to return
 * under the shared time limit, and only then looks at the results. Where a clean exit is expected,
 * the captured error text is the assertion message, so a failure shows what the game itself
 * reported.
 */
using System.Text.Json;
using Hatchling.Content;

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
        // A zero exit code is not enough: a crash log left in the data folder fails the test too.
        Assert.Empty(Directory.GetFiles(game.DataDir, "crash-*.log"));
    }

    /// <summary>
    /// One case is an unknown flag and the other a known flag with an unusable value; both must end
    /// with code 2, apart from the 0 of a clean run.
    /// </summary>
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

    [Fact]
    public void Version_prints_the_build_version_and_exits_cleanly()
    {
        using var game = new GameProcess();
        var (exitCode, output, errors) = game.Run(Timeout, "--version");
        Assert.True(exitCode == 0, errors);
        // Trim removes the line ending, which differs between platforms. Any other text on the
        // output would break the match.
        Assert.Equal($"Hatchling Isle {GameVersion.Full}", output.Trim());
        // The pattern is anchored only at the start, so a suffix may follow the three numbers:
        // 1.2.3-beta passes and 1.2 does not.
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Full);
    }

    [Fact]
    public void The_bot_report_names_the_version_that_played()
    {
        using var game = new GameProcess();
        var report = Path.Combine(game.DataDir, "report.json");
        var (exitCode, _, errors) = game.Run(Timeout, "--headless", "--autoplay", "--frames", "30", "--seed", "1", "--report", report);
        Assert.True(exitCode == 0, errors);
        using var written = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(GameVersion.Full, written.RootElement.GetProperty("version").GetString());
    }

    [Fact]
    public void Write_icon_leaves_a_png_of_the_emblem()
    {
        using var game = new GameProcess();
        // The test does not create the icons folder, so the game must do so before it writes.
        var icon = Path.Combine(game.DataDir, "icons", "hatchling-isle.png");
        var (exitCode, _, errors) = game.Run(Timeout, "--write-icon", icon);
        Assert.True(exitCode == 0, errors);
        var bytes = File.ReadAllBytes(icon);
        // These are the first four of the eight bytes that open a PNG file.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        // Width and height stand big-endian in the header chunk.
        Assert.Equal(256, bytes[16] << 24 | bytes[17] << 16 | bytes[18] << 8 | bytes[19]);
        Assert.Equal(256, bytes[20] << 24 | bytes[21] << 16 | bytes[22] << 8 | bytes[23]);
    }
}
