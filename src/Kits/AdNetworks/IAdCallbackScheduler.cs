namespace Kits.AdNetworks;

/// <summary>Where the simulated networks deliver their events: a worker thread in the game, a hand-run queue in tests.</summary>
public interface IAdCallbackScheduler
{
    void Post(TimeSpan delay, Action callback);
}
