namespace ReleaseCheck;

/// <summary>Every file under a folder with its size and time, to see whether anything wrote there.</summary>
public static class FolderSnapshot
{
    public static IReadOnlyList<string> Take(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(path => new FileInfo(path))
            .Select(f => $"{Path.GetRelativePath(folder, f.FullName)} {(f.Exists ? f.Length : -1)} {f.LastWriteTimeUtc.Ticks}")
            .Order(StringComparer.Ordinal)
            .ToList();
}
