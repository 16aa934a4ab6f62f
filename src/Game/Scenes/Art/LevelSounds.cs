using Engine;

namespace Game.Scenes.Art;

/// <summary>The level play's synthesised sounds: interface click, box opening and the music loops.</summary>
public static class LevelSounds
{
    const int Rate = SoundSynth.SampleRate;

    public static AudioClip Click() => SoundSynth.Tone("click", 1800f, 0.03f, Waveform.Square, 0.25f, 0.001f, 0.02f);

    public static AudioClip BoxOpen() => SoundSynth.Concat("box open",
        SoundSynth.Noise("box creak", 0.25f, 0.3f, 0.12f, 0.8f),
        SoundSynth.Sweep("box chime", 660f, 1320f, 0.35f, Waveform.Triangle, 0.35f));

    /// <summary>Two looping tracks: a tense minor pulse and a driving march.</summary>
    public static AudioClip[] Tracks() =>
    [
        Track("music tension", 96f, [57, 60, 64, 60, 55, 59, 62, 59], [45, 45, 43, 43]),
        Track("music march", 120f, [62, 65, 69, 65, 60, 64, 67, 64], [50, 48, 46, 48]),
    ];

    // Eight bars of an arpeggio over a bass line, with a soft kick on every beat.
    static AudioClip Track(string name, float bpm, int[] arpeggio, int[] bass)
    {
        var beat = 60f / bpm;
        var bars = 8;
        var samples = new float[(int)(bars * 4 * beat * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var beatIndex = (int)(t / beat);
            var inBeat = t - beatIndex * beat;
            var eighth = (int)(t / (beat / 2));
            var inEighth = t - eighth * beat / 2;
            var lead = Note(arpeggio[eighth % arpeggio.Length]);
            var low = Note(bass[beatIndex / 4 % bass.Length]);
            var leadEnv = MathF.Exp(-inEighth * 9f);
            var s = 0.16f * leadEnv * Triangle(lead * t)
                + 0.18f * MathF.Sin(MathF.Tau * low * t)
                + 0.3f * MathF.Exp(-inBeat * 22f) * MathF.Sin(MathF.Tau * (50f + 80f * MathF.Exp(-inBeat * 30f)) * inBeat);
            samples[i] = Math.Clamp(s, -1f, 1f);
        }
        return new AudioClip(name, samples, Rate);
    }

    static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    static float Triangle(float phase)
    {
        var f = phase - MathF.Floor(phase);
        return 4f * MathF.Abs(f - 0.5f) - 1f;
    }
}
