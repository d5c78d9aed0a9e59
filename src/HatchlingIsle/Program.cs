using Hatchling.Engine;
using Hatchling.Engine.Storage;
using HatchlingIsle;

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

var dataFolder = DataFolder.Prepare(options.DataDir);
try
{
    var world = new World(options.Seed);
    world.StepFrames(options.Frames ?? 1);
    return 0;
}
catch (Exception exception)
{
    var log = CrashLog.Write(dataFolder, exception, levelInfo: null);
    Console.Error.WriteLine($"Hatchling Isle stopped after an error: {exception.Message}");
    Console.Error.WriteLine($"The details are in {log}");
    return 1;
}
