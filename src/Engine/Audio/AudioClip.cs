namespace Engine;

/// <summary>Mono samples made in code (the game synthesises its sounds and music).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    /// <summary>Samples in -1..1.</summary>
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => (float)Samples.Length / SampleRate;
}
