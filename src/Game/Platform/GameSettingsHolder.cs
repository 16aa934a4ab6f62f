using Engine;

namespace Game.Platform;

/// <summary>
/// Keeps the desktop settings on an object that survives scene changes, where every scene can find them.
/// The settings' music and effects volumes drive the world's two audio buses.
/// </summary>
public sealed class GameSettingsHolder : Component
{
    public GameSettingsFile Settings = GameSettingsFile.InMemory();

    /// <summary>The app's settings file, made available to every scene from now on; its display part drives the window.</summary>
    public static void Install(World world, GameSettingsFile settings)
    {
        Find(world).Settings = settings;
        void ApplyDisplay()
        {
            world.Display.Fullscreen = settings.Fullscreen;
            world.Display.VSync = settings.VSync;
            world.Display.FrameCap = settings.FrameCap;
        }
        ApplyDisplay();
        settings.Changed += ApplyDisplay;
        DriveBuses(world, settings);
    }

    /// <summary>The settings in use; a world that was given none (a test) gets defaults kept in memory.</summary>
    public static GameSettingsFile Of(World world) => Find(world).Settings;

    static GameSettingsHolder Find(World world)
    {
        var holder = world.FindObjectOfType<GameSettingsHolder>();
        if (holder is not null) return holder;
        var keeper = world.CreateObject("Game Settings");
        keeper.DontDestroyOnLoad();
        holder = keeper.AddComponent<GameSettingsHolder>();
        DriveBuses(world, holder.Settings);
        return holder;
    }

    static void DriveBuses(World world, GameSettingsFile settings)
    {
        void Apply()
        {
            world.Audio.MusicVolume = settings.MusicVolume;
            world.Audio.EffectsVolume = settings.EffectsVolume;
        }
        Apply();
        settings.Changed += Apply;
    }
}
