namespace Game.Scenes.Maps;

/// <summary>Smooth value noise on a lattice, for ground patches, hills and grain.</summary>
internal static class Noise
{
    /// <summary>A repeatable pseudo-random value in 0..1 for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Value noise in 0..1, one lattice cell per unit.</summary>
    public static float Value(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        var a = Hash(x0, y0, seed) + (Hash(x0 + 1, y0, seed) - Hash(x0, y0, seed)) * fx;
        var b = Hash(x0, y0 + 1, seed) + (Hash(x0 + 1, y0 + 1, seed) - Hash(x0, y0 + 1, seed)) * fx;
        return a + (b - a) * fy;
    }

    /// <summary>Three octaves of value noise, in 0..1.</summary>
    public static float Fractal(float x, float y, int seed) =>
        (Value(x, y, seed) * 4 + Value(x * 2.03f, y * 2.03f, seed + 1) * 2 + Value(x * 4.1f, y * 4.1f, seed + 2)) / 7f;
}
