namespace Engine;

/// <summary>
/// The master's last stage. Below the knee the mix passes untouched; above it the level bends smoothly
/// towards a ceiling just under full scale, which it never reaches, leaving room for the device's
/// resampling to overshoot a little between samples. The gain follows peaks at once and recovers
/// slowly, so loud passages are turned down rather than squared off.
/// </summary>
internal sealed class SoftLimiter
{
    public const float Knee = 0.7f;
    public const float Ceiling = 0.94f;
    const float ReleaseSeconds = 0.12f;

    readonly float release;
    float envelope;

    public SoftLimiter(int sampleRate) => release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));

    /// <summary>Limits interleaved stereo in place; both channels share one gain, so the picture stays put.</summary>
    public void Process(Span<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            envelope = peak > envelope ? peak : envelope * release + peak * (1f - release);
            if (envelope <= Knee) continue;
            var gain = Curve(envelope) / envelope;
            stereo[i] *= gain;
            stereo[i + 1] *= gain;
        }
    }

    /// <summary>The knee's shape: level in, level out, always below the ceiling.</summary>
    public static float Curve(float level) =>
        level <= Knee ? level : Knee + (Ceiling - Knee) * MathF.Tanh((level - Knee) / (Ceiling - Knee));
}
