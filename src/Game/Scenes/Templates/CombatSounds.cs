using Engine;
using Game.Shop;

namespace Game.Scenes.Templates;

/// <summary>The gunfight's sounds, made in code: shots by gun kind, reloads, the dry click and death cries.</summary>
public static class CombatSounds
{
    /// <summary>A crack of noise over a low thump; heavier guns ring longer and lower.</summary>
    public static AudioClip Shot(GunKind kind) => kind switch
    {
        GunKind.Pistol => Shot("pistol shot", 0.22f, 0.05f, 180f, 3),
        GunKind.Shotgun => Shot("shotgun shot", 0.5f, 0.14f, 90f, 5),
        GunKind.LightMachineGun => Shot("machine gun shot", 0.3f, 0.07f, 110f, 7),
        GunKind.Sniper => Shot("rifle crack", 0.6f, 0.16f, 70f, 9),
        _ => Shot("rifle shot", 0.28f, 0.06f, 130f, 11),
    };

    /// <summary>Magazine out, a pause, magazine in and the bolt: exactly the given length.</summary>
    public static AudioClip Reload(float seconds)
    {
        var click = SoundSynth.Noise("click", 0.05f, 0.5f, 0.015f, 0.3f, seed: 13);
        var clack = SoundSynth.Mix("clack", SoundSynth.Noise("clack noise", 0.08f, 0.6f, 0.02f, 0.6f, seed: 17),
            SoundSynth.Tone("clack tone", 420f, 0.08f, Waveform.Square, 0.15f));
        var gap = MathF.Max(0f, (seconds - 0.05f - 0.16f) / 2f);
        return SoundSynth.Concat("reload", click, SoundSynth.Silence("pause", gap), clack, SoundSynth.Silence("pause", gap), clack);
    }

    public static AudioClip DryFire() => SoundSynth.Mix("dry fire",
        SoundSynth.Noise("dry click", 0.04f, 0.4f, 0.01f, 0.2f, seed: 19),
        SoundSynth.Tone("dry tick", 1800f, 0.02f, Waveform.Square, 0.1f));

    public static AudioClip DeathCry(bool high) => SoundSynth.Mix(high ? "cry" : "groan",
        SoundSynth.Sweep("voice", high ? 620f : 220f, high ? 380f : 110f, 0.7f, Waveform.Saw, 0.25f, 0.02f, 0.3f),
        SoundSynth.Noise("fall", 0.4f, 0.35f, 0.15f, 0.85f, seed: 23));

    static AudioClip Shot(string name, float length, float decay, float thumpHz, int seed) => SoundSynth.Mix(name,
        SoundSynth.Noise(name + " crack", length, 0.8f, decay, 0.15f, seed),
        SoundSynth.Sweep(name + " thump", thumpHz, thumpHz * 0.4f, length * 0.6f, Waveform.Sine, 0.6f, 0.001f, 0.1f));
}
