/*
 * Checks the engine's rotation, smoothing, remainder and random helpers against values worked out
 * by hand or by a second formula. Rotations are compared through the angle between them or through
 * the vectors they turn, with small tolerances for float error.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Maths;

public class MathTests
{
    [Theory]
    [InlineData(-90f, 0f, 0f)]
    [InlineData(0f, -30f, 0f)]
    [InlineData(10f, 370f, -5f)]
    [InlineData(45f, 200f, 720f)]
    [InlineData(-45f, -200f, 15f)]
    public void Euler_angles_round_trip_and_read_back_in_0_to_360(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var e = Rotations.ToEuler(q);

        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
        // Compares rotations and not the angles themselves, because different angles can name one
        // rotation: 370 reads back as 10.
        Assert.True(Rotations.Angle(q, Rotations.Euler(e)) < 0.05f, $"read back {e}");
    }

    [Fact]
    public void Smooth_damp_matches_the_critically_damped_spring()
    {
        var velocity = 0f;
        var x = 0f;
        var trace = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            x = MathX.SmoothDamp(x, 10f, ref velocity, 0.3f, 1f / 60f);
            trace.Add(x);
        }

        // One step from rest: omega = 2/0.3, x = omega*dt; known closed form of the first step.
        var omega = 2f / 0.3f;
        // With these numbers k is 0.111 and decay 0.895, so the first step lands at 10 - 11.111 *
        // 0.895, about 0.056.
        var k = omega / 60f;
        var decay = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);
        var first = 10f + (-10f - omega * 10f / 60f) * decay;
        Assert.Equal(first, trace[0], 4);
        Assert.True(trace.Zip(trace.Skip(1)).All(p => p.Second >= p.First), "never turns back");
        // Thirty steps of a sixtieth make half a second, by which time most of the way must be
        // covered.
        Assert.InRange(trace[^1], 7.5f, 10f);
        Assert.True(trace.All(v => v <= 10f), "never overshoots");
    }

    [Fact]
    public void Smooth_damp_angle_takes_the_short_way_round()
    {
        var v = 0f;
        var a = MathX.SmoothDampAngle(350f, 10f, ref v, 0.1f, 0.05f);
        // The short way is 20 degrees up through 360, so the angle must rise at first; the long
        // way would take it below 350.
        Assert.True(a > 350f, $"went the long way: {a}");
    }

    /// <summary>
    /// Division is cut towards zero: -5.5 / 2 gives -2 and leaves -1.5, where rounding down would
    /// leave 0.5.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-5.5f, 2f, -1.5f)]
    [InlineData(-1f, 360f, -1f)]
    public void Remainder_keeps_the_sign_of_the_dividend(float value, float divisor, float expected) =>
        Assert.Equal(expected, MathX.Remainder(value, divisor), 5);

    [Fact]
    public void Look_rotation_points_forward_at_the_target_with_up_kept()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(-Vector3.UnitZ, q)) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q)) < 1e-5f);
        var turn = Rotations.FromTo(Vector3.UnitZ, Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, turn)) < 1e-5f);
    }

    [Fact]
    public void Random_ranges_are_half_open_for_integers_and_closed_for_floats()
    {
        var random = new GameRandom(3);
        // With 2000 draws from three values, a missing one points to a wrong range and not to
        // chance.
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        // Equal ends make an empty range, which gives back the lower end.
        Assert.Equal(5, random.Range(5, 5));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => random.Range(-1f, 1f)), f => Assert.InRange(f, -1f, 1f));
        Assert.Equal(new GameRandom(9).Range(0, 1000), new GameRandom(9).Range(0, 1000));
    }
}
