using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The road to the disk for saved progress, settings and content. Any call may fail with an
/// <see cref="IOException"/> or an <see cref="UnauthorizedAccessException"/>; each caller turns that into
/// its own message. A test or the stress tool puts a failing version in place for its own calls only.
/// </summary>
public class GameFiles
{
    const int InvalidArgument = 22; // EINVAL: the file system cannot sync a folder

    static readonly AsyncLocal<GameFiles?> inUse = new();

    /// <summary>The real disk.</summary>
    public static GameFiles Disk { get; } = new();

    /// <summary>The files of the calling code: the disk, unless <see cref="Use"/> said otherwise.</summary>
    public static GameFiles Current => inUse.Value ?? Disk;

    /// <summary>Makes <paramref name="files"/> the current files of the calling code and what it starts, until disposed.</summary>
    public static IDisposable Use(GameFiles files)
    {
        var previous = inUse.Value;
        inUse.Value = files;
        return new Restore(() => inUse.Value = previous);
    }

    public virtual bool FileExists(string path) => File.Exists(path);

    public virtual bool FolderExists(string path) => Directory.Exists(path);

    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public virtual void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    /// <summary>Writes the whole file and waits until the disk has it.</summary>
    public virtual void WriteDurably(string path, byte[] data)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(data);
        stream.Flush(flushToDisk: true);
    }

    public virtual void Move(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>
    /// Makes a rename inside the folder durable. On Unix the folder's own entry list must reach the disk,
    /// or a power cut can bring back the file the rename replaced; Windows journals renames itself.
    /// </summary>
    public virtual void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = Open(folder, 0);
        if (fd < 0) throw new IOException($"Could not open {folder} to sync it (error {Marshal.GetLastPInvokeError()})");
        try
        {
            if (Sync(fd) != 0 && Marshal.GetLastPInvokeError() is var error && error != InvalidArgument)
                throw new IOException($"Could not sync {folder} (error {error})");
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>Replaces the file as one step: a crash at any moment leaves the old file or the new one, never half of one.</summary>
    public void ReplaceAtomically(string path, byte[] data)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        CreateFolder(folder);
        var temp = path + ".tmp";
        WriteDurably(temp, data);
        Move(temp, path);
        SyncFolder(folder);
    }

    /// <summary>
    /// A save of the player's (progress, settings), or null when there is none. One that exists but cannot
    /// be read is logged ("{what} in {path} could not be read …; {fallback}") and refused every write this
    /// run, so the first save cannot throw away what it holds.
    /// </summary>
    public byte[]? ReadSave(string path, WriteFailures failures, GameLog? log, string what, string fallback)
    {
        try
        {
            return FileExists(path) ? ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failures.Refused = true;
            log?.Error($"{what} in {path} could not be read ({e.Message}); {fallback}, which will not be saved");
            return null;
        }
    }

    /// <summary>Rewrites a save of the player's unless it was refused; a failure is logged once per kind, and play goes on.</summary>
    public void WriteSave(string path, byte[] data, WriteFailures failures, GameLog? log, string what)
    {
        if (failures.Refused) return;
        try
        {
            ReplaceAtomically(path, data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failures.IsNew(e)) log?.Error($"Could not save {what} to {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Renames a damaged file out of the way, stamped with the time, so the next save cannot destroy it.
    /// Never throws: returns, for the log line, where the file went or why it stayed.
    /// </summary>
    public string KeepAside(string damaged)
    {
        var aside = damaged + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            Move(damaged, aside);
            return "kept aside as " + aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be kept aside ({e.Message})";
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Sync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    static extern int Close(int fd);

    sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
