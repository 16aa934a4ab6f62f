namespace Engine;

/// <summary>
/// Plays a clip at its object: volume, pitch, loop, one-shots, on the effects or the music bus. A
/// positional source pans and fades with its place against the listener. Playback runs on unscaled
/// time at the source's pitch, so music goes on under the pause menu while effects the game plays at
/// the time scale's pitch hold still. Without a sound device everything runs the same, silently.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    public AudioBus Bus = AudioBus.Effects;
    /// <summary>Heard from where it is: panned and fading with distance. Off for music, interface and the player's own guns.</summary>
    public bool Spatial;
    /// <summary>Metres within which a positional source is heard in full.</summary>
    public float MinDistance = 2f;
    /// <summary>Metres beyond which a positional source is not heard.</summary>
    public float MaxDistance = 60f;

    public bool IsPlaying => World.Audio.MainOf(this) >= 0;
    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => World.Audio.MainOf(this) is var i and >= 0
        ? (float)(World.Audio.VoiceAt(i).Position / World.Audio.VoiceAt(i).Clip.SampleRate) : 0f;
    /// <summary>Counts every Play.</summary>
    public int PlayCount { get; private set; }
    /// <summary>The clip that is playing (the clip may be changed while it plays).</summary>
    public AudioClip? PlayingClip => World.Audio.MainOf(this) is var i and >= 0 ? World.Audio.VoiceAt(i).Clip : null;
    /// <summary>What is heard before its place: volume times its bus and the listener volume, 0..1.</summary>
    public float EffectiveVolume => MathX.Clamp01(Volume) * World.Audio.BusVolume(Bus) * World.Audio.ListenerVolume;
    public int OneShotCount => World.Audio.OneShotCount(this);
    public OneShotVoice GetOneShot(int index) => World.Audio.OneShot(this, index);

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            World.Audio.StopMain(this);
            return;
        }
        World.Audio.Start(this, Clip, main: true, 1f);
        PlayCount++;
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop() => World.Audio.StopAll(this);

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (IsActiveAndEnabled) World.Audio.Start(this, clip, main: false, volumeScale);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
