/*
 * Checks how CommandLine.TryParse turns arguments into LaunchOptions and which arguments it
 * refuses. A call ends in one of two ways: true with the options filled in, or false with a
 * sentence that gives the reason. Tests that expect success pass that sentence to Assert.True, so
 * an unexpected refusal explains itself in the test output. Nothing is launched and no file is
 * written.
 */
using Hatchling.Publisher;
using HatchlingIsle;

namespace HatchlingIsle.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        // The seed shows that a value may begin with a dash. A word such as --headless after a
        // flag is taken as the next flag instead, as one of the refused cases below shows.
        string[] args =
        [
            "--headless", "--frames", "300", "--level", "2", "--reset-save", "--data-dir", "/tmp/isle",
            "--seed", "-4", "--autoplay", "--report", "/tmp/r.json", "--ads", "never", "--show-fps", "--dev-keys",
            "--fps-cap", "0",
            "--audio-out", "/tmp/run.wav",
        ];
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        // The whole object is compared, so a flag that also changed an option not listed here
        // would fail too. This needs LaunchOptions to compare by value.
        Assert.Equal(
            new LaunchOptions
            {
                Headless = true, Frames = 300, Level = 2, ResetSave = true, DataDir = "/tmp/isle", Seed = -4,
                Autoplay = true, ReportFile = "/tmp/r.json", Ads = AdAvailability.Never, ShowFps = true, DeveloperKeys = true,
                FpsCap = 0,
                AudioOutFile = "/tmp/run.wav",
            },
            options);
    }

    /// <summary>
    /// In the second case --headless stands without --frames, which is refused elsewhere; asking
    /// for the version lifts that demand.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("--headless", "--version")]
    public void Version_is_asked_for_alone_or_beside_other_flags(params string[] args)
    {
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        Assert.True(options.Version);
    }

    /// <summary>
    /// Without the flag ads come as Normal. When the flag is given twice, the later value wins, as
    /// in the last case.
    /// </summary>
    [Theory]
    [InlineData(AdAvailability.Normal)]
    [InlineData(AdAvailability.Never, "--ads", "never")]
    [InlineData(AdAvailability.Instant, "--ads", "instant")]
    [InlineData(AdAvailability.Instant, "--ads", "never", "--ads", "instant")]
    public void The_advertisements_flag_picks_how_ads_come(AdAvailability expected, params string[] args)
    {
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        Assert.Equal(expected, options.Ads);
    }

    /// <summary>
    /// On its own, --headless needs --frames, and --report needs a run to report on. A replay meets
    /// both demands, and a recording meets the second.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--replay", "run.jsonl", "--report", "r.json")]
    [InlineData("--replay", "run.jsonl", "--fps-cap", "0", "--screenshot", "s.png")]
    [InlineData("--headless", "--frames", "9", "--record", "run.jsonl", "--report", "r.json")]
    public void A_replay_needs_no_frames_and_a_recorded_or_replayed_run_may_write_its_report(params string[] args)
    {
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        // Two cases replay and one records, so the path may be in either option. It was given as a
        // bare name and must come back as a full path.
        Assert.True(options.ReplayFile == Path.GetFullPath("run.jsonl") || options.RecordFile == Path.GetFullPath("run.jsonl"));
    }

    [Fact]
    public void The_icon_file_is_taken_as_a_full_path()
    {
        Assert.True(CommandLine.TryParse(["--write-icon", "emblem.png"], out var options, out var error), error);
        // The name is resolved during parsing, so a later change of the working directory cannot
        // move the file.
        Assert.Equal(Path.GetFullPath("emblem.png"), options.IconFile);
    }

    /// <summary>
    /// The expected sentence comes first in each case and the arguments follow. A missing value and
    /// an empty one get different sentences: "needs a value" against "needs a file path, not ''".
    /// Limits differ by flag: 0 is refused for --frames but allowed for --fps-cap. Clashes with
    /// --replay are found in either order, as --seed after it and --reset-save before it show, so
    /// they can be judged only once all arguments are known.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--frames needs a value", "--headless", "--frames")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--level needs a value", "--level", "--headless")]
    [InlineData("--ads takes never or instant, not 'always'", "--ads", "always")]
    [InlineData("--ads takes never or instant, not 'bad'", "--ads", "bad")]
    [InlineData("--ads needs a value", "--ads")]
    [InlineData("--headless needs --frames N", "--headless")]
    [InlineData("--screenshot needs the window; leave out --headless", "--headless", "--frames", "5", "--screenshot", "a.png")]
    [InlineData("--report goes with --autoplay, --record or --replay", "--report", "r.json")]
    [InlineData("--seed comes from the replay file; leave it out beside --replay", "--replay", "run.jsonl", "--seed", "4")]
    [InlineData("--reset-save comes from the replay file; leave it out beside --replay", "--reset-save", "--replay", "run.jsonl")]
    [InlineData("--record comes from the replay file; leave it out beside --replay", "--replay", "run.jsonl", "--record", "again.jsonl")]
    [InlineData("--frames comes from the replay file; leave it out beside --replay", "--headless", "--frames", "5", "--replay", "run.jsonl")]
    [InlineData("--record records the game, not a demo", "--demo", "island", "--record", "run.jsonl")]
    [InlineData("--replay needs a value", "--replay")]
    [InlineData("--audio-out writes a .wav file, not 'run.mp3'", "--audio-out", "run.mp3")]
    [InlineData("--audio-out needs a value", "--audio-out")]
    [InlineData("--seed needs a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--demo takes island or physics or widgets or battle or rewards or busy, not 'space'", "--demo", "space")]
    [InlineData("--write-icon needs a value", "--write-icon")]
    [InlineData("--write-icon needs a file path, not ''", "--write-icon", "")]
    [InlineData("--audio-out needs a file path, not ''", "--audio-out", "")]
    [InlineData("--fps-cap needs a whole number of at least 0, not '-1'", "--fps-cap", "-1")]
    public void Bad_flags_are_refused_with_a_reason(string expected, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        // The match is exact, so rewording a refusal in CommandLine means changing its case here.
        // Only one reason is given: "--headless --frames" complains of the missing value and not
        // also of the missing frame count.
        Assert.Equal(expected, error);
    }
}
