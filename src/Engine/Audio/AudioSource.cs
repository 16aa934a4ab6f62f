namespace Engine;

/// <summary>Plays a clip at its object: volume, pitch, loop, one-shots.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnAwake;

    public bool IsPlaying => throw Pending();
    public void Play() => throw Pending();
    public void Stop() => throw Pending();
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => throw Pending();

    static NotImplementedException Pending() => new("audio pending");
}
