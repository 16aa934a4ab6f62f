namespace Engine;

/// <summary>The playing state of one clip of a legacy animation component: time, speed, weight.</summary>
public sealed class AnimationState
{
    float fadeTarget;
    float fadeRate;

    internal AnimationState(AnimationClip clip)
    {
        Clip = clip;
        Speed = 1f;
    }

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;
    /// <summary>Seconds into the clip (at speed 1).</summary>
    public float Time { get; set; }
    public float Speed { get; set; }
    public float Weight { get; internal set; }
    public bool IsPlaying { get; internal set; }
    public float NormalizedTime => Time / Length;

    internal void FadeTo(float target, float seconds)
    {
        fadeTarget = target;
        fadeRate = seconds > 0f ? MathF.Abs(target - Weight) / seconds : float.PositiveInfinity;
    }

    internal void Start(float weight)
    {
        IsPlaying = true;
        Weight = weight;
        fadeTarget = weight;
        fadeRate = 0f;
    }

    internal void Halt()
    {
        IsPlaying = false;
        Weight = 0f;
        Time = 0f;
        fadeRate = 0f;
    }

    /// <summary>Advances time and weight; returns false when the clip ran out or faded away this frame.</summary>
    internal bool Advance(float dt)
    {
        Time += dt * Speed;
        if (fadeRate > 0f) Weight = MathX.MoveTowards(Weight, fadeTarget, fadeRate * dt);
        if (fadeTarget <= 0f && Weight <= 0f) return false;
        if (Clip.Loop) return true;
        return Speed >= 0f ? Time < Length : Time > 0f;
    }
}
