namespace Game.Scenes.Music;

/// <summary>
/// One looping track written as drum patterns (one character per sixteenth: 'x' hit, 'o' soft hit,
/// anything else silence), a bass line (one root per bar, played in a repeating rhythm of offsets in
/// semitones), and a melody of note names with lengths in beats ("-" is a rest). The loop opens with
/// quiet bars of bass and soft hats, the stalk before the enemies show, then the drums come in for the fight.
/// </summary>
internal sealed record MusicScore(
    string Name,
    float BeatsPerMinute,
    int Bars,
    int QuietBars,
    string Kick,
    string Snare,
    string Hat,
    // Every FillEvery-th bar (0 for none) plays this snare roll instead.
    string SnareFill,
    int FillEvery,
    string[] BassRoots,
    int[] BassRhythm,
    Engine.Waveform BassWave,
    (string Note, float Beats)[] Melody,
    int MelodyFromBar,
    Engine.Waveform MelodyWave)
{
    /// <summary>Semitones from A4 of a note name such as "D3", "F#4" or "Bb2".</summary>
    public static int Semitones(string note)
    {
        var letter = note[0] switch
        {
            'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2,
            _ => throw new FormatException($"Not a note: '{note}'."),
        };
        var at = 1;
        if (note[at] == '#') { letter++; at++; }
        else if (note[at] == 'b') { letter--; at++; }
        return letter + (int.Parse(note.AsSpan(at), System.Globalization.CultureInfo.InvariantCulture) - 4) * 12;
    }
}
