/*
 * Checks that a hold on world.Time stops scaled time, and with it the physics steps and the waits
 * of sequences, until no holder is left. Each hold is taken in the name of an object and released
 * with the same object. The tests keep stepping frames as usual and compare clock readings from
 * before and after.
 */
using Engine;

namespace Engine.Tests.Timing;

public class TimeHoldTests
{
    [Fact]
    public void Scaled_time_runs_only_while_no_holder_holds_and_each_lets_go_of_its_own_hold_only()
    {
        var world = TestWorld.Create();
        var ad = new object();
        var panel = new object();
        double Advanced(int frames)
        {
            var before = world.Time.TimeAsDouble;
            world.Run(frames);
            return world.Time.TimeAsDouble - before;
        }

        world.Time.Hold(ad);
        world.Time.Hold(panel);
        world.Time.Hold(panel);
        Assert.Equal(0d, Advanced(30));
        Assert.Equal(0f, world.Time.DeltaTime);

        world.Time.Release(panel);
        Assert.True(world.Time.IsHeld);
        Assert.Equal(0d, Advanced(30));

        // Now panel has released as often as it held, but ad has not let go, so time must stay
        // still; setting TimeScale must not lift the hold either.
        world.Time.Release(panel);
        world.Time.TimeScale = 0.5f;
        Assert.Equal(0d, Advanced(30));

        world.Time.Release(ad);
        Assert.False(world.Time.IsHeld);
        // 30 frames of 1/60 s at scale 0.5 make 0.25 s, so the scale set during the hold counts
        // once time runs again.
        Assert.Equal(0.25d, Advanced(30), 1e-5);
    }

    [Fact]
    public void A_hold_stops_the_physics_steps_and_the_waits_of_sequences()
    {
        var world = TestWorld.Create();
        var host = world.CreateObject("Host").AddComponent<Waiter>();
        // Lets Start run, so the one-second wait is already under way when the hold begins.
        world.Run(1);
        var fixedBefore = world.Time.FixedTime;

        world.Time.Hold(host);
        world.RunSeconds(2f);
        Assert.Equal(fixedBefore, world.Time.FixedTime);
        Assert.False(host.Done);

        world.Time.Release(host);
        world.RunSeconds(1.1f);
        Assert.True(host.Done);
        Assert.True(world.Time.FixedTime > fixedBefore + 1f);
    }

    sealed class Waiter : Component
    {
        public bool Done;

        protected internal override void Start() => StartSequence(WaitASecond());

        System.Collections.IEnumerator WaitASecond()
        {
            yield return Wait.ForSeconds(1f);
            Done = true;
        }
    }
}
