using Engine;
using Kits.AdNetworks;

namespace Game.Ads;

/// <summary>Creates the run's ad sequencer from the content folder: placements, settings, networks and the ad screen.</summary>
public static class AdsSetup
{
    public const string ModeNames = "fill, nofill, flaky or off";

    /// <summary>
    /// The live sequencer of this world, or a new one. Content problems throw a ContentException that names
    /// the file and the entry. The mode and the seed, when given, override the settings file. Without
    /// callbacks given, the networks answer on a worker thread as a real network does, or, on the frame
    /// clock, between ticks by the run's frame time (what a recorded run needs to play back the same).
    /// </summary>
    public static AdsSequence Create(World world, string contentDir, AdSimulationMode? mode = null, int? seed = null,
        IAdCallbackScheduler? callbacks = null, bool onFrameClock = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (AdsSequence.instance is { } live && live.World == world) return live;
        var scenes = AdScenesContent.Load(contentDir);
        var settings = AdSettings.Load(contentDir);

        var root = world.CreateObject("AdsSequence");
        var overlay = world.CreateObject("AdOverlay", root).AddComponent<AdOverlay>();
        callbacks ??= onFrameClock ? root.AddComponent<FrameClockCallbacks>() : new AdCallbackWorker(world.Log);
        var simulation = new AdSimulation(mode ?? settings.Simulation, seed, settings.LoadDelay, callbacks, overlay);
        var sequence = root.AddComponent<AdsSequence>();
        sequence.scenesArray = scenes;
        sequence.Settings = settings;
        sequence.DisplayAds = simulation;
        sequence.VideoAds = new VideoAdNetwork(simulation, settings.VideoPlacements);
        return sequence;
    }

    /// <summary>Reads a mode as the command line and the settings file write it.</summary>
    public static bool TryParseMode(string? text, out AdSimulationMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "fill": mode = AdSimulationMode.Fill; return true;
            case "nofill": mode = AdSimulationMode.NoFill; return true;
            case "flaky": mode = AdSimulationMode.Flaky; return true;
            case "off": mode = AdSimulationMode.Off; return true;
            default: mode = default; return false;
        }
    }

    /// <summary>The value of <c>--ads</c>; anything else is refused with the accepted names.</summary>
    public static AdSimulationMode ParseMode(string? text) =>
        TryParseMode(text, out var mode) ? mode : throw new ArgumentException($"--ads must be {ModeNames} (got '{text}')", nameof(text));
}
