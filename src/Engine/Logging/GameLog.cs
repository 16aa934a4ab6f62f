namespace Engine;

/// <summary>Plain and error lines, to the console, a log file and (when asked) an in-memory list for tests.</summary>
public sealed class GameLog : IDisposable
{
    readonly object gate = new();
    readonly List<LogLine> captured = new();
    StreamWriter? file;

    public GameLog(bool echoToConsole = true) => EchoToConsole = echoToConsole;

    public bool EchoToConsole { get; set; }
    public bool Capture { get; set; }

    /// <summary>A log that only captures: what tests use.</summary>
    public static GameLog ForTests() => new(echoToConsole: false) { Capture = true };

    /// <summary>
    /// Starts a fresh log file; the previous run's log is kept beside it as PATH.1 (the one before that goes).
    /// When it cannot be moved, this run appends to it rather than wiping it.
    /// </summary>
    public void OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var append = false;
        if (File.Exists(path))
        {
            try { File.Move(path, path + ".1", overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { append = true; }
        }
        lock (gate) file = new StreamWriter(path, append) { AutoFlush = true };
    }

    public void Info(string message) => Write(new LogLine(false, message));
    public void Error(string message) => Write(new LogLine(true, message));

    /// <summary>The captured lines so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (gate) return captured.ToArray(); }
    }

    public IReadOnlyList<string> Messages
    {
        get { lock (gate) return captured.Select(l => l.Message).ToArray(); }
    }

    public void ClearCaptured()
    {
        lock (gate) captured.Clear();
    }

    void Write(LogLine line)
    {
        lock (gate)
        {
            if (Capture) captured.Add(line);
            if (EchoToConsole)
            {
                if (line.IsError) Console.Error.WriteLine(line.Message);
                else Console.WriteLine(line.Message);
            }
            file?.WriteLine(line.IsError ? "ERROR " + line.Message : line.Message);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
