/*
 * Works out the path from the first usable source; the game's own folder is not created here.
 */
namespace Engine;

/// <summary>Where saves, settings and logs live: $XDG_DATA_HOME/<game>, else ~/.local/share/<game>, unless overridden.</summary>
public static class DataFolder
{
    public static string Resolve(string gameName, string? overrideDir = null)
    {
        // An override is the whole path: the game name is not appended, and a relative one
        // resolves against the current directory.
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored, since it would move with the current directory.
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, gameName);
    }
}
