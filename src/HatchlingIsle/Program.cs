using Hatchling.Content;
using Hatchling.Content.Icons;
using Hatchling.Demos;
using Hatchling.Desktop.Hosting;
using Hatchling.Engine;
using Hatchling.Engine.Storage;
using HatchlingIsle;
using HatchlingIsle.Replay;

const int dataFolderUnusable = 4;

if (!CommandLine.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"HatchlingIsle: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine($"Hatchling Isle {GameVersion.Full}");
    return 0;
}
if (options.IconFile is { } iconFile)
{
    try
    {
        SpriteImages.WritePng(GameEmblem.Paint(), iconFile);
    }
    catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"HatchlingIsle: {problem.Message}");
        return 2;
    }
    Console.WriteLine($"Icon written: {iconFile}");
    return 0;
}
// Refused before the run: a long bot run must not end without what it was asked to write.
foreach (var (flag, file) in options.OutputFiles)
{
    if (OutputFile.Problem(file) is not { } problem) continue;
    Console.Error.WriteLine($"HatchlingIsle: {flag} cannot write {file}: {problem}");
    return 2;
}

string dataFolder;
try
{
    dataFolder = DataFolder.Prepare(options.DataDir);
}
catch (DataFolderException exception)
{
    Console.Error.WriteLine($"Hatchling Isle cannot start: {exception.Message}");
    return dataFolderUnusable;
}
if (options.Demo is { } demo) return WindowRun.Run(DemoWorlds.Build(demo, options.Seed), options, dataFolder);

ReplayPlayer? replay = null;
if (options.ReplayFile is { } replayFile)
{
    try
    {
        var recording = ReplayFile.Read(replayFile, GameVersion.Full, out var warning);
        if (warning is not null) Console.Error.WriteLine($"HatchlingIsle: {warning}");
        replay = new ReplayPlayer(recording);
        options = ReplayStart.OptionsFor(options, recording);
    }
    catch (ReplayFileException problem)
    {
        Console.Error.WriteLine($"HatchlingIsle: {problem.Message}");
        return 2;
    }
}
// A recorded run needs a seed to write down; one left to chance is drawn here.
if (options.RecordFile is not null) options = options with { Seed = options.Seed ?? Random.Shared.Next() };

var gameFolder = replay is null ? dataFolder : ReplayStart.PrepareGameFolder(replay.Recording.Header);
GameSession? session = null;
ReplayWriter? writer = null;
try
{
    if (options.RecordFile is { } recordFile) writer = ReplayWriter.Create(recordFile, ReplayStart.HeaderFor(options, dataFolder));
    var world = new World(options.Seed);
    session = GameBootstrap.Start(world, new GameStartOptions
    {
        DataFolder = gameFolder,
        Level = options.Level - 1,
        ResetSave = options.ResetSave,
        Seed = options.Seed,
        DeveloperKeys = options.DeveloperKeys,
        ShowFps = options.ShowFps,
        Ads = options.Ads,
        WarmUpCode = true,
    });
    // Problems found at load are told now; a record the game rejects once it loads is told when that happens.
    foreach (var problem in session.Store.Problems) WarnAboutTheSave(problem);
    session.Store.ProblemReported += WarnAboutTheSave;

    var exitCode = options.Headless
        ? HeadlessRun.Run(session, options, dataFolder, gameFolder, writer, replay)
        : WindowRun.Run(session.World, options, gameFolder, writer, replay);
    if (exitCode != HeadlessRun.StoppedByError) session.Save();
    return exitCode;
}
catch (ContentException exception)
{
    Console.Error.WriteLine($"Hatchling Isle cannot start: {exception.Message}");
    return 3;
}
catch (DataFolderException exception)
{
    Console.Error.WriteLine($"Hatchling Isle cannot start: {exception.Message}");
    return dataFolderUnusable;
}
catch (Exception exception)
{
    // The save is left as it was: a crash must not write half-updated progress. The recording is ended, so the
    // crash log can point at a file that replays up to the frame that threw.
    FinishQuietly(writer);
    var log = CrashLog.Write(dataFolder, exception, session?.LevelInfo, replayFile: options.RecordFile ?? options.ReplayFile);
    Console.Error.WriteLine($"Hatchling Isle stopped after an error: {exception.Message}");
    Console.Error.WriteLine(log is null ? $"No crash log could be written in {dataFolder}." : $"The details are in {log}");
    return 1;
}
finally
{
    writer?.Dispose();
    if (replay is not null) ReplayStart.RemoveGameFolder(gameFolder);
}

static void WarnAboutTheSave(string problem) => Console.Error.WriteLine($"Hatchling Isle: {problem}");

// Already going down: a recording that cannot be ended must not hide the first error.
static void FinishQuietly(ReplayWriter? writer)
{
    try
    {
        writer?.Finish(null);
    }
    catch (IOException problem)
    {
        Console.Error.WriteLine($"Hatchling Isle: the recording could not be ended: {problem.Message}");
    }
}
