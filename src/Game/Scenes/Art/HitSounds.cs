using Engine;

namespace Game.Scenes.Art;

/// <summary>The short sounds that tell the player a shot landed, and the heartbeat of low health.</summary>
public static class HitSounds
{
    /// <summary>A dull tick for a body hit.</summary>
    public static AudioClip Body() => SoundSynth.Tone("hit body", 420f, 0.05f, Waveform.Triangle, 0.3f, 0.001f, 0.04f);

    /// <summary>A bright ring for a head hit, unlike any other sound of the level.</summary>
    public static AudioClip Head() => SoundSynth.Mix("hit head",
        SoundSynth.Tone("hit head ring", 1760f, 0.16f, Waveform.Sine, 0.3f, 0.001f, 0.14f),
        SoundSynth.Tone("hit head ping", 2640f, 0.08f, Waveform.Sine, 0.15f, 0.001f, 0.07f));

    /// <summary>A low double knock for a kill.</summary>
    public static AudioClip Kill() => SoundSynth.Concat("hit kill",
        SoundSynth.Tone("hit kill 1", 220f, 0.07f, Waveform.Square, 0.25f, 0.001f, 0.06f),
        SoundSynth.Tone("hit kill 2", 165f, 0.1f, Waveform.Square, 0.25f, 0.001f, 0.09f));

    /// <summary>One lub-dub and a rest, looped while health is low.</summary>
    public static AudioClip Heartbeat() => SoundSynth.Concat("heartbeat",
        SoundSynth.Tone("heart lub", 55f, 0.12f, Waveform.Sine, 0.6f, 0.005f, 0.1f),
        SoundSynth.Silence("heart gap", 0.08f),
        SoundSynth.Tone("heart dub", 48f, 0.1f, Waveform.Sine, 0.45f, 0.005f, 0.09f),
        SoundSynth.Silence("heart rest", 0.5f));
}
