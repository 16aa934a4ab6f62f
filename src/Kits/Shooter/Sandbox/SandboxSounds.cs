using Engine;

namespace Kits.Shooter;

/// <summary>Short synthetic sounds for the sandbox guns.</summary>
internal static class SandboxSounds
{
    const int Rate = 22050;

    /// <summary>A burst of noise with a fast decay and a low thump.</summary>
    public static AudioClip Shot(string name, float seconds, float pitch, int seed)
    {
        var random = new Random(seed);
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            var decay = MathF.Exp(-t * 28f / seconds);
            var noise = (float)(random.NextDouble() * 2 - 1);
            var thump = MathF.Sin(t * MathF.PI * 2f * 90f * pitch) * MathF.Exp(-t * 40f);
            samples[i] = (noise * 0.7f + thump * 0.6f) * decay * 0.8f;
        }
        return new AudioClip(name, samples, Rate);
    }

    /// <summary>Two metallic clicks: the magazine out, the magazine in.</summary>
    public static AudioClip Reload(string name, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        Click(samples, 0.05f);
        Click(samples, seconds * 0.7f);
        return new AudioClip(name, samples, Rate);
    }

    static void Click(float[] samples, float at)
    {
        var start = (int)(at * Rate);
        for (var i = 0; i < 600 && start + i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            samples[start + i] += MathF.Sin(t * MathF.PI * 2f * 2400f) * MathF.Exp(-t * 300f) * 0.6f;
        }
    }
}
