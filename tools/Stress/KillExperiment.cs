using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Platform;

namespace Stress;

/// <summary>
/// A child process saves progress and settings in a loop and prints each value once both are written;
/// it is killed (SIGKILL) at a random moment, and the stores are opened again: every file must parse, the
/// progress must hold the last value acknowledged or the one being written when the kill came, and the
/// settings the same value or the one before it (they are written second).
/// </summary>
public static class KillExperiment
{
    public const string ChildCommand = "kill-child";
    const string Score = "Score";

    public static Outcome Run(StressOptions options)
    {
        var rounds = options.Int("--rounds", 20);
        var random = new Random(options.Int("--seed", 1));
        var dir = Directory.CreateTempSubdirectory("stress-kill-").FullName;
        var acknowledged = 0;
        var acknowledgements = 0;
        var survived = 0;
        try
        {
            for (var round = 1; round <= rounds; round++)
            {
                var (started, last, count) = KillChildAfter(dir, TimeSpan.FromMilliseconds(random.Next(1, 80)));
                acknowledgements += count;
                var problem = started < acknowledged
                    ? $"the child found {started} saved, but {acknowledged} was acknowledged"
                    : Check(dir, Math.Max(started, last));
                acknowledged = Math.Max(acknowledged, last);
                if (problem is null) survived++;
                else Console.WriteLine($"kill: round {round}: {problem}");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        Console.WriteLine($"kill: {acknowledgements} saves acknowledged over {rounds} kills");
        return new Outcome("kill", rounds, survived, rounds - survived);
    }

    /// <summary>The child's loop: never returns; the parent kills it.</summary>
    public static int RunChild(string dir)
    {
        var log = new GameLog(echoToConsole: true);
        var progress = PreferenceStore.Open(Path.Combine(dir, "progress.json"), log);
        var settings = GameSettingsFile.Open(Path.Combine(dir, GameSettingsFile.FileName), log);
        var saved = progress.GetInt(Score);
        // A kill between the two saves leaves the settings one value behind: catch up before counting on.
        settings.FieldOfView = FieldOfViewFor(saved);
        settings.Save();
        Console.WriteLine("ready " + saved.ToString(CultureInfo.InvariantCulture));
        for (var value = saved + 1; ; value++)
        {
            progress.SetInt(Score, value);
            settings.FieldOfView = FieldOfViewFor(value);
            settings.Save();
            Console.WriteLine(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    // The settings carry the counter too, folded into the range the game accepts.
    static float FieldOfViewFor(int value) => GameSettingsFile.MinFieldOfView + value % 61;

    /// <summary>
    /// Starts a child and kills it once it has been saving for the delay. Returns the value it found saved,
    /// the last value it acknowledged (or 0) and how many it acknowledged.
    /// </summary>
    static (int Started, int Last, int Count) KillChildAfter(string dir, TimeSpan delay)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(KillExperiment).Assembly.Location);
        start.ArgumentList.Add(ChildCommand);
        start.ArgumentList.Add(dir);
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, e) => { if (e.Data is { Length: > 0 } line) Console.WriteLine("kill: child said: " + line); };
        child.BeginErrorReadLine();
        var (last, count, started) = (0, 0, -1);
        var ready = child.StandardOutput.ReadLine();
        if (ready?.StartsWith("ready ", StringComparison.Ordinal) == true)
        {
            started = int.Parse(ready["ready ".Length..], CultureInfo.InvariantCulture);
            Thread.Sleep(delay);
            child.Kill();
        }
        // What the child printed before it died was acknowledged; a line cut short by the kill is not a number it finished.
        for (var line = child.StandardOutput.ReadLine(); line is not null; line = child.StandardOutput.ReadLine())
            if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                last = Math.Max(last, value);
                count++;
            }
        child.WaitForExit();
        return (started, last, count);
    }

    /// <summary>Null when the stores reopen cleanly and hold <paramref name="expected"/> or the value after it.</summary>
    static string? Check(string dir, int expected)
    {
        var log = GameLog.ForTests();
        var score = PreferenceStore.Open(Path.Combine(dir, "progress.json"), log).GetInt(Score);
        var fieldOfView = GameSettingsFile.Open(Path.Combine(dir, GameSettingsFile.FileName), log).FieldOfView;
        if (log.Lines.Count > 0) return "a store did not open cleanly: " + string.Join("; ", log.Messages);
        if (Directory.GetFiles(dir, "*.damaged-*").Length > 0) return "a file was kept aside as damaged";
        if (score != expected && score != expected + 1) return $"progress holds {score}, expected {expected} or {expected + 1}";
        if (score > 1 && fieldOfView != FieldOfViewFor(score) && fieldOfView != FieldOfViewFor(score - 1))
            return $"settings hold a field of view of {fieldOfView} beside the progress {score}";
        return null;
    }
}
