namespace Engine;

/// <summary>
/// Makes clips in code: tones and sweeps with attack and release, band-limited buzzes, noise bursts
/// that die away, filters, pitch shifts, and mixes and runs of clips, enough for gunshots, clicks,
/// reloads, voices and simple music.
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
    /// A sweep with a saw's harmonics, but only those below the cutoff: a reedy, voice-like tone that
    /// stays free of the fizz a plain saw folds back from above the sample rate.
    /// </summary>
    public static AudioClip Buzz(string name, float fromHz, float toHz, float duration, float cutoffHz,
        float volume = 0.5f, float attack = 0.01f, float release = 0.05f)
    {
        var samples = new float[Count(duration)];
        var phase = 0.0;
        var limit = MathF.Min(cutoffHz, SampleRate * 0.45f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / samples.Length;
            var hz = fromHz + (toHz - fromHz) * t;
            phase += hz / SampleRate;
            var sum = 0f;
            for (var k = 1; k * hz < limit; k++) sum += MathF.Sin((float)(phase * k % 1.0 * Math.Tau)) / k;
            samples[i] = sum * Envelope(i, samples.Length, attack, release);
        }
        Normalize(samples, volume);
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

    /// <summary>Clips played together, summed, and turned down as a whole if the sum would pass full scale.</summary>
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
        if (Peak(samples) > 1f) Normalize(samples, 1f);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>The clip through a band-pass filter (two poles) around a centre; a higher q is narrower.</summary>
    public static AudioClip BandPass(string name, AudioClip clip, float centreHz, float q = 0.7f)
    {
        var w = MathF.Tau * centreHz / SampleRate;
        var alpha = MathF.Sin(w) / (2f * q);
        var a0 = 1f + alpha;
        var (b0, b2) = (alpha / a0, -alpha / a0);
        var (a1, a2) = (-2f * MathF.Cos(w) / a0, (1f - alpha) / a0);
        var source = Resampled(clip);
        var samples = new float[source.Length];
        float x1 = 0f, x2 = 0f, y1 = 0f, y2 = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = source[i];
            var y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            samples[i] = y;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>The clip played faster (higher and shorter) or slower by a factor, as a new clip.</summary>
    public static AudioClip Pitched(string name, AudioClip clip, float factor)
    {
        var source = Resampled(clip);
        var samples = new float[Math.Max(1, (int)(source.Length / factor))];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = i * factor;
            var k = (int)at;
            var next = k + 1 < source.Length ? source[k + 1] : 0f;
            samples[i] = k < source.Length ? source[k] + (next - source[k]) * (at - k) : 0f;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>The clip brought to a peak level.</summary>
    public static AudioClip Normalized(string name, AudioClip clip, float peak)
    {
        var samples = (float[])Resampled(clip).Clone();
        Normalize(samples, peak);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>The largest magnitude of any sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        return max;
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
        var max = Peak(samples);
        if (max <= 1e-6f) return;
        var gain = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
