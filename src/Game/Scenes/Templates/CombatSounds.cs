using Engine;
using Game.Shop;

namespace Game.Scenes.Templates;

/// <summary>The gunfight's sounds, made in code: shots by gun kind, reloads, the dry click, shouts and death cries.</summary>
public static class CombatSounds
{
    /// <summary>Firings of one gun: this many takes, each its own noise and pitch, so automatic fire never buzzes.</summary>
    public const int ShotVariants = 4;

    /// <summary>Where a shot peaks: loud, with room left for the mix.</summary>
    const float ShotPeak = 0.8f;

    /// <summary>
    /// The gun's takes: a band-passed crack, a body that falls through 150–300 Hz and a dull tail that
    /// rings on, scaled to sit below full scale. Heavier guns crack lower and ring longer; the pitch of
    /// the takes spreads over ±5 %.
    /// </summary>
    public static AudioClip[] Shots(GunKind kind)
    {
        var recipe = RecipeOf(kind);
        var takes = new AudioClip[ShotVariants];
        for (var i = 0; i < takes.Length; i++)
        {
            var pitch = 1f + 0.05f * (2f * i / (takes.Length - 1) - 1f);
            takes[i] = SoundSynth.Pitched(recipe.Name + " " + (i + 1), Shot(recipe, recipe.Seed + 31 * i), pitch);
        }
        return takes;
    }

    /// <summary>The scoped rifle of sniper levels fires the rifle-mode sniper's recipe, one take.</summary>
    public static AudioClip SniperShot() => Shots(GunKind.Sniper)[0];

    /// <summary>Crack centre and decay, body sweep and decay, tail decay and the take's length, in hertz and seconds.</summary>
    readonly record struct ShotRecipe(string Name, float CrackHz, float CrackDecay, float BodyFromHz, float BodyToHz,
        float BodyDecay, float TailDecay, float Length, int Seed);

    static ShotRecipe RecipeOf(GunKind kind) => kind switch
    {
        GunKind.Pistol => new("pistol shot", 2600f, 0.02f, 300f, 180f, 0.05f, 0.1f, 0.35f, 3),
        GunKind.Shotgun => new("shotgun shot", 1400f, 0.045f, 230f, 150f, 0.11f, 0.28f, 0.7f, 5),
        GunKind.LightMachineGun => new("machine gun shot", 1900f, 0.03f, 250f, 150f, 0.08f, 0.18f, 0.5f, 7),
        GunKind.Sniper => new("sniper shot", 3000f, 0.03f, 210f, 150f, 0.13f, 0.45f, 1f, 9),
        _ => new("rifle shot", 2200f, 0.025f, 270f, 160f, 0.065f, 0.16f, 0.45f, 11),
    };

    static AudioClip Shot(ShotRecipe r, int seed)
    {
        var crack = SoundSynth.BandPass("crack", SoundSynth.Noise("crack noise", r.Length, 1f, r.CrackDecay, 0f, seed, attack: 0.0005f), r.CrackHz, 0.8f);
        // The body falls away from its first instant: a thump, not a tone.
        var body = SoundSynth.Sweep("body", r.BodyFromHz, r.BodyToHz, r.BodyDecay * 3f, Waveform.Sine, 1f, 0.001f, r.BodyDecay * 3f);
        var tail = SoundSynth.Noise("tail", r.Length, 1f, r.TailDecay, 0.93f, seed + 1, attack: 0.01f);
        return SoundSynth.Normalized(r.Name, SoundSynth.Mix(r.Name,
            SoundSynth.Normalized("crack", crack, 0.8f),
            SoundSynth.Normalized("body", body, 0.5f),
            SoundSynth.Normalized("tail", tail, 0.2f)), ShotPeak);
    }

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
        SoundSynth.Buzz("voice", high ? 620f : 220f, high ? 380f : 110f, 0.7f, 3000f, 0.25f, 0.02f, 0.3f),
        SoundSynth.Noise("fall", 0.4f, 0.35f, 0.15f, 0.85f, seed: 23));

    /// <summary>Boots on gravel: dull thuds of grit, a few takes so a walk does not tick like a clock.</summary>
    public static AudioClip[] Footsteps()
    {
        var takes = new AudioClip[3];
        for (var i = 0; i < takes.Length; i++)
            takes[i] = SoundSynth.Mix("footstep " + (i + 1),
                SoundSynth.Noise("grit", 0.09f, 0.3f, 0.025f, 0.6f + 0.1f * i, seed: 41 + i, attack: 0.004f),
                SoundSynth.Sweep("heel", 140f - 15f * i, 70f, 0.06f, Waveform.Sine, 0.2f, 0.002f, 0.04f));
        return takes;
    }

    /// <summary>A soldier's shout when a shot alerts it: a rising voice, its harmonics kept below 2.5 kHz.</summary>
    public static AudioClip Alert() => SoundSynth.Buzz("alarm shout", 320f, 520f, 0.35f, 2500f, 0.35f, 0.02f, 0.08f);

}
