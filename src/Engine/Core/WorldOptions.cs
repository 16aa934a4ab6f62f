namespace Engine;

public sealed class WorldOptions
{
    public int? Seed { get; init; }
    public GameLog? Log { get; init; }
    public PreferenceStore? Preferences { get; init; }
    public PlatformServices? Services { get; init; }
    public bool RethrowComponentErrors { get; init; }
}
