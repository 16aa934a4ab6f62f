using Game.Enemies;
using Game.Weapons;
using Game.Tests.Ads;
using Game.Tests.Sniper;

namespace Game.Tests.Performance;

/// <summary>
/// Frames of play that must leave no garbage behind: shipped levels as the real builder makes them, left
/// to play on their own (soldiers patrol, chase and fire at the player and the hostage), and the sniper's
/// shots that hit without killing, with their marks, wounds and sounds.
/// </summary>
[Collection(AdStaticsCollection.Name)]
public sealed class SteadyFrameGarbageTests
{
    [Theory]
    // A plain rifle level, and the two where soldiers fire at a hostage and the player from the start.
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    public void A_rifle_level_playing_on_its_own_allocates_nothing(int level)
    {
        Assert.Equal(0, LeastAllocatedOverRounds(() =>
        {
            var played = new ShippedLevel(level);
            played.Step(40);
            return () => played.Step(600);
        }));
    }

    [Fact]
    public void A_sniper_bullet_flying_to_a_hit_that_does_not_kill_allocates_nothing()
    {
        Assert.Equal(0, LeastAllocatedOverRounds(() =>
        {
            var f = new SniperLevelFixture((150f, 0f));
            f.Health().hp = 100000;
            // A shipped level's clock: the test range's endless one reads past the clock texts made ahead.
            f.Play.CurrentLevel.myTimer = 200f;
            f.ToggleScope();
            var body = f.Part<Hit_Body>();
            // The level's first shot lays down what any shot leaves for good (a pooled copy woken, a record).
            f.Shoot(body);
            f.Run(SniperShotFeedback.HitSeconds + 1f);
            var hp = f.Health().hp;
            Func<bool> struck = () => f.Health().hp < hp;
            // The trigger's frame writes the ammo count and starts the bolt; from the next one on the
            // bullet flies, strikes, marks the body, wounds it and sounds.
            f.Shoot(body);
            f.Step();
            return () => Assert.True(f.StepUntil(struck, 120));
        }));
    }

    // The least of a few rounds, each in a freshly opened level: a busy machine's runtime may allocate
    // once in a while on its own, while garbage the level makes shows in every round.
    static long LeastAllocatedOverRounds(Func<Action> open)
    {
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var frames = open();
            var before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
