namespace Engine;

/// <summary>A player of named clips: play (stopping the others), cross-fade, rewind, speed, is-playing.</summary>
public sealed class LegacyAnimation : Component
{
    public bool Play(string clip) => throw Pending();
    public void CrossFade(string clip, float fadeLength = 0.3f) => throw Pending();
    public bool IsPlaying(string clip) => throw Pending();
    public bool IsPlayingAny => throw Pending();
    public void Rewind(string clip) => throw Pending();
    public void Stop() => throw Pending();
    public void SetSpeed(string clip, float speed) => throw Pending();
    public float GetLength(string clip) => throw Pending();

    static NotImplementedException Pending() => new("animation pending");
}
