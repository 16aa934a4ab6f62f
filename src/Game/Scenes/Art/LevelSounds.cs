using Engine;

namespace Game.Scenes.Art;

/// <summary>The level play's synthesised sounds: interface click, box opening and the helicopter's rotor.</summary>
public static class LevelSounds
{
    public static AudioClip Click() => SoundSynth.Tone("click", 1800f, 0.03f, Waveform.Square, 0.25f, 0.001f, 0.02f);

    public static AudioClip BoxOpen() => SoundSynth.Concat("box open",
        SoundSynth.Noise("box creak", 0.25f, 0.3f, 0.12f, 0.8f),
        SoundSynth.Sweep("box chime", 660f, 1320f, 0.35f, Waveform.Triangle, 0.35f));

    /// <summary>One turn of the rotor: a dull thump of air that dies away before the loop comes round again.</summary>
    public static AudioClip Rotor() => SoundSynth.Noise("rotor", 0.12f, 0.25f, 0.018f, 0.9f, attack: 0.004f);
}
