namespace Game.Platform;

/// <summary>Finds the content folder: beside the game binary, or in the source tree when run from it.</summary>
public static class ContentFolder
{
    public static string Locate(string? overrideDir = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Shooter.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        throw new ContentException($"No content folder beside {AppContext.BaseDirectory} or above it");
    }
}
