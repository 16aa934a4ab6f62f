using System.Diagnostics;
using System.Text;

namespace ReleaseCheck;

/// <summary>
/// A player's machine in miniature: a home folder of its own (a Wine prefix for the Windows build), and the
/// game started by its full path from the home folder, never from its install folder.
/// </summary>
public sealed class PlayerMachine
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    readonly string home;
    readonly string install;
    readonly string? wine;

    public PlayerMachine(string root, string install, string? wine)
    {
        home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;
        this.install = install;
        this.wine = wine;
    }

    string WinePrefix => Path.Combine(home, "wine");

    /// <summary>The game, started with these options.</summary>
    public (int ExitCode, string Output) Run(params string[] args) =>
        wine is null ? Start(Path.Combine(install, "Shooter"), args) : Start(wine, [Path.Combine(install, "Shooter.exe"), .. args]);

    /// <summary>Under Wine, sets up the prefix first, as a Windows player's machine already is.</summary>
    public void Prepare()
    {
        if (wine is null) return;
        var (exitCode, output) = Start(wine, ["wineboot", "--init"]);
        if (exitCode != 0) throw new ReleaseCheckFailure($"wineboot failed with {exitCode}:\n{output}");
    }

    (int ExitCode, string Output) Start(string program, string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = home,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["WINEPREFIX"] = WinePrefix;
        start.Environment["WINEDEBUG"] = "-all";
        // A crash ends the run instead of waiting in Wine's debugger.
        start.Environment["WINEDLLOVERRIDES"] = "winedbg.exe=d";
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share");

        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new ReleaseCheckFailure($"the game did not finish within {Patience.TotalMinutes} minutes:\n{output}");
        }
        process.WaitForExit();
        lock (output) return (process.ExitCode, output.ToString());
    }

    /// <summary>The log where the game keeps it for this player: the XDG data folder, or AppData\Local under Wine.</summary>
    public string? LogFile()
    {
        var data = wine is null
            ? Path.Combine(home, ".local", "share")
            : Path.Combine(WinePrefix, "drive_c", "users");
        return Directory.Exists(data)
            ? Directory.EnumerateFiles(data, "game.log", SearchOption.AllDirectories).FirstOrDefault(p => p.Contains("Shooter", StringComparison.Ordinal))
            : null;
    }
}
