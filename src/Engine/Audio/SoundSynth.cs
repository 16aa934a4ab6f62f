namespace Engine;

/// <summary>
/// Makes clips in code: tones and sweeps with attack and release, noise bursts that die away, and
/// mixes and runs of clips, enough for gunshots, clicks, reloads and simple music.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>A steady tone with a linear attack and release.</summary>
    public static AudioClip Tone(string name, float frequency, float duration, Waveform wave = Waveform.Sine,
        float volume = 0.5f, float attack = 0.005f, float release = 0.05f) =>
        Sweep(name, frequency, frequency, duration, wave, volume, attack, release);

    /// <summary>A tone gliding from one frequency to another.</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float duration, Waveform wave = Waveform.Sine,
        float volume = 0.5f, float attack = 0.005f, float release = 0.05f)
    {
        var samples = new float[Count(duration)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / samples.Length;
            phase += (fromHz + (toHz - fromHz) * t) / SampleRate;
            samples[i] = Wave(wave, phase - Math.Floor(phase)) * volume * Envelope(i, samples.Length, attack, release);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>
    /// A burst of noise that dies away exponentially (decay is the time to fall to about a third);
    /// smoothing 0..1 dulls it (0 is a hiss, 0.9 a thud).
    /// </summary>
    public static AudioClip Noise(string name, float duration, float volume = 0.5f, float decay = 0.1f,
        float smoothing = 0f, int seed = 1, float attack = 0.002f)
    {
        var random = new Random(seed);
        var samples = new float[Count(duration)];
        var keep = MathX.Clamp(smoothing, 0f, 0.99f);
        var last = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var white = (float)(random.NextDouble() * 2 - 1);
            last = last * keep + white * (1f - keep);
            var t = (float)i / SampleRate;
            var fall = decay > 0f ? MathF.Exp(-t / decay) : 1f;
            var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
            samples[i] = last * volume * fall * rise;
        }
        // Low-passed noise is quieter: bring its peak back to the volume asked for.
        Normalize(samples, volume);
        return new AudioClip(name, samples, SampleRate);
    }

    public static AudioClip Silence(string name, float duration) => new(name, new float[Count(duration)], SampleRate);

    /// <summary>Clips played together, summed and kept within -1..1.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        var length = 0;
        foreach (var c in clips) length = Math.Max(length, Resampled(c).Length);
        var samples = new float[length];
        foreach (var c in clips)
        {
            var s = Resampled(c);
            for (var i = 0; i < s.Length; i++) samples[i] += s[i];
        }
        Clip(samples);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Clips one after another.</summary>
    public static AudioClip Concat(string name, params AudioClip[] clips)
    {
        var total = 0;
        foreach (var c in clips) total += Resampled(c).Length;
        var samples = new float[total];
        var at = 0;
        foreach (var c in clips)
        {
            var s = Resampled(c);
            Array.Copy(s, 0, samples, at, s.Length);
            at += s.Length;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A tune: notes as (frequency in Hz, length in beats); a frequency of 0 is a rest.</summary>
    public static AudioClip Melody(string name, (float Hz, float Beats)[] notes, float beatsPerMinute,
        Waveform wave = Waveform.Triangle, float volume = 0.3f)
    {
        var beat = 60f / beatsPerMinute;
        var parts = new AudioClip[notes.Length];
        for (var i = 0; i < notes.Length; i++)
        {
            var length = notes[i].Beats * beat;
            parts[i] = notes[i].Hz > 0f
                ? Tone(name, notes[i].Hz, length, wave, volume, 0.01f, MathF.Min(0.08f, length * 0.3f))
                : Silence(name, length);
        }
        return Concat(name, parts);
    }

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    static int Count(float duration) => Math.Max(1, (int)MathF.Round(MathF.Max(0f, duration) * SampleRate));

    static float Envelope(int i, int count, float attack, float release)
    {
        var t = (float)i / SampleRate;
        var left = (float)(count - i) / SampleRate;
        var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        var fall = release > 0f ? MathF.Min(1f, left / release) : 1f;
        return MathF.Min(rise, fall);
    }

    static float Wave(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Saw => (float)(2 * phase - 1),
        _ => MathF.Sin((float)(phase * Math.Tau)),
    };

    /// <summary>The clip's samples at this helper's rate (nearest sample).</summary>
    static float[] Resampled(AudioClip clip)
    {
        if (clip.SampleRate == SampleRate) return clip.Samples;
        var samples = new float[Count(clip.Length)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = clip.Samples[Math.Min(clip.Samples.Length - 1, (int)((long)i * clip.SampleRate / SampleRate))];
        return samples;
    }

    static void Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 1e-6f) return;
        var gain = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    static void Clip(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
    }
}
