using Engine;

namespace Engine.Tests;

/// <summary>A seeded world whose component errors fail the test, stepped at 60 frames a second.</summary>
internal static class TestWorld
{
    public const float Frame = 1f / 60f;

    public static World Create(PreferenceStore? preferences = null) =>
        new(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true, Preferences = preferences });

    public static void Run(this World world, int frames, float delta = Frame)
    {
        for (var i = 0; i < frames; i++) world.Step(delta);
    }

    public static void RunSeconds(this World world, float seconds, float delta = Frame) =>
        world.Run((int)MathF.Ceiling(seconds / delta), delta);
}
