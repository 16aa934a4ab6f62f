using Engine;

namespace Game.Scenes.Music;

/// <summary>
/// A loop of a fixed length that sounds are laid into at times. Whatever runs past the end goes on from
/// the start, as it will be heard when the loop comes round, so the seam never cuts a note.
/// </summary>
internal sealed class TrackMixer
{
    readonly float[] samples;

    public TrackMixer(float seconds) => samples = new float[(int)MathF.Round(seconds * SoundSynth.SampleRate)];

    public void Add(AudioClip clip, float atSeconds, float gain = 1f)
    {
        var start = (int)MathF.Round(atSeconds * SoundSynth.SampleRate);
        var source = clip.Samples;
        for (var i = 0; i < source.Length; i++) samples[(start + i) % samples.Length] += source[i] * gain;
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
