/*
 * Starts the game under the dotnet host, gathers both output streams into one text and returns it
 * with the exit code. The short overload passes an empty set of environment changes to the full
 * one. A run past its timeout is killed with its child processes and reported as a
 * TimeoutException carrying the output so far.
 */
using System.Diagnostics;
using System.Text;

namespace App.Tests;

/// <summary>Runs the built game (Shooter.dll beside the tests) as its own process and collects what it prints.</summary>
internal static class AppProcess
{
    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) =>
        Run(timeout, new Dictionary<string, string?>(), args);

    /// <summary>Runs the game with some environment variables changed (null removes one).</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Shooter.dll");
        // The dotnet command line sets this variable to its own host; when it is missing or empty,
        // "dotnet" is looked up on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment) start.Environment[name] = value;
        start.ArgumentList.Add(app);
        foreach (var a in args) start.ArgumentList.Add(a);

        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        // The two streams raise their events on other threads, so each append takes the lock.
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The game did not finish within {timeout.TotalSeconds} s:\n{output}");
        }
        // The wait with a timeout can return before the last output events have run; this one also
        // waits for both streams to end.
        process.WaitForExit();
        lock (output) return (process.ExitCode, output.ToString());
    }
}
