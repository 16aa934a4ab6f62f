namespace Kits.AdNetworks;

/// <summary>How the simulated ad networks answer: every request fills, none does, some fail at random, or no network starts.</summary>
public enum AdSimulationMode { Fill, NoFill, Flaky, Off }
