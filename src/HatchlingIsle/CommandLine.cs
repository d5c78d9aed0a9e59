/*
 * Turns the argument list into a LaunchOptions record, or into one sentence saying why it cannot.
 * A single loop walks the arguments; a flag that takes a value hands the loop's index to a helper,
 * which checks the value and moves the index onto it. Rules that span several flags are checked
 * after the loop, so the order of flags on the command line does not matter to them. No file is
 * opened here: Program finds out later whether a named file can be used.
 */
using System.Globalization;
using Hatchling.Demos;
using Hatchling.Publisher;

namespace HatchlingIsle;

/// <summary>Reads the flags of the executable; anything unknown or malformed is an error with a reason.</summary>
public static class CommandLine
{
    /// <summary>
    /// Printed to standard output for --help and to standard error after a refused flag. Nothing
    /// ties this text to the switch in TryParse, so a new flag needs its line here by hand; the
    /// exit statuses likewise repeat numbers that Program and HeadlessRun return.
    /// </summary>
    public const string Usage = """
        Usage: HatchlingIsle [options]

          --headless          run the game without a window (needs --frames)
          --frames N          stop after N frames
          --level N           start on level N (1 is the first island)
          --reset-save        forget the saved progress and start a new game
          --data-dir DIR      keep the save, logs and screenshots in DIR
          --seed N            seed the random numbers (repeatable runs)
          --autoplay          let the play-through bot steer the character
          --report FILE       with --autoplay, --record or --replay: write what the run achieved as JSON
          --record FILE       write the run's start and every frame's input down, to play it again exactly
          --replay FILE       play a recorded run again (with --headless: without a window) to the same report
          --screenshot FILE   save a PNG of the last frame (window only)
          --audio-out FILE    mix everything the game plays, music included, into a WAV file
          --ads never         advertisements are never ready
          --ads instant       advertisements are always ready and last 0.3 s (for the bot and quick tries)
          --show-fps          show the frame-rate readout
          --fps-cap N         pace the window at N frames a second (60; 0 runs uncapped)
          --dev-keys          developer keys: U buys one more speed level, R asks for a rewarded ad of
                              50 coins, I shows an interstitial
          --demo NAME         show a demo scene instead of the game: island, physics, widgets, battle, rewards or busy
          --write-icon FILE   write the game's emblem as a PNG (for a desktop menu entry) and exit
          --version           print the game's version and exit
          --help              show this text

        Exit status: 0 done, 1 stopped by an error, 2 bad flag or replay file, 3 bad content, 4 data folder unusable,
        5 no display, 6 the replay did not play out as recorded
        """;

    /// <summary>What a replay takes from its file: given beside --replay they could only disagree with it.</summary>
    private static readonly string[] StartFlags =
        ["--frames", "--level", "--reset-save", "--seed", "--autoplay", "--ads", "--dev-keys", "--show-fps", "--demo", "--record"];

    /// <summary>
    /// Returns false at the first problem, with the reason in error; options then holds only what
    /// was read before it and must not be run. A repeated flag is no error: the later value
    /// replaces the earlier, so --level 2 --level 3 starts level 3.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = string.Empty;
        // The flags as typed, without their values. The options alone cannot always tell a flag
        // left out from one given its default value, which the replay check below has to know.
        var given = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            given.Add(flag);
            switch (flag)
            {
                case "--headless": options = options with { Headless = true }; break;
                case "--reset-save": options = options with { ResetSave = true }; break;
                case "--autoplay": options = options with { Autoplay = true }; break;
                case "--show-fps": options = options with { ShowFps = true }; break;
                case "--dev-keys": options = options with { DeveloperKeys = true }; break;
                case "--help" or "-h": options = options with { Help = true }; break;
                case "--version": options = options with { Version = true }; break;
                case "--frames":
                    if (!TryCount(args, ref i, flag, 1, out var frames, out error)) return false;
                    options = options with { Frames = frames };
                    break;
                // Counted from 1 for the player; Program subtracts one before starting the game,
                // so 1 becomes 0.
                case "--level":
                    if (!TryCount(args, ref i, flag, 1, out var level, out error)) return false;
                    options = options with { Level = level };
                    break;
                case "--fps-cap":
                    if (!TryCount(args, ref i, flag, 0, out var cap, out error)) return false;
                    options = options with { FpsCap = cap };
                    break;
                // The lowest int as minimum lets every int through. A negative seed such as --seed
                // -5 works because only a double dash is taken for the next flag.
                case "--seed":
                    if (!TryCount(args, ref i, flag, int.MinValue, out var seed, out error)) return false;
                    options = options with { Seed = seed };
                    break;
                case "--data-dir":
                    // Taken as given: a folder that cannot be used is the data folder's own error, not a flag's.
                    if (!TryValue(args, ref i, flag, out var dir, out error)) return false;
                    options = options with { DataDir = dir };
                    break;
                case "--report":
                    if (!TryFilePath(args, ref i, flag, out var report, out error)) return false;
                    options = options with { ReportFile = report };
                    break;
                case "--record":
                    if (!TryFilePath(args, ref i, flag, out var record, out error)) return false;
                    options = options with { RecordFile = record };
                    break;
                case "--replay":
                    if (!TryFilePath(args, ref i, flag, out var replay, out error)) return false;
                    options = options with { ReplayFile = replay };
                    break;
                case "--screenshot":
                    if (!TryFilePath(args, ref i, flag, out var shot, out error)) return false;
                    options = options with { ScreenshotFile = shot };
                    break;
                case "--audio-out":
                    if (!TryFilePath(args, ref i, flag, out var wav, out error)) return false;
                    if (!wav.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
                    {
                        // The helper left i on the value, so this quotes what was typed rather
                        // than the full path made from it.
                        error = $"--audio-out writes a .wav file, not '{args[i]}'";
                        return false;
                    }
                    options = options with { AudioOutFile = wav };
                    break;
                case "--write-icon":
                    if (!TryFilePath(args, ref i, flag, out var icon, out error)) return false;
                    options = options with { IconFile = icon };
                    break;
                case "--demo":
                    if (!TryValue(args, ref i, flag, out var demo, out error)) return false;
                    if (Array.IndexOf(DemoWorlds.Names, demo) < 0)
                    {
                        error = $"--demo takes {string.Join(" or ", DemoWorlds.Names)}, not '{demo}'";
                        return false;
                    }
                    options = options with { Demo = demo };
                    break;
                case "--ads":
                    if (!TryValue(args, ref i, flag, out var ads, out error)) return false;
                    // Null marks a word that is neither mode, so the refusal below can quote it.
                    // The match is exact: Instant with a capital is refused.
                    AdAvailability? availability = ads switch
                    {
                        "never" => AdAvailability.Never,
                        "instant" => AdAvailability.Instant,
                        _ => null,
                    };
                    if (availability is null)
                    {
                        error = $"--ads takes never or instant, not '{ads}'";
                        return false;
                    }
                    options = options with { Ads = availability.Value };
                    break;
                default:
                    // A stray word lands here too: in --headless 600 no flag claims the 600, so it
                    // is reported as an unknown option.
                    error = $"unknown option '{flag}'";
                    return false;
            }
        }

        // StartFlags sets which flag is named, not the command line: with --replay run --seed 4
        // --frames 10 the error names --frames. Flags such as --report and --headless stay
        // allowed.
        if (options.ReplayFile is not null && StartFlags.FirstOrDefault(given.Contains) is { } startFlag)
        {
            error = $"{startFlag} comes from the replay file; leave it out beside --replay";
            return false;
        }
        if (options.RecordFile is not null && options.Demo is not null)
        {
            error = "--record records the game, not a demo";
            return false;
        }
        // Without a window nobody can close the run, so it needs a length. A replay brings its
        // own, and --help and --version end before any run.
        if (options.Headless && options.Frames is null && options.ReplayFile is null && !options.Help && !options.Version)
        {
            error = "--headless needs --frames N";
            return false;
        }
        if (options.Headless && options.ScreenshotFile is not null)
        {
            error = "--screenshot needs the window; leave out --headless";
            return false;
        }
        // A plain headless run only steps its frames and makes no report, so there would be
        // nothing to write.
        if (options.ReportFile is not null && !options.Autoplay && options.RecordFile is null && options.ReplayFile is null)
        {
            error = "--report goes with --autoplay, --record or --replay";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Takes the argument after the flag as its value. It fails at the end of the list or before
    /// another double dash: --report --autoplay complains about --report instead of naming a file
    /// --autoplay.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, string flag, out string value, out string error)
    {
        error = string.Empty;
        value = string.Empty;
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{flag} needs a value";
            return false;
        }
        // Moves the caller's index onto the value, so the loop's own step lands on the next flag:
        // in --frames 600 --headless, i goes from 0 to 1 here and to 2 in the loop.
        value = args[++i];
        return true;
    }

    /// <summary>
    /// Reads a value and resolves it against the current folder. The file need not exist; an empty
    /// value makes GetFullPath throw, which becomes an ordinary flag error.
    /// </summary>
    private static bool TryFilePath(IReadOnlyList<string> args, ref int i, string flag, out string path, out string error)
    {
        path = string.Empty;
        if (!TryValue(args, ref i, flag, out var given, out error)) return false;
        try
        {
            path = Path.GetFullPath(given);
            return true;
        }
        catch (ArgumentException)
        {
            error = $"{flag} needs a file path, not '{given}'";
            return false;
        }
    }

    /// <summary>
    /// Reads a whole number of at least minimum. Only digits and a leading sign pass, whatever the
    /// machine's language: 1,000, 2.5 and 3000000000, which overflows an int, get the same error as
    /// a number below the minimum.
    /// </summary>
    private static bool TryCount(IReadOnlyList<string> args, ref int i, string flag, int minimum, out int value, out string error)
    {
        value = 0;
        if (!TryValue(args, ref i, flag, out var text, out error)) return false;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) || value < minimum)
        {
            error = minimum == int.MinValue ? $"{flag} needs a whole number, not '{text}'" : $"{flag} needs a whole number of at least {minimum}, not '{text}'";
            return false;
        }
        return true;
    }
}
