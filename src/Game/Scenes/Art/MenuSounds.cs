using Engine;

namespace Game.Scenes.Art;

/// <summary>The menus' sounds, made in code once and shared: the button click and a slow minor-key loop.</summary>
public static class MenuSounds
{
    static readonly Lazy<AudioClip> click = new(() => SoundSynth.Mix("click",
        SoundSynth.Tone("click tone", 1760f, 0.035f, Waveform.Triangle, 0.35f, 0.001f, 0.025f),
        SoundSynth.Noise("click tick", 0.02f, 0.25f, 0.004f, 0.3f)));

    static readonly Lazy<AudioClip> music = new(BuildMusic);

    public static AudioClip Click => click.Value;
    public static AudioClip Music => music.Value;

    /// <summary>The menu music, looping at the music volume of the settings.</summary>
    public static AudioSource CreateMusic(World world)
    {
        var so = world.CreateObject("Music");
        var source = so.AddComponent<AudioSource>();
        source.Clip = Music;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Bus = AudioBus.Music;
        return source;
    }

    static AudioClip BuildMusic()
    {
        const float Tempo = 84f;
        // A minor, four bars: a walking bass under a sparse lead.
        int[] bass = [-24, -24, -17, -17, -19, -19, -22, -20];
        var bassNotes = new (float, float)[bass.Length * 2];
        for (var i = 0; i < bass.Length; i++)
        {
            bassNotes[2 * i] = (SoundSynth.Note(bass[i]), 1.5f);
            bassNotes[2 * i + 1] = (SoundSynth.Note(bass[i] + 12), 0.5f);
        }
        (int Note, float Beats)[] lead = [(0, 3), (3, 1), (2, 2), (-2, 2), (0, 3), (7, 1), (5, 2), (3, 2)];
        var leadNotes = new (float, float)[lead.Length];
        for (var i = 0; i < lead.Length; i++) leadNotes[i] = (SoundSynth.Note(lead[i].Note), lead[i].Beats);
        return SoundSynth.Mix("menu music",
            SoundSynth.Melody("menu bass", bassNotes, Tempo, Waveform.Triangle, 0.13f),
            SoundSynth.Melody("menu lead", leadNotes, Tempo, Waveform.Sine, 0.065f));
    }
}
