/*
 * Checks a particle system's emission, lifetime, motion, pool limit and use of random numbers.
 * Burst prepares a system that throws 12 particles at time zero and emits nothing more; the tests
 * change its settings before the first step, and Run then moves the world on in frames of a
 * hundredth of a second.
 */
using System.Numerics;

namespace Engine.Tests.Particles;

public class ParticleSystemTests
{
    const float Frame = 1f / 100;

    /// <summary>
    /// Returns before any step is taken, so a test can still change settings that count when the
    /// system starts to play.
    /// </summary>
    static (World World, ParticleSystem System) Burst(float simulationSpeed = 1f)
    {
        var world = TestWorld.Create();
        var ps = world.CreateObject("sparks").AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.1f;
        ps.EmissionRate = 0f;
        ps.StartLifetime = 1f;
        ps.Bursts = new[] { new ParticleBurst(0f, 12) };
        ps.SimulationSpeed = simulationSpeed;
        return (world, ps);
    }

    static void Run(World world, float seconds)
    {
        // Rounded, because a float quotient just under a whole number would lose a frame when cut
        // to an int.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) world.Step(Frame);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void A_burst_lives_its_lifetime_and_is_gone_after(float simulationSpeed)
    {
        var (world, ps) = Burst(simulationSpeed);
        world.Step(Frame);
        Assert.True(ps.IsPlaying);
        Assert.Equal(12, ps.ParticleCount);

        // Simulation speed shortens life in world time: at 2 the particles last 0.5 s, at 0.5 they
        // last 2 s. The two runs stop shortly before and after that moment.
        var life = 1f / simulationSpeed;
        Run(world, life - 0.05f);
        Assert.Equal(12, ps.ParticleCount);
        Run(world, 0.1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Switching_play_on_awake_off_right_after_creation_keeps_it_quiet()
    {
        var (world, ps) = Burst();
        // Has to come before the first step, as the system would start playing in it.
        ps.PlayOnAwake = false;
        Run(world, 0.2f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        world.Step(Frame);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void Particles_fly_along_forward_fall_with_gravity_and_fade_over_life()
    {
        var (world, ps) = Burst();
        ps.ConeAngle = 0f;
        ps.StartSpeed = 10f;
        ps.GravityModifier = 1f;
        ps.StartColor = Color.Red;
        ps.EndColor = Color.White.WithAlpha(0f);
        ps.StartSize = 0.2f;
        ps.EndSize = 3f;
        Run(world, 0.5f);

        var p = ps.Particles[0];
        // Half a second at 10 m/s gives 5 m along -Z, and gravity takes it 0.5 * 9.81 * 0.25,
        // about 1.2 m, down.
        Assert.InRange(p.Position.Z, -5.2f, -4.8f);
        Assert.InRange(p.Position.Y, -1.4f, -1.0f);
        Assert.InRange(p.Color.A, 0.45f, 0.55f);
        Assert.Equal(1f, p.Color.R);
        // EndSize is a factor on StartSize: halfway through life it is 2, which gives 0.2 * 2 =
        // 0.4.
        Assert.InRange(p.Size, 0.38f, 0.42f);
    }

    [Fact]
    public void A_looping_system_keeps_emitting_at_its_rate_until_stopped()
    {
        var (world, ps) = Burst();
        ps.Looping = true;
        ps.Duration = 1f;
        ps.Bursts = Array.Empty<ParticleBurst>();
        ps.EmissionRate = 20f;
        ps.StartLifetime = 0.5f;
        Run(world, 3f);
        // At 20 a second, each living half a second, about 10 are alive at once.
        Assert.InRange(ps.ParticleCount, 8, 11);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        // Stop ends emission but leaves living particles, so they need their 0.5 s to run out.
        Run(world, 0.6f);
        Assert.Equal(0, ps.ParticleCount);

        ps.Emit(5);
        Assert.Equal(5, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void The_pool_caps_the_number_of_particles()
    {
        var (world, ps) = Burst();
        ps.MaxParticles = 8;
        world.Step(Frame);
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void Emitting_leaves_the_game_random_numbers_alone()
    {
        var (withSparks, ps) = Burst();
        ps.Looping = true;
        ps.EmissionRate = 100f;
        var without = TestWorld.Create();
        Run(withSparks, 0.5f);
        Run(without, 0.5f);

        Assert.True(ps.ParticleCount > 0);
        // Both worlds start with the same random state, so equal draws show that the sparks took
        // none from the world's generator.
        Assert.Equal(without.Random.Range(0, 1_000_000), withSparks.Random.Range(0, 1_000_000));
    }
}
