using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// The part of a rectangle swept clockwise from twelve o'clock by a share of a full turn (radial timers),
/// as a fan: the centre, then the outline points in clockwise order.
/// </summary>
internal static class RadialFill
{
    public const int MaxPoints = 7;

    /// <summary>Writes the fan into points (centre first) and returns how many were written; 0 when nothing shows.</summary>
    public static int Build(UiRect rect, float amount, Span<Vector2> points)
    {
        amount = MathX.Clamp01(amount);
        if (amount <= 0f || rect.Width <= 0 || rect.Height <= 0) return 0;
        var center = rect.Center;
        var hw = rect.Width / 2;
        var hh = rect.Height / 2;
        var sweep = amount * MathF.Tau;
        var corner = MathF.Atan2(hw, hh);
        // Angles (clockwise from up) of the top-right, bottom-right, bottom-left and top-left corners.
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        var count = 0;
        points[count++] = center;
        points[count++] = Edge(center, hw, hh, 0f);
        foreach (var a in corners)
            if (a < sweep) points[count++] = Edge(center, hw, hh, a);
        points[count++] = Edge(center, hw, hh, sweep);
        return count;
    }

    /// <summary>Where the ray from the centre at this angle leaves the rectangle (screen Y points down).</summary>
    static Vector2 Edge(Vector2 center, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return center + d * MathF.Min(tx, ty);
    }
}
