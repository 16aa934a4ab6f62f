using Engine;
using Kits.Shooter;

namespace Game.Platform;

/// <summary>
/// Where every scene finds the desktop settings: the world's slot for them, filled once by the app.
/// The settings' music and effects volumes drive the world's two audio buses; their difficulty and hit
/// markers are the shooter kit's game settings of the world.
/// </summary>
public static class GameSettingsHolder
{
    /// <summary>The app's settings file, made available to every scene from now on; its display part drives the window.</summary>
    public static void Install(World world, GameSettingsFile settings)
    {
        world.Set(settings);
        world.Set(settings.Shooter);
        settings.TakeOldSettings(world.Preferences);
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
    public static GameSettingsFile Of(World world)
    {
        if (world.Get<GameSettingsFile>() is { } settings) return settings;
        settings = GameSettingsFile.InMemory(world.Get<GameSettings>());
        world.Set(settings);
        world.Set(settings.Shooter);
        DriveBuses(world, settings);
        return settings;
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
