/*
 * Checks that a recording gives back the run it was made from, at two levels. The process tests
 * run the real executable twice or more on one data folder, once with --record and once with
 * --replay, and compare the two JSON reports through AssertSameGame. The in-process tests give
 * ReplayFile damaged text and expect an exact reason, or write scripted input with ReplayWriter
 * and compare each frame's state with what ReplayPlayer feeds back. Header builds the first line
 * of the handwritten recordings, and Seen turns an input state into comparable text.
 */
using System.Numerics;
using System.Text.Json;
using Hatchling.Content;
using Hatchling.Content.Tests;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Engine.Storage;
using Hatchling.Publisher;
using HatchlingIsle.Autoplay;
using HatchlingIsle.Replay;

namespace HatchlingIsle.Tests;

/// <summary>A recorded run played again ends with the same report; a file that is not a whole recording is refused.</summary>
public sealed class ReplayTests
{
    /// <summary>
    /// Applies to each process, not to a whole test: the saved-game test starts four, so it could
    /// take up to 12 minutes before failing.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [Fact]
    public void A_bot_run_from_a_new_save_replays_to_the_same_report_member_for_member()
    {
        using var game = new GameProcess();
        var tape = Path.Combine(game.DataDir, "run.jsonl");
        var recorded = Path.Combine(game.DataDir, "recorded.json");
        var replayed = Path.Combine(game.DataDir, "replayed.json");

        var (recordExit, _, recordErrors) = game.Run(Timeout,
            "--headless", "--autoplay", "--frames", "3000", "--reset-save", "--seed", "3", "--ads", "instant", "--report", recorded, "--record", tape);
        // No seed, ads or frame count is passed here, so the replay has to take them from the
        // recording.
        var (replayExit, output, replayErrors) = game.Run(Timeout, "--headless", "--replay", tape, "--report", replayed);

        // The exit codes are checked only after both runs, the recording's first, so a failed
        // recording is not mistaken for a replay that went wrong.
        Assert.True(recordExit == 0, recordErrors);
        Assert.True(replayExit == 0, replayErrors);
        Assert.Contains("Replay matches its recording: 3000 frames", output);
        AssertSameGame(recorded, replayed);
    }

    [Fact]
    public void A_run_from_a_saved_game_replays_from_that_save_even_after_the_player_went_on()
    {
        // Four runs share one folder: the first makes a save, the second is recorded going on from
        // it, the third plays further, and the last replays the second. By then the store has
        // moved on twice, so the replay can match only if the recording carries the save it began
        // with.
        using var game = new GameProcess();
        var tape = Path.Combine(game.DataDir, "run.jsonl");
        var recorded = Path.Combine(game.DataDir, "recorded.json");
        var replayed = Path.Combine(game.DataDir, "replayed.json");
        var store = Path.Combine(game.DataDir, PersistentStore.FileName);
        string[] bot = ["--headless", "--autoplay", "--ads", "instant"];

        Assert.Equal(0, game.Run(Timeout, [.. bot, "--frames", "1800", "--reset-save", "--seed", "4"]).ExitCode);
        Assert.Equal(0, game.Run(Timeout, [.. bot, "--frames", "1500", "--report", recorded, "--record", tape]).ExitCode);
        // Taken between the recorded run and the next one, so the last assertion can tell whether
        // the store still differs from where the recording ended.
        var savedAfterRecording = File.ReadAllText(store);
        Assert.Equal(0, game.Run(Timeout, [.. bot, "--frames", "1200"]).ExitCode);
        var (exitCode, output, errors) = game.Run(Timeout, "--headless", "--replay", tape, "--report", replayed);

        Assert.True(exitCode == 0, errors + output);
        AssertSameGame(recorded, replayed);
        // Without this the test could pass on a recording that began from an empty save, which the
        // first test already covers.
        Assert.True(JsonDocument.Parse(File.ReadAllText(recorded)).RootElement.GetProperty("startMoney").GetInt32() > 0, "the recording did not start from a played save");
        // Played in a folder of its own: the player's progress is the one the last run left.
        Assert.NotEqual(savedAfterRecording, File.ReadAllText(store));
    }

    [WindowFact]
    public void A_bot_run_recorded_in_the_window_replays_headless_to_the_same_report()
    {
        // Declared before the game so that it is disposed after it: the data folder goes first,
        // then the screen. Without Xvfb the name is null and the game opens on the inherited
        // display.
        using var display = new PrivateDisplay();
        using var game = new GameProcess { Display = display.Name };
        var tape = Path.Combine(game.DataDir, "window.jsonl");
        var recorded = Path.Combine(game.DataDir, "recorded.json");
        var replayed = Path.Combine(game.DataDir, "replayed.json");

        var (recordExit, _, recordErrors) = game.Run(Timeout,
            "--autoplay", "--frames", "600", "--reset-save", "--seed", "5", "--ads", "instant", "--report", recorded, "--record", tape);
        var (replayExit, output, replayErrors) = game.Run(Timeout, "--headless", "--replay", tape, "--report", replayed);

        Assert.True(recordExit == 0, recordErrors);
        Assert.True(replayExit == 0, replayErrors + output);
        AssertSameGame(recorded, replayed);
        // Window frames take what they take: each recorded step is in the file, none of them the headless one.
        Assert.Contains("\"dt\":", File.ReadAllText(tape));
    }

    // On the quarry the bot calls the helper at once: the video holds the game's clock, which a headless run does not count.
    [WindowFact]
    public void A_headless_bot_run_replays_in_the_window_to_the_same_report_though_a_video_held_the_clock()
    {
        using var display = new PrivateDisplay();
        using var game = new GameProcess { Display = display.Name };
        var tape = Path.Combine(game.DataDir, "headless.jsonl");
        var recorded = Path.Combine(game.DataDir, "recorded.json");
        var replayed = Path.Combine(game.DataDir, "replayed.json");

        var (recordExit, _, recordErrors) = game.Run(Timeout,
            "--headless", "--autoplay", "--frames", "1500", "--reset-save", "--level", "2", "--seed", "3", "--ads", "instant", "--report", recorded, "--record", tape);
        var (replayExit, output, replayErrors) = game.Run(Timeout, "--replay", tape, "--fps-cap", "0", "--report", replayed);

        Assert.True(recordExit == 0, recordErrors);
        // The video is what holds the clock. If the bot watched none, matching reports would say
        // nothing about that case.
        Assert.True(JsonDocument.Parse(File.ReadAllText(recorded)).RootElement.GetProperty("adsWatched").GetInt32() > 0, "no video was watched in the recorded run");
        Assert.True(replayExit == 0, replayErrors + output);
        AssertSameGame(recorded, replayed);
    }

    [Fact]
    public void A_damaged_replay_file_is_refused_with_one_line_and_status_two()
    {
        using var game = new GameProcess();
        var tape = Path.Combine(game.DataDir, "broken.jsonl");
        File.WriteAllText(tape, Header() + "\n{\"f\":3,\"e\":[[3,999,0,0,1]]}\n{\"end\":10,\"report\":{}}\n");

        var (exitCode, output, errors) = game.Run(Timeout, "--headless", "--replay", tape);

        // A refusal is an expected outcome and not a crash: status 2, one line on the error
        // stream, nothing on standard output and no crash log.
        Assert.Equal(2, exitCode);
        Assert.Equal($"HatchlingIsle: {tape} is damaged at line 2: key 999 is no key", errors.Trim());
        Assert.Empty(output);
        Assert.Empty(Directory.GetFiles(game.DataDir, "crash-*.log"));
    }

    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "", "t is not a replay: it is empty" },
        { "{\"format\":\"photo-album\"}\n", "t is not a replay of Hatchling Isle" },
        { "\u0089PNG\r\n\u001a\n", "t is not a replay of Hatchling Isle" },
        { Header(formatVersion: 9) + "\n", "t is a replay of format 9; this version plays format 1" },
        { Header(frameTime: "-1") + "\n", "t is damaged at line 1: -1 s is not a frame's step" },
        { Header(save: "{\"../../.bashrc\":\"AA==\"}") + "\n{\"end\":1}\n", "t is damaged at line 1: '../../.bashrc' is not a file of the save" },
        { Header() + "\n{\"f\":1}\n", "t is cut short: it stops after 2 lines without its end line" },
        { Header() + "\n{\"f\":1,\"p\":[[8,77,1", "t is damaged at line 2: it is not JSON" },
        { Header() + "\n{\"f\":5}\n{\"f\":5}\n{\"end\":9}\n", "t is damaged at line 3: frame 5 is out of order" },
        { Header() + "\n{\"f\":5}\n{\"end\":5}\n", "t is damaged at line 3: frame 5 lies past the end at 5" },
        { Header() + "\n{\"end\":5}\n{\"f\":6}\n", "t is damaged at line 3: there are lines after the end" },
        { Header() + "\n{\"f\":1,\"dt\":1e30}\n{\"end\":5}\n", "t is damaged at line 2: the frame's step is not a time" },
        { Header() + "\n{\"f\":1,\"p\":[[3,4,0,0,1]]}\n{\"end\":5}\n", "t is damaged at line 2: an input report stands in the wrong list" },
        { Header() + "\n{\"f\":1,\"p\":[[8,77,1e20,0,1]]}\n{\"end\":5}\n", "t is damaged at line 2: an input report's place is out of reach" },
        { Header() + "\n{\"f\":1,\"p\":[[6,3,0,0,1]]}\n{\"end\":5}\n", "t is damaged at line 2: the mouse is not pointer 0" },
        { Header() + "\n{\"f\":1,\"e\":[[0,0,0,0,1]]}\n{\"end\":5}\n", "t is damaged at line 2: 0 x 0 is no window size" },
        { Header() + "\n{\"f\":1,\"e\":[[42,0,0,0,1]]}\n{\"end\":5}\n", "t is damaged at line 2: an input report is of no known kind" },
        { Header() + "\n{\"f\":1,\"e\":[[3,1,0,0]]}\n{\"end\":5}\n", "t is damaged at line 2: an input report is not five numbers" },
        { Header() + "\n{\"end\":5,\"preparedAt\":7}\n", "t is damaged at line 2: the end of loading lies outside the run" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_file_that_is_not_a_whole_recording_is_refused_with_its_reason(string text, string reason)
    {
        // Assert.Throws takes this exact type only, so a JSON or number error that escaped the
        // parser would fail the row. The whole message is compared too, so rewording one means
        // changing its row.
        var problem = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(System.Text.Encoding.UTF8.GetBytes(text), "t"));
        Assert.Equal(reason, problem.Message);
    }

    [Fact]
    public void A_recording_of_another_version_plays_with_a_warning()
    {
        var file = Path.Combine(Path.GetTempPath(), "hatchling-replay-test-" + Guid.NewGuid().ToString("N") + ".jsonl");
        File.WriteAllText(file, Header() + "\n{\"end\":1}\n");
        try
        {
            // The running version is passed in, not read from the build, so the test can choose a
            // mismatch with the header's 0.0.1 and then, below, a match that must give no warning.
            var recording = ReplayFile.Read(file, "9.9.9", out var warning);

            Assert.Equal(1, recording.FrameCount);
            Assert.Equal($"warning: {file} was recorded by version 0.0.1, this is 9.9.9; it may play out differently", warning);
            ReplayFile.Read(file, "0.0.1", out var none);
            Assert.Null(none);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Frames of input as devices make them, and how the game sees each one after its update.</summary>
    public static TheoryData<string, Action<InputState>[]> InputFrames() => new()
    {
        {
            "a key tapped inside one frame, held, then let go",
            [
                input => { input.SetKey(Key.Space, true); input.SetKey(Key.Space, false); },
                input => input.SetKey(Key.W, true),
                input => input.SetKey(Key.W, true),
                input => input.SetKey(Key.W, false),
            ]
        },
        {
            "a finger dragged, held still, lifted and put down again",
            [
                input => input.SetTouch(77, new Vector2(100, 900)),
                input => input.SetTouch(77, new Vector2(130, 880.25f)),
                input => input.SetTouch(77, new Vector2(130, 880.25f)),
                input => { },
                input => { },
                input => input.SetTouch(77, new Vector2(10, 20)),
            ]
        },
        {
            "a mouse that hovers, clicks quicker than a frame and is resized under",
            [
                input => { input.SetScreenSize(new Vector2(1280, 720)); input.SetMouse(new Vector2(5, 5), false); },
                input => input.TapMouse(new Vector2(6, 5)),
                input => input.SetMouse(new Vector2(6, 5), true),
                input => { input.SetMouse(new Vector2(6, 5), false); input.SetFocus(false); input.AddScroll(new Vector2(0, -1)); },
            ]
        },
        {
            "a gamepad connected, leant on and pressed",
            [
                input => input.SetGamepad(true, new Vector2(0.5f, -2f)),
                input => { input.SetGamepad(true, new Vector2(0.5f, -1f)); input.SetGamepadButton(GamepadButton.South, true); },
                input => input.SetGamepadButton(GamepadButton.South, true),
                input => { input.SetGamepad(false, Vector2.Zero); input.SetGamepadButton(GamepadButton.South, false); },
            ]
        },
    };

    /// <summary>
    /// Each script acts on a live input state as devices would, while a writer records it. The file
    /// is then played into the input state of a second world, and the two must look alike after
    /// every frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(InputFrames))]
    public void Recorded_input_plays_back_into_the_same_state_frame_by_frame(string what, Action<InputState>[] frames)
    {
        var file = Path.Combine(Path.GetTempPath(), "hatchling-replay-test-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            var live = new World(1).GetSystem<InputState>();
            var seen = new List<string>();
            // The braces matter: the writer is disposed at the end of the block, before the file
            // is opened for reading.
            using (var writer = ReplayWriter.Create(file, new ReplayHeader { Version = "t", FrameTime = 0.02f, InputEachFrame = true }))
            {
                // Has to come before the first update, or the opening frame's input would be
                // missing from the file.
                writer.Watch(live);
                foreach (var frame in frames)
                {
                    live.BeginUpdate();
                    frame(live);
                    live.EndUpdate();
                    // Taken after EndUpdate, when the presses and releases of the frame have been
                    // worked out, which is the state the game would see in its step.
                    seen.Add(Seen(live));
                    // Closes the frame with the step it took. It is called for frames without
                    // input as well, so the finger held still keeps its length in the recording.
                    writer.Stepping(0.02f);
                }
                writer.Finish(null);
            }

            var world = new World(1);
            var replayed = world.GetSystem<InputState>();
            var player = new ReplayPlayer(ReplayFile.Read(file, "t", out _));
            var played = new List<string>();
            while (!player.IsDone)
            {
                // Feed stands in for BeginUpdate, the device calls and EndUpdate together, and
                // returns the frame's step. The comparison is exact, so 0.02 must come through the
                // file without rounding.
                Assert.Equal(0.02f, player.Feed(world, replayed));
                played.Add(Seen(replayed));
            }

            // The sequences must also be equally long: the finger's six frames, two of them empty,
            // have to come back as six.
            Assert.True(seen.SequenceEqual(played), $"{what}:\nlive     {string.Join("\n         ", seen)}\nreplayed {string.Join("\n         ", played)}");
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Puts what the game can read from the input into one line of text, so frames compare as
    /// strings and a failure can print both runs side by side.
    /// </summary>
    private static string Seen(InputState input)
    {
        // Only keys with something to report are listed: + for held, v for pressed in this frame,
        // ^ for released in it. A key that is down and was pressed in this frame reads W+v, and W+
        // while it stays held.
        var keys = string.Join(",", Enum.GetValues<Key>().Where(key => key != Key.None && (input.GetKey(key) || input.GetKeyDown(key) || input.GetKeyUp(key)))
            .Select(key => $"{key}{(input.GetKey(key) ? "+" : "")}{(input.GetKeyDown(key) ? "v" : "")}{(input.GetKeyUp(key) ? "^" : "")}"));
        // Pointers are written in the order the input state lists them, so the same fingers in
        // another order count as a difference.
        var pointers = string.Join(",", input.Pointers.Select(p => $"{p.Id}:{p.Position}:{p.Phase}:{p.IsTap}:{p.Delta}"));
        return $"{input.ScreenSize} {input.HasFocus} {input.ScrollDelta} [{keys}] [{pointers}] {input.GamepadConnected} {input.GamepadStick} " +
            $"{input.GetButton(GamepadButton.South)}{input.GetButtonDown(GamepadButton.South)}";
    }

    /// <summary>
    /// Reads both files into reports and compares them member by member, so a failure names the
    /// members that differ.
    /// </summary>
    private static void AssertSameGame(string recordedReport, string replayedReport)
    {
        var recorded = ReportMembers.Of(JsonSetup.Deserialize<AutoplayReport>(File.ReadAllText(recordedReport))!);
        var replayed = ReportMembers.Of(JsonSetup.Deserialize<AutoplayReport>(File.ReadAllText(replayedReport))!);
        Assert.Empty(ReportMembers.Differences(recorded, replayed));
        // Two runs in which nothing happened would match as well, so the recorded one must have
        // sold some wood or stone.
        var sold = JsonDocument.Parse(File.ReadAllText(recordedReport)).RootElement.GetProperty("sold");
        Assert.True(sold.GetProperty("Wood").GetInt32() + sold.GetProperty("Stone").GetInt32() > 0, "the run did too little to prove anything");
    }

    /// <summary>
    /// Builds a header line that is valid by default, so a row changes only the member it means to
    /// break. The frame time and save are pasted in as raw JSON, which lets a row give -1 or a path
    /// that leaves the folder. The default step is 1/60 s as a float, and callers add the line
    /// break themselves.
    /// </summary>
    private static string Header(int formatVersion = 1, string frameTime = "0.016666668", string save = "{}") =>
        $"{{\"format\":\"hatchling-isle-replay\",\"formatVersion\":{formatVersion},\"version\":\"0.0.1\",\"seed\":1,\"ads\":\"instant\",\"frameTime\":{frameTime},\"inputEachFrame\":true,\"save\":{save}}}";
}
