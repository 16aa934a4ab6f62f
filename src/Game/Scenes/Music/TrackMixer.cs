using Engine;

namespace Game.Scenes.Music;

/// <summary>A buffer of a fixed length that sounds are laid into at times; whatever runs past the end is cut.</summary>
internal sealed class TrackMixer
{
    readonly float[] samples;

    public TrackMixer(float seconds) => samples = new float[(int)MathF.Round(seconds * SoundSynth.SampleRate)];

    public void Add(AudioClip clip, float atSeconds, float gain = 1f)
    {
        var start = (int)MathF.Round(atSeconds * SoundSynth.SampleRate);
        var source = clip.Samples;
        var count = Math.Min(source.Length, samples.Length - start);
        for (var i = 0; i < count; i++) samples[start + i] += source[i] * gain;
    }

    /// <summary>The mix, brought to a peak level so loud passages never clip.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 1e-6f)
        {
            var gain = peak / max;
            for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        }
        return new AudioClip(name, samples, SoundSynth.SampleRate);
    }
}
