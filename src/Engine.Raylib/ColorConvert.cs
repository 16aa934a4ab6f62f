/*
 * Converts float colours to raylib's byte channels, rounding to nearest: 0.5 becomes 128, 1.2
 * becomes 255.
 */
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

internal static class ColorConvert
{
    public static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
