using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Plays a clip at its object: volume, pitch, loop, one-shots. Playback runs on unscaled time at the
/// source's pitch, so music goes on under the pause menu while effects the game plays at the time
/// scale's pitch hold still. Without a sound device everything runs the same, silently.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnAwake;

    // Not readonly: a copy made from a template gets its own list.
    List<OneShotVoice> oneShots = new();
    bool playing;

    public bool IsPlaying => playing;
    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; private set; }
    /// <summary>Counts every Play, so the backend knows to start the clip again.</summary>
    public int PlayCount { get; private set; }
    /// <summary>The clip that is playing (the clip may be changed while it plays).</summary>
    public AudioClip? PlayingClip { get; private set; }
    /// <summary>What is heard: volume times the listener volume, 0..1.</summary>
    public float EffectiveVolume => MathX.Clamp01(Volume) * World.Audio.ListenerVolume;
    public int OneShotCount => oneShots.Count;
    public OneShotVoice GetOneShot(int index) => oneShots[index];

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            playing = false;
            return;
        }
        PlayingClip = Clip;
        PlaybackTime = 0f;
        playing = true;
        PlayCount++;
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        playing = false;
        PlayingClip = null;
        PlaybackTime = 0f;
        oneShots.Clear();
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        oneShots.Add(new OneShotVoice(World.Audio.NextVoiceId(), clip, volumeScale, 0f));
    }

    protected internal override void OnEnable()
    {
        World.Audio.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        World.Audio.Remove(this);
    }

    internal void Advance(float unscaledDelta)
    {
        var rate = MathF.Max(0f, Pitch);
        var step = unscaledDelta * rate;
        if (playing && PlayingClip is { } clip)
        {
            PlaybackTime += step;
            if (PlaybackTime >= clip.Length)
            {
                if (Loop && clip.Length > 0f) PlaybackTime = MathX.Repeat(PlaybackTime, clip.Length);
                else Stop();
            }
        }
        var voices = CollectionsMarshal.AsSpan(oneShots);
        var kept = 0;
        for (var i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            var elapsed = v.Elapsed + step;
            if (elapsed < v.Clip.Length) voices[kept++] = v with { Elapsed = elapsed };
        }
        oneShots.RemoveRange(kept, oneShots.Count - kept);
    }
}
