using System.Numerics;

namespace Engine;

/// <summary>
/// Emits coloured billboards from its object, along its forward within a cone: a steady rate plus
/// bursts, over a duration that may loop. Particles live in world space, fall with gravity times the
/// modifier, and move from their start size and colour toward the end ones (multipliers) over their life.
/// Simulated by scaled time times the playback speed, in a pool made once.
/// </summary>
public sealed class ParticleSystem : Component
{
    public float Duration = 5f;
    public bool Looping = true;
    /// <summary>Starts playing on the first frame the system is enabled, unless switched off before then.</summary>
    public bool PlayOnAwake = true;
    public float StartLifetime = 5f;
    public float StartSpeed = 5f;
    public float StartSize = 1f;
    public Color StartColor = Color.White;
    /// <summary>Colour at the end of a particle's life, multiplied with the start colour.</summary>
    public Color EndColor = Color.White;
    /// <summary>Size at the end of a particle's life, as a multiple of the start size.</summary>
    public float EndSize = 1f;
    public float GravityModifier;
    /// <summary>Playback speed of the simulation.</summary>
    public float SimulationSpeed = 1f;
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate = 10f;
    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();
    /// <summary>Half-angle, in degrees, of the cone particles leave in.</summary>
    public float ConeAngle = 25f;
    public int MaxParticles = 1000;
    /// <summary>Drawn only by cameras whose mask includes this layer bit (the weapon camera draws the gun's flash).</summary>
    public int RenderLayer;

    Particle[] pool = Array.Empty<Particle>();
    int count;
    bool playing;
    bool emitting;
    bool autoPlayPending;
    float elapsed;
    float rateCarry;

    /// <summary>True from Play until Stop, or until a one-off system has emitted everything and its particles died.</summary>
    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, count);
    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => elapsed;

    public void Play()
    {
        autoPlayPending = false;
        if (playing && emitting) return;
        playing = true;
        emitting = true;
        elapsed = 0f;
        rateCarry = 0f;
    }

    /// <summary>Stops emitting and rewinds; particles already out live on.</summary>
    public void Stop()
    {
        autoPlayPending = false;
        playing = false;
        emitting = false;
        elapsed = 0f;
        rateCarry = 0f;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        EnsurePool();
        var origin = Transform.Position;
        var forward = Transform.Forward;
        Basis(forward, out var side, out var up);
        var spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathX.Deg2Rad);
        for (var i = 0; i < n && count < pool.Length; i++)
        {
            var offset = World.Particles.Random.InsideUnitCircle * spread;
            var dir = Vector3.Normalize(forward + side * offset.X + up * offset.Y);
            pool[count++] = new Particle
            {
                Position = origin,
                Velocity = dir * StartSpeed,
                Lifetime = MathF.Max(StartLifetime, 1e-4f),
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    protected internal override void OnEnable()
    {
        World.Particles.Add(this);
        autoPlayPending = PlayOnAwake;
        // Room for every particle now, not at the first burst in the middle of play.
        EnsurePool();
    }

    // A copy made ahead to sleep in a pool gets its room when it is made, not when it first wakes in play.
    protected internal override void OnCloned() => EnsurePool();

    protected internal override void OnDisable()
    {
        World.Particles.Remove(this);
        Stop();
        Clear();
    }

    internal void Simulate(float deltaTime)
    {
        if (autoPlayPending && PlayOnAwake) Play();
        autoPlayPending = false;
        var dt = deltaTime * MathF.Max(0f, SimulationSpeed);
        if (dt <= 0f) return;
        if (emitting) EmitOver(dt);
        AgeParticles(dt);
        // A one-off system plays until its last particle is gone.
        if (playing && !emitting && count == 0) playing = false;
    }

    void EmitOver(float dt)
    {
        var from = elapsed;
        elapsed += dt;
        var cycle = MathF.Max(Duration, 1e-3f);
        var end = MathF.Min(elapsed, cycle);
        EmitBursts(from, end);
        rateCarry += EmissionRate * (end - from);
        if (elapsed >= cycle)
        {
            if (Looping)
            {
                elapsed -= cycle;
                rateCarry += EmissionRate * elapsed;
                EmitBursts(0f, elapsed);
            }
            else emitting = false;
        }
        var n = (int)rateCarry;
        rateCarry -= n;
        Emit(n);
    }

    void EmitBursts(float from, float to)
    {
        foreach (var b in Bursts)
            if (b.Time >= from && b.Time < to) Emit(b.Count);
    }

    void AgeParticles(float dt)
    {
        var gravity = World.Physics.Gravity * GravityModifier * dt;
        var i = 0;
        while (i < count)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = StartSize * (1f + (EndSize - 1f) * t);
            p.Color = StartColor * Color.Lerp(Color.White, EndColor, t);
            i++;
        }
    }

    void EnsurePool()
    {
        var capacity = Math.Max(1, MaxParticles);
        if (pool.Length == capacity) return;
        var bigger = new Particle[capacity];
        Array.Copy(pool, bigger, Math.Min(count, capacity));
        count = Math.Min(count, capacity);
        pool = bigger;
    }

    static void Basis(Vector3 forward, out Vector3 side, out Vector3 up)
    {
        var helper = MathF.Abs(forward.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        side = Vector3.Normalize(Vector3.Cross(helper, forward));
        up = Vector3.Cross(forward, side);
    }
}
