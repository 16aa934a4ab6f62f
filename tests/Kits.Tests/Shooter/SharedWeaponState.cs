namespace Kits.Tests.Shooter;

/// <summary>
/// The held gun's sway flags are class-wide, so the tests that read or write them run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedWeaponState
{
    public const string Name = "Shared weapon state";
}
