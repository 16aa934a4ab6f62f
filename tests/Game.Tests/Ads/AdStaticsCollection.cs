namespace Game.Tests.Ads;

/// <summary>The sequencer's instance, its event and the availability flags are class-wide: these tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdStaticsCollection
{
    public const string Name = "Ad statics";
}
