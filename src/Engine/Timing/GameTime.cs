namespace Engine;

/// <summary>
/// Frame and physics time. Scaled values stand still when the time scale is tiny (pause uses 1e-14);
/// unscaled values keep running for UI and ads.
/// </summary>
public sealed class GameTime
{
    public const float FixedDeltaTime = 0.02f;
    public const float MaximumDeltaTime = 1f / 3f;
    public const int MaxPhysicsStepsPerFrame = 8;
    const int SmoothingFrames = 10;

    readonly float[] recent = new float[SmoothingFrames];
    int recentIndex;
    int recentCount;
    float timeScale = 1f;
    float frameDelta;

    /// <summary>Scaled frame time; inside physics ticks it is the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : frameDelta;
    public float UnscaledDeltaTime { get; private set; }
    public float SmoothDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the world began.</summary>
    public float Time => (float)TimeAsDouble;
    public double TimeAsDouble { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public double UnscaledTimeAsDouble { get; private set; }
    public float FixedTime { get; internal set; }
    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        var clamped = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        frameDelta = clamped * timeScale;
        TimeAsDouble += frameDelta;
        UnscaledTimeAsDouble += clamped;
        FrameCount++;
        recent[recentIndex] = frameDelta;
        recentIndex = (recentIndex + 1) % SmoothingFrames;
        if (recentCount < SmoothingFrames) recentCount++;
        var sum = 0f;
        for (var i = 0; i < recentCount; i++) sum += recent[i];
        SmoothDeltaTime = sum / recentCount;
    }
}
