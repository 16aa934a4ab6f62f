/*
 * Checks work handed to a world with Post: it waits for the next Step, runs there once on the
 * thread that steps, and a failure in one item does not stop the others. The tests post closures
 * that write to local variables, step the world and then look at what was written.
 */
using Engine;

namespace Engine.Tests.Core;

public class PostTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_once_each_on_the_stepping_thread_at_the_next_frame()
    {
        var world = TestWorld.Create();
        var ran = new List<(int Item, int Thread)>();
        var posters = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 250; i++)
            {
                // Poster 2 at i = 5 gives 2005, so item / 1000 yields the poster, and the items of
                // one poster rise in the order posted.
                var item = t * 1000 + i;
                world.Post(() => ran.Add((item, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        posters.ForEach(p => p.Start());
        posters.ForEach(p => p.Join());
        // All the posters have been joined, so an empty list shows that Post only queues.
        Assert.Empty(ran);

        world.Step(TestWorld.Frame);

        Assert.Equal(1000, ran.Count);
        Assert.Equal(1000, ran.Select(r => r.Item).Distinct().Count());
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
        // Each poster's work keeps its order.
        for (var t = 0; t < 4; t++)
        {
            var mine = ran.Select(r => r.Item).Where(i => i / 1000 == t).ToList();
            Assert.Equal(mine.Order(), mine);
        }
        // A second step with nothing new posted must leave the count alone, which shows that work
        // is taken off the queue.
        world.Step(TestWorld.Frame);
        Assert.Equal(1000, ran.Count);
    }

    [Fact]
    public void Work_posted_while_posted_work_runs_waits_for_the_frame_after()
    {
        var world = TestWorld.Create();
        var events = new List<string>();
        world.Post(() =>
        {
            events.Add("first");
            world.Post(() => events.Add("second"));
        });

        world.Step(TestWorld.Frame);
        Assert.Equal(["first"], events);
        world.Step(TestWorld.Frame);
        Assert.Equal(["first", "second"], events);
    }

    [Fact]
    public void Failing_posted_work_is_logged_and_the_rest_still_runs()
    {
        var log = GameLog.ForTests();
        var world = new World(new WorldOptions { Log = log });
        var ran = false;
        world.Post(() => throw new InvalidOperationException("no network"));
        world.Post(() => ran = true);

        world.Step(TestWorld.Frame);

        Assert.True(ran);
        Assert.Contains("Posted work failed: InvalidOperationException: no network", log.Messages);
    }
}
