using System.Numerics;

namespace Engine;

/// <summary>
/// Sums the voices into interleaved stereo: each at its source's volume, bus, pitch and place against
/// the listener, gains ramped across the block so moving sources do not crackle, loops wrapped on the
/// sample. The master then goes through the soft limiter.
/// </summary>
internal sealed class AudioMixer
{
    readonly SoftLimiter limiter = new(AudioSystem.SampleRate);

    public void Render(AudioSystem system, Span<Voice> voices, Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / 2;
        if (frames == 0) return;
        var listener = system.Listener is { IsActiveAndEnabled: true } l ? l.Transform : null;
        for (var i = 0; i < voices.Length; i++) Mix(system, ref voices[i], listener, stereo, frames);
        limiter.Process(stereo);
    }

    static void Mix(AudioSystem system, ref Voice voice, Transform? listener, Span<float> stereo, int frames)
    {
        var source = voice.Source;
        var (left, right) = voice.Ending ? (0f, 0f) : Gains(system, source, voice.VolumeScale, listener);
        if (!voice.Heard)
        {
            // A new voice starts at its gain: a ramp from silence would blunt every shot's attack.
            voice.Left = left;
            voice.Right = right;
            voice.Heard = true;
        }
        var pitch = source.Pitch;
        if (pitch < AudioSystem.MinPitch)
        {
            (voice.Left, voice.Right) = (left, right);
            return;
        }
        var samples = voice.Clip.Samples;
        var length = samples.Length;
        var loop = voice.Main && source.Loop && !voice.Ending;
        var step = (double)pitch * voice.Clip.SampleRate / AudioSystem.SampleRate;
        var position = voice.Position;
        var gl = voice.Left;
        var gr = voice.Right;
        var dl = (left - gl) / frames;
        var dr = (right - gr) / frames;
        var silent = gl == 0f && gr == 0f && dl == 0f && dr == 0f;
        for (var f = 0; f < frames; f++)
        {
            if (!silent)
            {
                var at = (int)position;
                var next = at + 1 < length ? samples[at + 1] : loop ? samples[0] : 0f;
                var s = samples[at] + (next - samples[at]) * (float)(position - at);
                gl += dl;
                gr += dr;
                stereo[2 * f] += s * gl;
                stereo[2 * f + 1] += s * gr;
            }
            position += step;
            if (position < length) continue;
            if (!loop)
            {
                voice.Ending = true;
                break;
            }
            position -= length;
            if (position >= length) position %= length;
        }
        voice.Position = position;
        voice.Left = left;
        voice.Right = right;
    }

    /// <summary>Left and right gain of one voice: its volumes, then its place against the listener when positional.</summary>
    internal static (float Left, float Right) Gains(AudioSystem system, AudioSource source, float volumeScale, Transform? listener)
    {
        var volume = MathX.Clamp01(source.Volume) * MathX.Clamp01(volumeScale) * system.BusVolume(source.Bus) * system.ListenerVolume;
        if (!source.Spatial || listener is null) return (volume, volume);
        var offset = source.Transform.Position - listener.Position;
        var distance = offset.Length();
        var fall = volume * Falloff(distance, source.MinDistance, source.MaxDistance);
        var pan = distance > 1e-4f ? Vector3.Dot(offset / distance, listener.Right) : 0f;
        var (l, r) = Pan(pan);
        return (fall * l, fall * r);
    }

    /// <summary>Full within the near distance, then falling as near over distance, fading to nothing at the far distance.</summary>
    internal static float Falloff(float distance, float near, float far)
    {
        near = MathF.Max(0.01f, near);
        if (distance <= near) return 1f;
        if (distance >= far) return 0f;
        var fade = MathX.Clamp01((far - distance) / (0.25f * far));
        return near / distance * fade;
    }

    /// <summary>
    /// Gains for a sound from side -1 (left) to 1 (right): both full ahead, the far ear falling away to
    /// the side but never quite silent, as a head shades it.
    /// </summary>
    internal static (float Left, float Right) Pan(float side)
    {
        const float Spread = 0.8f;
        const float Sqrt2 = 1.41421356f;
        var angle = (Math.Clamp(side, -1f, 1f) * Spread + 1f) * MathF.PI / 4f;
        return (MathF.Min(1f, Sqrt2 * MathF.Cos(angle)), MathF.Min(1f, Sqrt2 * MathF.Sin(angle)));
    }
}
