/*
 * Follows a body through its respawn: the delay, the hidden time, the return, and the end of the
 * helper timer. Body builds a crate with a Respawner and a probe listening to both events, and the
 * tests then call Respawner.StartRespawn and step the world until ActiveSelf changes. The timer is
 * found among the children of the LevelCache root, where a spawn sound also appears, so several
 * tests read that list to see what is still running.
 */
using System.Numerics;
using Engine;
using Game.Effects;
using Kits.Shooter;

namespace Game.Tests.Effects;

public class RespawnerTests
{
    /// <summary>
    /// Away from the origin and turned, so a body reset to a default pose is not mistaken for one
    /// returned to its start.
    /// </summary>
    static readonly Vector3 Start = new(1f, 0f, 1f);
    static readonly Quaternion StartRotation = Rotations.Euler(0f, 30f, 0f);

    readonly World world = EffectsWorld.Create();

    (SceneObject Body, Respawner Respawner, RespawnProbe Probe) Body(float hidden = 2f)
    {
        var body = world.CreateObject("Crate");
        // The pose is set before the Respawner is added, so the component finds the body where it
        // is expected to return.
        body.Transform.SetPositionAndRotation(Start, StartRotation);
        var probe = body.AddComponent<RespawnProbe>();
        var respawner = body.AddComponent<Respawner>();
        // Equal bounds leave no room for chance, so the hidden time is exactly the one asked for.
        respawner.minRespawnTime = respawner.maxRespawnTime = hidden;
        respawner.RespawnStarted.Add(probe, nameof(RespawnProbe.Started));
        respawner.RespawnEnded.Add(probe, nameof(RespawnProbe.Ended));
        return (body, respawner, probe);
    }

    Transform Point(Vector3 position, float yaw)
    {
        var point = world.CreateObject("Spawn point").Transform;
        point.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        return point;
    }

    [Fact]
    public void With_no_delay_the_body_is_hidden_within_the_call_after_the_started_listeners()
    {
        var (body, _, probe) = Body();
        Respawner.StartRespawn(body, 0f);
        // The probe noted the state inside the event: the body was still active then, and the next
        // line finds it hidden with no frame stepped.
        Assert.True(probe.ActiveWhenStarted);
        Assert.False(body.ActiveSelf);

        var timer = Assert.Single(LevelCache.Root(world).SceneObject.Children);
        Assert.Equal("respawTimer for Crate", timer.Name);
    }

    /// <summary>
    /// SecondsUntil counts scaled seconds, so the expected times stay the same at any scale and
    /// only the step changes. At scale 2 a frame of 1/8 s passes 1/4 s, so a delay of 0.5 takes two
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 2f)]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(2f, 0.5f, 3f)]
    public void The_delay_and_the_hidden_time_count_scaled_time(float timeScale, float delay, float hidden)
    {
        var (body, _, probe) = Body(hidden);
        world.Time.TimeScale = timeScale;
        const float realFrame = 1f / 8f;
        var scaledFrame = realFrame * timeScale;

        Respawner.StartRespawn(body, delay);
        var untilHidden = world.SecondsUntil(() => !body.ActiveSelf, delta: realFrame);
        var hiddenFor = world.SecondsUntil(() => body.ActiveSelf, delta: realFrame);

        Assert.InRange(untilHidden, delay, delay + scaledFrame);
        Assert.InRange(hiddenFor, hidden, hidden + scaledFrame);
        Assert.Equal(1, probe.Respawns);
        Assert.True(probe.ActiveWhenEnded);
    }

    [Fact]
    public void A_paused_game_keeps_the_body_hidden()
    {
        var (body, _, _) = Body(hidden: 1f);
        Respawner.StartRespawn(body, 0f);
        world.Time.TimeScale = 1e-14f;
        world.Run(16 * 60);
        Assert.False(body.ActiveSelf);
        world.Time.TimeScale = 1f;
        // Seventeen frames are 1.0625 s, just over the hidden second, so the wait resumes when the
        // scale is restored.
        world.Run(17);
        Assert.True(body.ActiveSelf);
    }

    /// <summary>
    /// None is a list without entries, while Empty is a list whose one entry is null; both must
    /// fall back to the start.
    /// </summary>
    public enum Points { None, Empty, One }

    [Theory]
    [InlineData(SpawnMode.StartPosition, Points.None, false)]
    [InlineData(SpawnMode.SpawnPoint, Points.None, false)]
    [InlineData(SpawnMode.SpawnPoint, Points.Empty, false)]
    [InlineData(SpawnMode.StartPosition, Points.One, true)]
    [InlineData(SpawnMode.SpawnPoint, Points.One, true)]
    public void The_body_comes_back_at_a_spawn_point_if_one_is_set_else_where_it_first_stood(SpawnMode mode, Points points, bool atPoint)
    {
        var (body, respawner, _) = Body(hidden: 1f);
        var point = Point(new Vector3(9f, 0f, -3f), 90f);
        respawner.spawnMode = mode;
        respawner.spawnPoints = points switch { Points.Empty => [null], Points.One => [point], _ => [] };
        // Moved off its start first, or returning there could not be told from staying put.
        body.Transform.SetPositionAndRotation(new Vector3(5f, 2f, 5f), Quaternion.Identity);

        Respawner.StartRespawn(body, 0f);
        world.SecondsUntil(() => body.ActiveSelf);

        AssertClose(atPoint ? point.Position : Start, body.Transform.Position);
        Assert.True(Rotations.Angle(atPoint ? point.Rotation : StartRotation, body.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Same_position_mode_leaves_the_body_where_it_was_hidden()
    {
        var (body, respawner, _) = Body(hidden: 1f);
        respawner.spawnMode = SpawnMode.SamePosition;
        // A usable point is set on purpose to show that this mode ignores it.
        respawner.spawnPoints = [Point(new Vector3(9f, 0f, -3f), 90f)];
        var hiddenAt = new Vector3(5f, 2f, 5f);
        body.Transform.Position = hiddenAt;

        Respawner.StartRespawn(body, 0f);
        world.SecondsUntil(() => body.ActiveSelf);

        AssertClose(hiddenAt, body.Transform.Position);
    }

    [Fact]
    public void Spawn_points_are_picked_among_all_of_them()
    {
        var (body, respawner, _) = Body(hidden: 0.1f);
        var a = Point(new Vector3(10f, 0f, 0f), 0f);
        var b = Point(new Vector3(-10f, 0f, 0f), 0f);
        respawner.spawnPoints = [a, b];
        var seen = new HashSet<float>();
        // With even odds, twenty rounds would miss one of the points about once in 500,000 runs,
        // and the seed keeps the outcome fixed.
        for (var i = 0; i < 20; i++)
        {
            Respawner.StartRespawn(body, 0f);
            world.SecondsUntil(() => body.ActiveSelf);
            seen.Add(body.Transform.Position.X);
        }
        Assert.Equal([-10f, 10f], seen.Order());
    }

    [Fact]
    public void A_growing_body_comes_back_small_reaches_its_size_and_only_then_plays_its_sound()
    {
        var (body, respawner, _) = Body(hidden: 1f);
        respawner.smoothScale = true;
        respawner.spawnSFX = new AudioClip("pop", new float[500], 1000);
        body.Transform.LocalScale = new Vector3(2f);
        var cache = LevelCache.Root(world).SceneObject;

        Respawner.StartRespawn(body, 0f);
        world.SecondsUntil(() => body.ActiveSelf);
        var sizes = new List<float> { body.Transform.LocalScale.X };
        bool SoundPlays() => cache.Children.Any(c => c.GetComponent<AudioSource>() is not null);
        // One size is recorded per frame until the sound appears, so the last entry belongs to the
        // frame of the sound and the one before it to the frame just earlier.
        while (!SoundPlays())
        {
            world.Run(1);
            sizes.Add(body.Transform.LocalScale.X);
        }

        // The lower bound is a tenth of the full size 2; the upper one leaves room for growth
        // already made in the frame of the return.
        Assert.InRange(sizes[0], 0.2f, 1.2f);
        Assert.Equal(sizes.Order(), sizes);
        // 0.1 to 1 at five sizes a second is about 0.18 s; the sound comes once the full size shows.
        Assert.Equal(2f, sizes[^2]);
        // The index counts frames since the return: growing 0.9 at five a second takes 0.18 s,
        // which is three frames of 1/16 s.
        Assert.InRange(sizes.IndexOf(2f) * EffectsWorld.Frame, 0.1f, 0.3f);
        Assert.Equal(new Vector3(2f), body.Transform.LocalScale);
        var sound = Assert.Single(cache.Children, c => c.GetComponent<AudioSource>() is not null);
        Assert.Equal("respawTimer for Crate", Assert.Single(sound.Children).Name);
    }

    [Fact]
    public void Without_growing_the_sound_plays_in_the_frame_the_body_is_back_and_takes_the_timer_with_it()
    {
        var (body, respawner, _) = Body(hidden: 1f);
        respawner.spawnSFX = new AudioClip("pop", new float[500], 1000);
        var cache = LevelCache.Root(world).SceneObject;

        Respawner.StartRespawn(body, 0f);
        world.SecondsUntil(() => body.ActiveSelf);

        var sound = Assert.Single(cache.Children);
        Assert.Equal(respawner.spawnSFX, sound.GetComponent<AudioSource>()!.Clip);
        // The timer now hangs below the sound. Nine frames are 0.5625 s, longer than the
        // half-second clip, so the sound's removal takes the timer along.
        var timer = Assert.Single(sound.Children);
        world.Run(9);
        Assert.True(timer.IsDestroyed);
    }

    [Fact]
    public void Every_component_of_the_body_hears_on_respawn_and_the_timer_goes_without_a_sound()
    {
        var (body, _, first) = Body(hidden: 1f);
        // This probe is in neither event list, so its count can only come from the call made to
        // the body's components.
        var second = body.AddComponent<RespawnProbe>();
        Respawner.StartRespawn(body, 0.5f);
        var timer = Assert.Single(LevelCache.Root(world).SceneObject.Children);

        world.SecondsUntil(() => !body.ActiveSelf);
        world.SecondsUntil(() => body.ActiveSelf);
        world.Run(1);

        Assert.Equal((1, 1), (first.Respawns, second.Respawns));
        Assert.True(timer.IsDestroyed);
    }

    [Fact]
    public void A_body_without_a_respawner_is_destroyed()
    {
        var body = world.CreateObject("Barrel");
        // The 3 s delay does not apply here: the body is gone after one frame, and no timer is
        // left behind.
        Respawner.StartRespawn(body, 3f);
        world.Run(1);
        Assert.True(body.IsDestroyed);
        Assert.Empty(LevelCache.Root(world).SceneObject.Children);
    }

    [Fact]
    public void A_body_destroyed_while_hidden_ends_its_respawn_and_its_timer()
    {
        var (body, _, probe) = Body(hidden: 1f);
        Respawner.StartRespawn(body, 0f);
        var timer = Assert.Single(LevelCache.Root(world).SceneObject.Children);
        world.Destroy(body);
        world.Run(2);
        Assert.True(timer.IsDestroyed);
        // Null means that the ended listener was never called, which false could not tell from a
        // call on an inactive body.
        Assert.Null(probe.ActiveWhenEnded);
    }

    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
