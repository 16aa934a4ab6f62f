/*
 * Checks the sequences and the calls by method name that a component schedules: when they run, how
 * they end, and which clock they follow. Setup supplies a Host whose counters record what ran, and
 * the tests move time on in frames of 1/60 s. Run lengths such as 1.05 s or 2.05 s end a little
 * past a deadline, so rounding in the frame times cannot change the expected counts.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Timing;

public class SequenceTests
{
    sealed class Host : Component
    {
        public int Steps;
        public int Invoked;

        public IEnumerator CountEverySecond()
        {
            // Never ends by itself, so a sequence made from it lasts until it is stopped or its
            // host is deactivated.
            while (true)
            {
                yield return Wait.ForSeconds(1f);
                Steps++;
            }
        }

        public void Ping() => Invoked++;
    }

    static (World, Host) Setup()
    {
        var world = TestWorld.Create();
        var host = world.CreateObject("host").AddComponent<Host>();
        world.Step(TestWorld.Frame);
        return (world, host);
    }

    [Fact]
    public void Waits_and_scheduled_calls_stand_still_at_a_tiny_time_scale()
    {
        var (world, host) = Setup();
        host.StartSequence(host.CountEverySecond());
        host.Invoke(nameof(Host.Ping), 0.5f);

        // Five seconds at this scale add about 5e-14 s of scaled time, far short of the 0.5 s
        // call, though the scale is not zero.
        world.Time.TimeScale = 1e-14f;
        world.RunSeconds(5f);
        Assert.Equal(0, host.Steps);
        Assert.Equal(0, host.Invoked);
        Assert.True(host.IsInvoking(nameof(Host.Ping)));

        world.Time.TimeScale = 1f;
        world.RunSeconds(1.05f);
        Assert.Equal(1, host.Steps);
        Assert.Equal(1, host.Invoked);
        Assert.False(host.IsInvoking(nameof(Host.Ping)));
    }

    [Fact]
    public void A_named_sequence_stops_by_name_and_others_go_on()
    {
        var (world, host) = Setup();
        host.StartSequence("a", host.CountEverySecond());
        host.StartSequence("b", host.CountEverySecond());

        host.StopSequence("a");
        // Two full seconds give two steps from "b" alone; if "a" were still running, the count
        // would be 4.
        world.RunSeconds(2.05f);

        Assert.Equal(2, host.Steps);
    }

    [Fact]
    public void Deactivating_the_host_ends_its_sequences_for_good()
    {
        var (world, host) = Setup();
        var sequence = host.StartSequence(host.CountEverySecond());

        // No frame runs between the two calls, so the deactivation itself must end the sequence,
        // not a later frame that finds the host inactive.
        host.SceneObject.SetActive(false);
        host.SceneObject.SetActive(true);
        world.RunSeconds(2.05f);

        Assert.False(sequence.IsRunning);
        Assert.Equal(0, host.Steps);
    }

    [Fact]
    public void Cancelled_invokes_never_run_and_a_missing_method_is_an_error_line()
    {
        var (world, host) = Setup();
        host.Invoke(nameof(Host.Ping), 0.1f);
        host.CancelInvoke(nameof(Host.Ping));
        // This world rethrows component errors, so the test also shows that a missing name is only
        // logged and not thrown out of a step.
        host.Invoke("NoSuchMethod", 0.1f);
        world.RunSeconds(0.5f);

        Assert.Equal(0, host.Invoked);
        Assert.Contains(world.Log.Lines, l => l.IsError && l.Message.Contains("NoSuchMethod", StringComparison.Ordinal));
    }

    [Fact]
    public void A_call_made_after_others_ended_runs_on_its_own_terms()
    {
        // Ended calls are reused: a cancelled repeating one must not pass its repeat or its cancel on.
        var (world, host) = Setup();
        var other = world.CreateObject("other").AddComponent<Host>();
        host.InvokeRepeating(nameof(Host.Ping), 0.1f, 0.1f);
        other.Invoke(nameof(Host.Ping), 0.05f);
        // Long enough for the single call on other to end and for the repeating one on host to run
        // before it is cancelled.
        world.RunSeconds(0.25f);
        host.CancelInvoke();
        world.RunSeconds(0.05f);
        var before = host.Invoked;

        other.Invoke(nameof(Host.Ping), 0.1f);
        host.Invoke(nameof(Host.Ping), 0.2f);
        world.RunSeconds(1f);

        // One call from each of its two Invokes. A 0.1 s repeat inherited from the cancelled call
        // would push this well past 2 within the second.
        Assert.Equal(2, other.Invoked);
        Assert.Equal(before + 1, host.Invoked);
        Assert.False(host.IsInvoking(nameof(Host.Ping)));
    }

    [Fact]
    public void Yield_null_resumes_once_a_frame_and_a_real_time_wait_runs_while_paused()
    {
        var (world, host) = Setup();
        var frames = 0;
        IEnumerator EveryFrame()
        {
            while (true) { frames++; yield return null; }
        }
        var realDone = false;
        IEnumerator RealWait()
        {
            yield return Wait.ForRealSeconds(0.5f);
            realDone = true;
        }
        host.StartSequence(EveryFrame());
        host.StartSequence(RealWait());
        world.Time.TimeScale = 1e-14f;

        // Forty frames are about 0.67 s of real time, enough for the 0.5 s real wait, while scaled
        // time hardly moves.
        world.Run(40);

        // StartSequence runs the body up to its first yield at once, which counts 1 before any
        // frame; the 40 frames add the rest.
        Assert.Equal(41, frames);
        Assert.True(realDone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_call_repeated_every_frame_makes_no_garbage(bool guarded)
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = !guarded });
        var host = world.CreateObject("host").AddComponent<Host>();
        host.InvokeRepeating(nameof(Host.Ping), 0f, TestWorld.Frame / 2);
        // Warms up first, so one-time allocations such as growing lists fall outside the measured
        // rounds.
        world.Run(60);
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Run(300);
            // The smallest of three rounds is kept: a stray allocation spoils one round, but one
            // made by each call would show in all of them.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // The world ran 60 + 3 * 300 = 960 frames, so this asks for at least one call a frame and
        // proves that the zero was not measured on an idle world.
        Assert.True(host.Invoked >= 960, $"{host.Invoked} calls");
    }
}
