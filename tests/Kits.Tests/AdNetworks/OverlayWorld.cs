using Engine;
using Kits.AdNetworks;

namespace Kits.Tests.AdNetworks;

/// <summary>A world with an ad screen and a simulated network whose events the test delivers by hand.</summary>
sealed class OverlayWorld
{
    public const float Frame = 0.25f;

    public OverlayWorld(AdSimulationMode mode = AdSimulationMode.Fill, int seed = 1)
    {
        World = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        Overlay = World.CreateObject("AdOverlay").AddComponent<AdOverlay>();
        Network = new AdSimulation(mode, seed, TimeSpan.Zero, Callbacks, Overlay);
        World.Step(Frame);
    }

    public World World { get; }
    public AdOverlay Overlay { get; }
    public ManualCallbacks Callbacks { get; } = new();
    public AdSimulation Network { get; }

    /// <summary>Steps frames of real time; the ad screen stops scaled time, so only real time moves it.</summary>
    public void StepSeconds(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) World.Step(Frame);
    }
}
