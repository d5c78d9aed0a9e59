/*
 * Runs the game headless as a separate process and judges it by its exit code, its error text and
 * the files it leaves in its data folder. The theory turns a problem's name into command-line
 * arguments that point at an unusable place and expects a failing code. The fact instead spoils
 * the saved record through PersistentStore before the run, then expects exit code 0 and reads the
 * store back.
 */
using Hatchling.Engine.Storage;

namespace HatchlingIsle.Tests;

/// <summary>A start that cannot go well says so in one line and a distinct exit code, never with a stack trace.</summary>
public class StartProblemTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Each name must match an arm of the switch in the test below. A name without its own arm
    /// falls through to the recording case, so a new row needs a new arm.
    /// </summary>
    public static TheoryData<string, int> Problems => new()
    {
        { "empty data folder", 4 },
        { "data folder is a file", 4 },
        { "data folder under a file", 4 },
        { "data folder where nothing may be made", 4 },
        { "data folder where nothing may be written", 4 },
        { "save file is a folder", 4 },
        { "report is a folder", 2 },
        { "report under a file", 2 },
        { "recording is a folder", 2 },
    };

    [Theory]
    [MemberData(nameof(Problems))]
    public void A_place_that_cannot_be_used_is_one_line_and_an_exit_code_with_no_crash_log(string problem, int exitCode)
    {
        using var game = new GameProcess();
        var aFile = Path.Combine(game.DataDir, "a-file");
        File.WriteAllText(aFile, "");
        var ownSave = Path.Combine(game.DataDir, "own");
        string[] place = problem switch
        {
            "empty data folder" => ["--data-dir", ""],
            "data folder is a file" => ["--data-dir", aFile],
            "data folder under a file" => ["--data-dir", Path.Combine(aFile, "save")],
            "data folder where nothing may be made" => ["--data-dir", "/proc/hatchling-isle/save"],
            // Mode bits do not stop the superuser; this folder refuses everyone.
            "data folder where nothing may be written" => ["--data-dir", "/proc"],
            "save file is a folder" => ["--data-dir", ownSave],
            "report is a folder" => ["--autoplay", "--report", game.DataDir],
            "report under a file" => ["--autoplay", "--report", Path.Combine(aFile, "report.json")],
            _ => ["--audio-out", Directory.CreateDirectory(Path.Combine(game.DataDir, "run.wav")).FullName],
        };
        // Puts a folder where the store's file belongs, before the game starts. Only the "save
        // file is a folder" case passes ownSave as its data folder.
        Directory.CreateDirectory(Path.Combine(ownSave, PersistentStore.FileName));

        var (exit, output, errors) = game.Run(Timeout, ["--headless", "--frames", "30", .. place]);

        Assert.True(exitCode == exit, $"{problem}: exit {exit}\n{output}\n{errors}");
        // Fails on no line as well as on two, so a silent exit does not pass.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("   at ", errors);
        Assert.Empty(Directory.GetFiles(game.DataDir, "crash-*.log", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_record_that_cannot_be_used_is_told_in_one_line_and_the_game_goes_on_from_the_backup()
    {
        using var game = new GameProcess();
        var store = PersistentStore.Load(game.DataDir);
        store.SetString("SaveDino", """{"levelNumber":0,"resources":{"Money":777}}""");
        store.Save();
        // 1e30x is not a JSON number, so this record cannot be parsed. The second save leaves the
        // 777 record as the backup; with a single save there would be no good record to return to.
        store.SetString("SaveDino", """{"resources":{"Money":1e30x}}""");
        store.Save();

        var (exit, _, errors) = game.Run(Timeout, "--headless", "--frames", "600");

        Assert.True(exit == 0, errors);
        var warning = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot be used", warning);
        Assert.Contains("goes on from store.json.bak", warning);
        // 777 was only in the first record, so finding it after the run shows that the backup was
        // used rather than a new game.
        Assert.Contains("\"Money\":777", PersistentStore.Load(game.DataDir).GetString("SaveDino"));
    }
}
