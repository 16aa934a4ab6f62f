using Engine;

namespace Game.Tests.Effects;

/// <summary>A seeded world whose component errors fail the test, stepped in frames of 1/16 s (exact in binary).</summary>
static class EffectsWorld
{
    public const float Frame = 1f / 16f;

    public static World Create() => new(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });

    public static void Run(this World world, int frames, float delta = Frame)
    {
        for (var i = 0; i < frames; i++) world.Step(delta);
    }

    /// <summary>Steps until the condition holds and returns the scaled seconds that took; fails past the limit.</summary>
    public static float SecondsUntil(this World world, Func<bool> condition, float limit = 60f, float delta = Frame)
    {
        var start = world.Time.TimeAsDouble;
        while (!condition())
        {
            Assert.True(world.Time.TimeAsDouble - start < limit, $"not reached within {limit} s");
            world.Step(delta);
        }
        return (float)(world.Time.TimeAsDouble - start);
    }
}
