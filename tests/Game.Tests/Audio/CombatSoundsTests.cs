/*
 * Measures the gunshots and voices made by CombatSounds straight from their samples, with no world
 * or mixer involved. Shots are checked for variety and headroom, voices for how much high
 * frequency they carry.
 */
using Engine;
using Game.Scenes.Templates;
using Game.Shop;

namespace Game.Tests.Audio;

public class CombatSoundsTests
{
    /// <summary>
    /// Taken from the enum, so a new gun kind is tested without a change here.
    /// </summary>
    public static TheoryData<GunKind> Kinds => new(Enum.GetValues<GunKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_gun_has_distinct_takes_within_five_percent_of_pitch_that_never_clip(GunKind kind)
    {
        var takes = CombatSounds.Shots(kind);

        Assert.InRange(takes.Length, 3, 4);
        var lengths = takes.Select(t => (float)t.Samples.Length).ToArray();
        // Pitch changes a take's length: five percent either way gives at most 1.05 / 0.95, about
        // 1.105, between the longest and the shortest.
        Assert.InRange(lengths.Max() / lengths.Min(), 1.06f, 1.11f);
        Assert.Equal(takes.Length, takes.Select(t => t.Samples[200]).Distinct().Count());
        foreach (var take in takes)
        {
            var peak = SoundSynth.Peak(take.Samples);
            Assert.InRange(peak, 0.5f, 0.9f);
            // A clamped shot flattens its loudest moments into runs of equal samples.
            var flat = 0;
            for (var i = 1; i < take.Samples.Length; i++)
                if (MathF.Abs(take.Samples[i]) > 0.95f * peak && take.Samples[i] == take.Samples[i - 1]) flat++;
            Assert.Equal(0, flat);
        }
    }

    [Fact]
    public void Shouts_and_cries_keep_to_the_voice_band()
    {
        // Sample-to-sample change measures the highs: a plain saw's folded fizz scores 0.22 here.
        static float Highs(AudioClip clip)
        {
            double energy = 0, change = 0;
            var s = clip.Samples;
            for (var i = 1; i < s.Length; i++)
            {
                energy += s[i] * s[i];
                change += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
            }
            // Dividing by the energy makes the score independent of loudness. A slow wave scores
            // near 0, while samples that flip sign each time score 4.
            return (float)(change / energy);
        }

        Assert.All(new[] { CombatSounds.Alert(), CombatSounds.DeathCry(high: true), CombatSounds.DeathCry(high: false) },
            clip => Assert.True(Highs(clip) < 0.12f, $"{clip.Name}: {Highs(clip)}"));
    }
}
