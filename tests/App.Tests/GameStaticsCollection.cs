namespace App.Tests;

/// <summary>The level controller and the ad sequencer are reached through class-wide instances: these tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
