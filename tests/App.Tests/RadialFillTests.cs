/*
 * Checks the triangle fan RadialFill builds for a clockwise fill of a rectangle. Build writes the
 * points into the caller's span and returns how many it used, zero when nothing shows. The fan's
 * area from FanArea is compared with SweptArea, which finds the same area separately by summing
 * thin slices.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;

namespace App.Tests;

public sealed class RadialFillTests
{
    static readonly UiRect Box = new(100, 50, 80, 40);

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.4f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1f)]
    public void CoversTheShareOfTheRectangleSweptFromTwelveOClock(float amount)
    {
        Span<Vector2> fan = stackalloc Vector2[RadialFill.MaxPoints];
        var count = RadialFill.Build(Box, amount, fan);

        Assert.Equal(Box.Center, fan[0]);
        // The box is centred on (140, 70), so the sweep starts at the middle of its top edge.
        Assert.Equal(new Vector2(140, 50), fan[1]);
        foreach (var p in fan[..count]) Assert.True(p.X >= Box.X - 0.01f && p.X <= Box.X + Box.Width + 0.01f && p.Y >= Box.Y - 0.01f && p.Y <= Box.Y + Box.Height + 0.01f);
        Assert.Equal(SweptArea(amount), FanArea(fan[..count]), 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NothingShowsWhenEmpty(float amount)
    {
        Span<Vector2> fan = stackalloc Vector2[RadialFill.MaxPoints];
        Assert.Equal(0, RadialFill.Build(Box, amount, fan));
    }

    /// <summary>The exact area a clockwise sweep from straight up covers in the box, by a fine numeric sum.</summary>
    static float SweptArea(float amount)
    {
        var steps = 20000;
        var area = 0.0;
        var c = Box.Center;
        // The step count scales with the amount: 0.25 sums 5,000 slices and comes to a quarter of
        // 80 × 40, about 800.
        for (var i = 0; i < steps * amount; i++)
        {
            var a0 = MathF.Tau * i / steps;
            var a1 = MathF.Tau * (i + 1) / steps;
            var r0 = Reach(a0);
            var r1 = Reach(a1);
            area += 0.5 * r0 * r1 * Math.Sin(a1 - a0);
        }
        return (float)area;

        float Reach(float a)
        {
            var dx = MathF.Abs(MathF.Sin(a));
            var dy = MathF.Abs(MathF.Cos(a));
            // A ray leaves the box at whichever side it meets first. Straight up, dx is zero, so
            // the guard avoids the division and the top edge gives 20.
            return MathF.Min(dx > 1e-6f ? Box.Width / 2 / dx : float.MaxValue, dy > 1e-6f ? Box.Height / 2 / dy : float.MaxValue);
        }
    }

    static float FanArea(ReadOnlySpan<Vector2> fan)
    {
        var area = 0f;
        // Every triangle shares fan[0], so fewer than three points give zero area. Taking the
        // absolute value makes the winding irrelevant.
        for (var i = 1; i < fan.Length - 1; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2;
        }
        return area;
    }
}
