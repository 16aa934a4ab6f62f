namespace Engine;

/// <summary>
/// Frame and physics time. Scaled values stand still when the time scale is tiny (pause uses 1e-14) and
/// while anything holds the world (an ad on screen, a panel over the level); unscaled values keep
/// running for UI and ads.
/// </summary>
public sealed class GameTime
{
    public const float FixedDeltaTime = 0.02f;
    public const float MaximumDeltaTime = 1f / 3f;
    public const int MaxPhysicsStepsPerFrame = 8;
    const int SmoothingFrames = 10;

    readonly float[] recent = new float[SmoothingFrames];
    readonly List<object> holders = new();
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

    /// <summary>
    /// The speed the running scene asks for. A hold does not change it, so whatever the scene sets while
    /// it is held is the speed it runs at once the last hold is released.
    /// </summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>True while anything holds scaled time still.</summary>
    public bool IsHeld => holders.Count > 0;

    /// <summary>Stops scaled time until this holder lets go; holding twice is one hold.</summary>
    public void Hold(object holder)
    {
        if (!holders.Contains(holder)) holders.Add(holder);
    }

    /// <summary>Lets go of this holder's hold only; the others keep time still.</summary>
    public void Release(object holder) => holders.Remove(holder);

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        var clamped = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        frameDelta = IsHeld ? 0f : clamped * timeScale;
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
