using Engine;
using Game.Effects;

namespace Game.Scenes.Art;

/// <summary>Short impact and crash sounds made in code; an impact sits well under the shot that made it.</summary>
public static class ImpactSounds
{
    public static AudioClip For(ImpactSurface surface) => surface switch
    {
        ImpactSurface.Metal => SoundSynth.Mix("impact metal",
            SoundSynth.Tone("ring", 1850f, 0.35f, Waveform.Triangle, 0.15f, 0.001f, 0.3f),
            SoundSynth.Noise("tick", 0.05f, 0.3f, 0.01f, 0f, seed: 3)),
        ImpactSurface.Wood => SoundSynth.Mix("impact wood",
            SoundSynth.Tone("knock", 320f, 0.12f, Waveform.Sine, 0.25f, 0.001f, 0.1f),
            SoundSynth.Noise("crack", 0.1f, 0.2f, 0.02f, 0.5f, seed: 4)),
        ImpactSurface.Dirt => SoundSynth.Noise("impact dirt", 0.18f, 0.3f, 0.05f, 0.85f, seed: 5),
        _ => SoundSynth.Noise("impact concrete", 0.15f, 0.3f, 0.03f, 0.4f, seed: 2),
    };

    /// <summary>Rubble falling apart.</summary>
    public static AudioClip Crash() => SoundSynth.Mix("crash",
        SoundSynth.Noise("rumble", 1.2f, 0.6f, 0.35f, 0.9f, seed: 6),
        SoundSynth.Noise("clatter", 0.8f, 0.3f, 0.2f, 0.3f, seed: 7));

    /// <summary>A soft rising chime for something that comes back.</summary>
    public static AudioClip Respawn() => SoundSynth.Sweep("respawn", 440f, 880f, 0.3f, Waveform.Sine, 0.3f, 0.01f, 0.15f);
}
