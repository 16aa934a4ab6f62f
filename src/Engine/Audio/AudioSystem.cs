namespace Engine;

/// <summary>
/// The world's audio: the voices its sources sound, the two buses, the listener and the
/// mute over all of them. Voices advance with the frame until a sound device pulls mixed blocks
/// (<see cref="Render"/>); from then on the device's clock moves them, sample by sample.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Rate of the mix and of every synthesised clip.</summary>
    public const int SampleRate = SoundSynth.SampleRate;
    /// <summary>Voices one clip may sound at once; a newer firing takes the place of the oldest.</summary>
    public const int VoicesPerClip = 5;
    public const int MaxVoices = 64;
    /// <summary>Below this pitch a voice holds still: the game freezes effects at the paused time scale.</summary>
    internal const float MinPitch = 0.01f;

    readonly List<AudioListener> listeners = new();
    readonly Voice[] voices = new Voice[MaxVoices];
    readonly AudioMixer mixer = new();
    int voiceCount;
    float listenerVolume = 1f;
    float musicVolume = 1f;
    float effectsVolume = 1f;
    long voiceIds;

    internal AudioSystem() { }

    /// <summary>Global volume, 0..1, over music, effects and interface sounds alike (the mute button sets 0).</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = Volume01(value);
    }

    /// <summary>The player's music volume, over every source on the music bus.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Volume01(value);
    }

    /// <summary>The player's effects volume, over every other source.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Volume01(value);
    }

    /// <summary>The most recently enabled listener; without one, positional sources play as if at the ears.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Set by a backend that pulls <see cref="Render"/>: frames then no longer move the voices.</summary>
    public bool DeviceDriven { get; set; }

    public int VoiceCount => voiceCount;

    public float BusVolume(AudioBus bus) => bus == AudioBus.Music ? musicVolume : effectsVolume;

    /// <summary>
    /// Mixes the next block of interleaved stereo samples and moves every voice past it. The master
    /// goes through a soft limiter, so the block never reaches full scale.
    /// </summary>
    public void Render(Span<float> stereo)
    {
        mixer.Render(this, voices.AsSpan(0, voiceCount), stereo);
        Compact();
    }

    internal void AddListener(AudioListener l) => listeners.Add(l);
    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    internal void Start(AudioSource source, AudioClip clip, bool main, float volumeScale)
    {
        if (main) StopMain(source);
        StealFor(clip);
        if (voiceCount == MaxVoices) RemoveAt(Evictable());
        voices[voiceCount++] = new Voice
        {
            Source = source, Clip = clip, Id = ++voiceIds, Main = main, VolumeScale = volumeScale,
        };
    }

    internal void StopMain(AudioSource source)
    {
        for (var i = voiceCount - 1; i >= 0; i--)
            if (voices[i].Main && voices[i].Source == source) RemoveAt(i);
    }

    internal void StopAll(AudioSource source)
    {
        for (var i = voiceCount - 1; i >= 0; i--)
            if (voices[i].Source == source) RemoveAt(i);
    }

    /// <summary>The main voice of a source, or -1.</summary>
    internal int MainOf(AudioSource source)
    {
        for (var i = 0; i < voiceCount; i++)
            if (voices[i].Main && voices[i].Source == source && !voices[i].Ending) return i;
        return -1;
    }

    internal ref readonly Voice VoiceAt(int index) => ref voices[index];

    internal int OneShotCount(AudioSource source)
    {
        var count = 0;
        for (var i = 0; i < voiceCount; i++)
            if (IsOneShotOf(i, source)) count++;
        return count;
    }

    /// <summary>The index-th one-shot of the source, oldest first.</summary>
    internal OneShotVoice OneShot(AudioSource source, int index)
    {
        for (var i = 0; i < voiceCount; i++)
        {
            if (!IsOneShotOf(i, source) || index-- > 0) continue;
            ref var v = ref voices[i];
            return new OneShotVoice(v.Id, v.Clip, v.VolumeScale, (float)(v.Position / v.Clip.SampleRate));
        }
        throw new ArgumentOutOfRangeException(nameof(index));
    }

    /// <summary>Headless clock: moves the voices by a frame of real time unless a device does.</summary>
    internal void Update(float unscaledDelta)
    {
        if (DeviceDriven) return;
        for (var i = 0; i < voiceCount; i++)
        {
            ref var v = ref voices[i];
            var pitch = v.Source.Pitch;
            if (v.Ending || pitch < MinPitch) continue;
            var length = v.Clip.Samples.Length;
            v.Position += unscaledDelta * pitch * v.Clip.SampleRate;
            if (v.Position < length) continue;
            if (v.Main && v.Source.Loop && length > 0) v.Position %= length;
            else v.Ending = true;
        }
        Compact();
    }

    bool IsOneShotOf(int i, AudioSource source) => !voices[i].Main && !voices[i].Ending && voices[i].Source == source;

    /// <summary>Makes room for one more voice of the clip by giving up its oldest.</summary>
    void StealFor(AudioClip clip)
    {
        var sounding = 0;
        var oldest = -1;
        for (var i = 0; i < voiceCount; i++)
        {
            if (voices[i].Clip != clip || voices[i].Ending) continue;
            sounding++;
            if (oldest < 0) oldest = i;
        }
        if (sounding >= VoicesPerClip) voices[oldest].Ending = true;
    }

    /// <summary>With every voice in use, the oldest that is not a loop goes: music and engines play on.</summary>
    int Evictable()
    {
        for (var i = 0; i < voiceCount; i++)
            if (!(voices[i].Main && voices[i].Source.Loop)) return i;
        return 0;
    }

    /// <summary>Drops the voices that ended or were given up, keeping the rest oldest first.</summary>
    void Compact()
    {
        var kept = 0;
        for (var i = 0; i < voiceCount; i++)
            if (!voices[i].Ending) voices[kept++] = voices[i];
        Array.Clear(voices, kept, voiceCount - kept);
        voiceCount = kept;
    }

    void RemoveAt(int index)
    {
        Array.Copy(voices, index + 1, voices, index, voiceCount - index - 1);
        voices[--voiceCount] = default;
    }

    static float Volume01(float value) => float.IsNaN(value) ? 0f : MathX.Clamp01(value);
}
