using Engine;
using Game.Ads;
using Game.Platform;
using Kits.AdNetworks;

namespace App;

/// <summary>Makes the world of one run, the same way for a played, a recorded and a replayed run.</summary>
internal static class RunSetup
{
    /// <summary>
    /// Every run can be played back: nothing in it hangs on the wall clock (the ad networks answer on the
    /// frame clock, background loads build by checkpoints), and the seed is given.
    /// </summary>
    public static World CreateWorld(string contentDir, GameLog log, PreferenceStore progress, GameSettingsFile settings,
        int seed, AdSimulationMode? ads, PlatformServices? services = null)
    {
        var world = new World(new WorldOptions { Seed = seed, Log = log, Preferences = progress, Services = services, Repeatable = true });
        GameSettingsHolder.Install(world, settings);
        SceneCatalog.Register(world, contentDir, ads, seed, adsOnFrameClock: true);
        return world;
    }

    /// <summary>
    /// The world a replay starts from: its seed, ads, settings and progress, the latter two kept in memory, and
    /// the desktop left alone (the pages the run opened were opened when it was played).
    /// </summary>
    public static World ForReplay(ReplayHeader header, string contentDir, GameLog log) =>
        CreateWorld(contentDir, log, PreferenceStore.FromJson(header.Progress), GameSettingsFile.FromJson(header.Settings),
            header.Seed, AdsSetup.TryParseMode(header.AdsMode, out var mode) ? mode : null, new ReplayServices(log));

    /// <summary>Lets go of what a run left in the game's statics, so another world can run after it in this process.</summary>
    public static void End(World world)
    {
        if (AdsSequence.instance is { } ads && ads.World == world)
        {
            world.Destroy(ads.SceneObject);
            world.Step(0f);
        }
    }
}
