using System.Reflection;

namespace Game.Platform;

/// <summary>The game's version as the player sees it: one number for the whole build, set in Directory.Build.props.</summary>
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
