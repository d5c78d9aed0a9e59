/*
 * Runs the built game through the dotnet host as a child process and hands back its exit code and
 * both output streams. Each instance makes its own folder under the temp path, passes it to every
 * run and deletes it on Dispose. Runs on one instance therefore continue from each other's saves,
 * and files a test puts in that folder go with it.
 */
using System.Diagnostics;

namespace HatchlingIsle.Tests;

/// <summary>Runs the built executable the way a player's shell would, with its own data folder.</summary>
public sealed class GameProcess : IDisposable
{
    public GameProcess() => Directory.CreateDirectory(DataDir);

    /// <summary>The X display the game opens its window on; the inherited one when null.</summary>
    public string? Display { get; init; }

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "hatchling-run-" + Guid.NewGuid().ToString("N"));

    public (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HatchlingIsle.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(DataDir);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (Display is not null) start.Environment["DISPLAY"] = Display;

        using var process = Process.Start(start)!;
        // Both streams are read while the game runs: a child that fills a redirected pipe nobody
        // empties would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // Takes child processes down too, as they could outlive the host and keep files in the
            // data folder open.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not stop within {timeout}: {string.Join(' ', args)}");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    public void Dispose()
    {
        if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }
}
