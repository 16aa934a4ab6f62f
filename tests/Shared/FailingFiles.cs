using Engine;

namespace Tests.Shared;

/// <summary>
/// A disk that fails where the test says: every operation is recorded as "Operation path", and the
/// fault, when it returns an exception for an operation and a path, throws it instead of doing it.
/// </summary>
sealed class FailingFiles(Func<string, string, Exception?> fault) : GameFiles
{
    readonly List<string> calls = new();

    public IReadOnlyList<string> Calls
    {
        get { lock (calls) return calls.ToArray(); }
    }

    /// <summary>Throws a fresh copy of one exception on every operation whose path ends in the file name.</summary>
    public static FailingFiles On(string fileName, string operation, Func<Exception> failure) =>
        new((op, path) => op == operation && Path.GetFileName(path) == fileName ? failure() : null);

    public override bool FileExists(string path) => Do(nameof(FileExists), path, () => base.FileExists(path));
    public override bool FolderExists(string path) => Do(nameof(FolderExists), path, () => base.FolderExists(path));
    public override byte[] ReadAllBytes(string path) => Do(nameof(ReadAllBytes), path, () => base.ReadAllBytes(path));
    public override void CreateFolder(string folder) => Do(nameof(CreateFolder), folder, () => base.CreateFolder(folder));
    public override void WriteDurably(string path, byte[] data) => Do(nameof(WriteDurably), path, () => base.WriteDurably(path, data));
    public override void Move(string from, string to) => Do(nameof(Move), from, () => base.Move(from, to));
    public override void SyncFolder(string folder) => Do(nameof(SyncFolder), folder, () => base.SyncFolder(folder));

    void Do(string operation, string path, Action action) => Do(operation, path, () =>
    {
        action();
        return 0;
    });

    T Do<T>(string operation, string path, Func<T> action)
    {
        lock (calls) calls.Add(operation + " " + path);
        if (fault(operation, path) is { } failure) throw failure;
        return action();
    }
}
