using Engine;

namespace Game.Scenes.Music;

/// <summary>
/// The level music: three synthesised loops of about half a minute (drums of noise bursts, a bass line
/// and a melody), each a quiet stretch and then the fight, made on first use and kept for the rest of
/// the run, since every level load wants them.
/// </summary>
public static class MusicLibrary
{
    /// <summary>The three tracks, in a fixed order.</summary>
    public static IReadOnlyList<AudioClip> Tracks => tracks.Value;

    /// <summary>
    /// Starts composing the tracks on a worker, if they are not made yet, so that whoever reads
    /// <see cref="Tracks"/> later finds them ready instead of composing them in its own frame.
    /// </summary>
    public static void ComposeAhead()
    {
        if (!tracks.IsValueCreated) ThreadPool.QueueUserWorkItem(static _ => _ = tracks.Value);
    }

    static readonly MusicScore Ambush = new(
        "Ambush", 120f, 16, QuietBars: 4,
        Kick: "x...x...x..x.x..", Snare: "....x.......x...", Hat: "x.o.x.o.x.o.x.oo",
        SnareFill: "....x.......xoxx", FillEvery: 4,
        BassRoots: ["D2", "D2", "Bb1", "C2", "D2", "D2", "F2", "A1"], BassRhythm: [0, 0, 12, 0, 0, 12, 0, 10], BassWave: Waveform.Saw,
        Melody:
        [
            ("D4", 1.5f), ("F4", 0.5f), ("E4", 1f), ("D4", 1f), ("A4", 2f), ("-", 2f),
            ("Bb4", 1.5f), ("A4", 0.5f), ("G4", 1f), ("F4", 1f), ("E4", 3f), ("-", 1f),
            ("D4", 1.5f), ("F4", 0.5f), ("A4", 1f), ("C5", 1f), ("D5", 2f), ("C5", 1f), ("A4", 1f),
            ("Bb4", 1f), ("A4", 1f), ("G4", 1f), ("E4", 1f), ("D4", 4f),
        ],
        MelodyFromBar: 4, MelodyWave: Waveform.Square);

    static readonly MusicScore NightRaid = new(
        "Night Raid", 96f, 12, QuietBars: 4,
        Kick: "x.......x.x.....", Snare: "x..x..x.x.xxx.x.", Hat: "..o...o...o...o.",
        SnareFill: "xxxxx.x.xxxxxxxx", FillEvery: 6,
        BassRoots: ["E2", "E2", "F2", "E2", "G2", "F2"], BassRhythm: [0, 0, 0, 7, 0, 0, 12, 7], BassWave: Waveform.Square,
        Melody:
        [
            ("E5", 2f), ("F5", 1f), ("E5", 1f), ("-", 4f),
            ("B4", 2f), ("C5", 1f), ("B4", 1f), ("-", 2f), ("G4", 1f), ("A4", 1f),
            ("E5", 2f), ("F5", 1f), ("G5", 1f), ("F5", 2f), ("E5", 2f),
            ("D5", 1f), ("C5", 1f), ("B4", 2f), ("E4", 4f),
        ],
        MelodyFromBar: 4, MelodyWave: Waveform.Triangle);

    static readonly MusicScore Extraction = new(
        "Extraction", 140f, 16, QuietBars: 8,
        Kick: "x...x...x...x...", Snare: "....x.......x...", Hat: "oxoxoxoxoxoxoxox",
        SnareFill: "....x...xoxoxxxx", FillEvery: 4,
        BassRoots: ["A1", "A1", "F1", "G1", "A1", "C2", "G1", "E1"], BassRhythm: [0, 0, 12, 0, 0, 12, 0, 12], BassWave: Waveform.Saw,
        Melody:
        [
            ("A4", 1f), ("C5", 0.5f), ("D5", 0.5f), ("E5", 2f), ("D5", 1f), ("C5", 1f), ("D5", 2f),
            ("F5", 1f), ("E5", 1f), ("D5", 1f), ("C5", 1f), ("B4", 2f), ("G4", 2f),
            ("A4", 1f), ("C5", 0.5f), ("D5", 0.5f), ("E5", 2f), ("G5", 1f), ("F5", 1f), ("E5", 2f),
            ("D5", 1f), ("C5", 1f), ("B4", 1f), ("G4", 1f), ("A4", 4f),
        ],
        MelodyFromBar: 8, MelodyWave: Waveform.Square);

    // After the scores: static fields start in the order they are written.
    static readonly Lazy<AudioClip[]> tracks = new(() => [Compose(Ambush), Compose(NightRaid), Compose(Extraction)]);

    static AudioClip Compose(MusicScore score)
    {
        var beat = 60f / score.BeatsPerMinute;
        var step = beat / 4;
        var bar = beat * 4;
        var mix = new TrackMixer(bar * score.Bars);

        var kick = SoundSynth.Mix("kick",
            SoundSynth.Sweep("kick-body", 120f, 42f, 0.22f, Waveform.Sine, 0.9f, 0.002f, 0.08f),
            SoundSynth.Noise("kick-click", 0.03f, 0.3f, 0.008f, 0.6f, seed: 11));
        var snare = SoundSynth.Mix("snare",
            SoundSynth.Noise("snare-rattle", 0.2f, 0.7f, 0.06f, 0.25f, seed: 12),
            SoundSynth.Sweep("snare-body", 240f, 160f, 0.08f, Waveform.Triangle, 0.35f, 0.001f, 0.05f));
        var hat = SoundSynth.Noise("hat", 0.05f, 0.35f, 0.012f, 0f, seed: 13);

        for (var b = 0; b < score.Bars; b++)
        {
            var at = b * bar;
            var fill = score.FillEvery > 0 && (b + 1) % score.FillEvery == 0;
            var quiet = b < score.QuietBars;
            if (!quiet)
            {
                Pattern(mix, kick, score.Kick, at, step, 1f);
                Pattern(mix, snare, fill ? score.SnareFill : score.Snare, at, step, 0.8f);
            }
            Pattern(mix, hat, score.Hat, at, step, quiet ? 0.35f : 0.5f);

            var root = MusicScore.Semitones(score.BassRoots[b % score.BassRoots.Length]);
            var eighth = beat / 2;
            for (var i = 0; i < 8; i++)
            {
                var note = SoundSynth.Tone("bass", SoundSynth.Note(root + score.BassRhythm[i]), eighth * 0.9f, score.BassWave, 0.5f, 0.004f, 0.04f);
                mix.Add(note, at + i * eighth, quiet ? 0.45f : 0.55f);
            }
        }

        var notes = new (float Hz, float Beats)[score.Melody.Length];
        for (var i = 0; i < notes.Length; i++)
        {
            var (name, beats) = score.Melody[i];
            notes[i] = (name == "-" ? 0f : SoundSynth.Note(MusicScore.Semitones(name)), beats);
        }
        var melody = SoundSynth.Melody("melody", notes, score.BeatsPerMinute, score.MelodyWave, 0.3f);
        // The tune repeats from its first bar for as long as it fits whole, so it never spills into the quiet bars.
        for (var at = score.MelodyFromBar * bar; at + melody.Length <= score.Bars * bar + 0.01f; at += melody.Length)
            mix.Add(melody, at, 0.45f);
        return mix.ToClip(score.Name, 0.8f);
    }

    static void Pattern(TrackMixer mix, AudioClip hit, string pattern, float barStart, float step, float gain)
    {
        for (var i = 0; i < pattern.Length; i++)
            if (pattern[i] is 'x' or 'o') mix.Add(hit, barStart + i * step, pattern[i] == 'x' ? gain : gain * 0.5f);
    }
}
