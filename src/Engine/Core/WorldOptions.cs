namespace Engine;

public sealed class WorldOptions
{
    public int? Seed { get; init; }
    public GameLog? Log { get; init; }
    public PreferenceStore? Preferences { get; init; }
    public PlatformServices? Services { get; init; }
    public bool RethrowComponentErrors { get; init; }
    /// <summary>
    /// A recorded or replayed run: nothing in it may hang on the wall clock, so background scene loads
    /// build a fixed share of the scene per frame instead of a share of the frame's time.
    /// </summary>
    public bool Repeatable { get; init; }
}
