using Engine;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Plays what the engine's audio model says: sources started and stopped, one-shots, volume times the
/// listener volume, pitch and loops. Clips are uploaded the first time they play; every voice is an
/// alias of its clip's sound, so one clip can sound many times at once. Without a device it stays silent.
/// </summary>
internal sealed class AudioPlayer
{
    /// <summary>Below this pitch a voice is paused: the game holds effects still at the paused time scale.</summary>
    const float MinPitch = 0.01f;

    sealed class Voice
    {
        public Sound Sound;
        public AudioClip? Clip;
        public int PlayCount;
        public int SeenFrame;
        public bool Paused;
    }

    readonly World world;
    readonly bool ready;
    readonly Dictionary<AudioClip, Sound> uploaded = new();
    readonly Dictionary<AudioClip, Stack<Sound>> idleAliases = new();
    readonly Dictionary<AudioSource, Voice> sourceVoices = new();
    readonly Dictionary<long, Voice> oneShotVoices = new();
    readonly Stack<Voice> spareVoices = new();
    readonly List<AudioSource> goneSources = new();
    readonly List<long> goneShots = new();
    int frame;

    public AudioPlayer(World world)
    {
        this.world = world;
        ready = Raylib_cs.Raylib.IsAudioDeviceReady();
    }

    public void Update()
    {
        if (!ready) return;
        frame++;
        var sources = world.Audio.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.IsPlaying && source.PlayingClip is { } clip) PlayMain(source, clip);
            for (var k = 0; k < source.OneShotCount; k++) PlayOneShot(source, source.GetOneShot(k));
        }
        Sweep();
    }

    void PlayMain(AudioSource source, AudioClip clip)
    {
        if (!sourceVoices.TryGetValue(source, out var voice))
        {
            voice = RentVoice();
            sourceVoices[source] = voice;
        }
        if (voice.Clip != clip)
        {
            Release(voice);
            if (!TryRent(clip, out voice.Sound)) return;
            voice.Clip = clip;
            voice.PlayCount = source.PlayCount - 1;
        }
        voice.SeenFrame = frame;
        if (voice.PlayCount != source.PlayCount)
        {
            voice.PlayCount = source.PlayCount;
            voice.Paused = false;
            Raylib_cs.Raylib.PlaySound(voice.Sound);
        }
        else if (source.Loop && !voice.Paused && !Raylib_cs.Raylib.IsSoundPlaying(voice.Sound))
            Raylib_cs.Raylib.PlaySound(voice.Sound);
        Shape(voice, source.EffectiveVolume, source.Pitch);
    }

    void PlayOneShot(AudioSource source, OneShotVoice shot)
    {
        if (!oneShotVoices.TryGetValue(shot.Id, out var voice))
        {
            voice = RentVoice();
            if (!TryRent(shot.Clip, out voice.Sound)) { spareVoices.Push(voice); return; }
            voice.Clip = shot.Clip;
            oneShotVoices[shot.Id] = voice;
            Raylib_cs.Raylib.PlaySound(voice.Sound);
        }
        voice.SeenFrame = frame;
        Shape(voice, source.EffectiveVolume * MathX.Clamp01(shot.VolumeScale), source.Pitch);
    }

    static void Shape(Voice voice, float volume, float pitch)
    {
        Raylib_cs.Raylib.SetSoundVolume(voice.Sound, volume);
        if (pitch < MinPitch)
        {
            if (!voice.Paused) Raylib_cs.Raylib.PauseSound(voice.Sound);
            voice.Paused = true;
            return;
        }
        if (voice.Paused) Raylib_cs.Raylib.ResumeSound(voice.Sound);
        voice.Paused = false;
        Raylib_cs.Raylib.SetSoundPitch(voice.Sound, MathF.Min(pitch, 4f));
    }

    /// <summary>Voices the model no longer lists (stopped, finished, destroyed) fall silent and go back to the pool.</summary>
    void Sweep()
    {
        foreach (var (source, voice) in sourceVoices)
            if (voice.SeenFrame != frame) goneSources.Add(source);
        foreach (var source in goneSources)
        {
            var voice = sourceVoices[source];
            sourceVoices.Remove(source);
            Release(voice);
            spareVoices.Push(voice);
        }
        goneSources.Clear();

        foreach (var (id, voice) in oneShotVoices)
            if (voice.SeenFrame != frame) goneShots.Add(id);
        foreach (var id in goneShots)
        {
            var voice = oneShotVoices[id];
            oneShotVoices.Remove(id);
            Release(voice);
            spareVoices.Push(voice);
        }
        goneShots.Clear();
    }

    Voice RentVoice()
    {
        var v = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
        v.Clip = null;
        v.Paused = false;
        v.PlayCount = 0;
        return v;
    }

    void Release(Voice voice)
    {
        if (voice.Clip is not { } clip) return;
        Raylib_cs.Raylib.StopSound(voice.Sound);
        idleAliases[clip].Push(voice.Sound);
        voice.Clip = null;
    }

    bool TryRent(AudioClip clip, out Sound alias)
    {
        if (!idleAliases.TryGetValue(clip, out var idle))
        {
            if (!TryUpload(clip, out _)) { alias = default; return false; }
            idle = idleAliases[clip];
        }
        alias = idle.Count > 0 ? idle.Pop() : Raylib_cs.Raylib.LoadSoundAlias(uploaded[clip]);
        return true;
    }

    unsafe bool TryUpload(AudioClip clip, out Sound sound)
    {
        sound = default;
        var samples = clip.Samples;
        if (samples.Length == 0) return false;
        var data = Raylib_cs.Raylib.New<short>((uint)samples.Length);
        for (var i = 0; i < samples.Length; i++) data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        Raylib_cs.Raylib.UnloadWave(wave);
        if (!Raylib_cs.Raylib.IsSoundValid(sound)) return false;
        uploaded[clip] = sound;
        idleAliases[clip] = new Stack<Sound>();
        return true;
    }

    public void Unload()
    {
        if (!ready) return;
        foreach (var voice in sourceVoices.Values) Release(voice);
        foreach (var voice in oneShotVoices.Values) Release(voice);
        sourceVoices.Clear();
        oneShotVoices.Clear();
        foreach (var idle in idleAliases.Values)
            while (idle.Count > 0) Raylib_cs.Raylib.UnloadSoundAlias(idle.Pop());
        foreach (var sound in uploaded.Values) Raylib_cs.Raylib.UnloadSound(sound);
        idleAliases.Clear();
        uploaded.Clear();
    }
}
