/*
 * Checks the note-name parser against known distances from A4, and the music tracks for number,
 * length, peak level and gaps.
 */
using Game.Scenes.Music;

namespace Game.Tests.Music;

public class MusicLibraryTests
{
    /// <summary>
    /// Octave numbers change at C, so C5 lies only 3 above A4. D2 is D4, at -7, less two octaves of
    /// 12: -31.
    /// </summary>
    [Theory]
    [InlineData("A4", 0)]
    [InlineData("C5", 3)]
    [InlineData("D2", -31)]
    [InlineData("F#4", -3)]
    [InlineData("Bb1", -35)]
    public void Note_names_count_semitones_from_a4(string note, int semitones) =>
        Assert.Equal(semitones, MusicScore.Semitones(note));

    [Fact]
    public void Three_distinct_loops_of_half_a_minute_are_made_once()
    {
        var tracks = MusicLibrary.Tracks;

        Assert.Equal(3, tracks.Count);
        Assert.Same(tracks[0], MusicLibrary.Tracks[0]);
        Assert.Equal(3, tracks.Select(t => t.Name).Distinct().Count());
        foreach (var track in tracks)
        {
            Assert.InRange(track.Length, 20f, 40f);
            var peak = track.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.7f, 0.81f);
            // Sound all the way through: no stretch of a second is silent.
            var second = track.SampleRate;
            // Advances by whole seconds; a remainder shorter than a second at the end is not
            // checked.
            for (var at = 0; at + second <= track.Samples.Length; at += second)
                Assert.True(track.Samples.AsSpan(at, second).ToArray().Max(MathF.Abs) > 0.05f, $"{track.Name} is silent at {at / second} s");
        }
    }
}
