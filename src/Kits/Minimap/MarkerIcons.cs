using System.Numerics;
using Engine;

namespace Kits.Minimap;

/// <summary>White mark outlines drawn in code, tinted by each marker's colour; the pointed ones point up.</summary>
public static class MarkerIcons
{
    const int Size = 32;
    public static Texture Draw(MarkerShape shape)
    {
        var t = new Texture(Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Pixel centre in -1..1, y up.
                var p = new Vector2((x + 0.5f) / Size * 2f - 1f, 1f - (y + 0.5f) / Size * 2f);
                t.SetPixel(x, y, Inside(shape, p) ? Color.White : Color.Clear);
            }
        t.Apply();
        return t;
    }

    internal static bool Inside(MarkerShape shape, Vector2 p) => shape switch
    {
        MarkerShape.Circle => p.LengthSquared() <= 0.8f * 0.8f,
        MarkerShape.Square => MathF.Abs(p.X) <= 0.7f && MathF.Abs(p.Y) <= 0.7f,
        MarkerShape.Diamond => MathF.Abs(p.X) + MathF.Abs(p.Y) <= 0.9f,
        // Apex at the top, base at the bottom.
        MarkerShape.Triangle => p.Y >= -0.8f && MathF.Abs(p.X) <= (0.9f - p.Y) * 0.45f,
        // A triangle with a notch cut into its base.
        MarkerShape.Arrow => p.Y >= -0.85f && MathF.Abs(p.X) <= (0.9f - p.Y) * 0.45f && p.Y >= -0.85f + MathF.Abs(p.X) * 0.9f,
        _ => false,
    };
}
