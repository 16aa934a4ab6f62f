namespace Game.Tests.Sway;

/// <summary>The held gun's sway flags and the level hub are class-wide: these tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SwayStatics
{
    public const string Name = "Sway statics";
}
