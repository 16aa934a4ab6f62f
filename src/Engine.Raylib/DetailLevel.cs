using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// Which distances one copy of a patch of merged scenery is drawn from. A patch with a picture has two
/// copies: with the picture while one of its texels still spans a pixel from the patch's nearest point,
/// and beyond that a far copy without it, its corners tinted by the picture's mean colour. A texel smaller
/// than a pixel only adds shimmer, and the software renderer pays dearly for every texel it reads.
/// </summary>
internal readonly record struct DetailLevel(Vector3 Center, float Radius, float Texel, bool Far)
{
    /// <summary>For patches without a picture: drawn from everywhere.</summary>
    public static readonly DetailLevel Always = new(Vector3.Zero, 0f, 0f, false);

    /// <param name="pixelsPerMetre">How many pixels a metre spans one metre from the eye: the screen height over twice the tangent of half the field of view.</param>
    public bool ShowsFrom(Vector3 eye, float pixelsPerMetre)
    {
        if (Texel <= 0f) return true;
        var distance = MathF.Max(0f, Vector3.Distance(eye, Center) - Radius);
        var resolved = Texel * pixelsPerMetre > distance;
        return resolved != Far;
    }
}
