using Engine;

namespace Game.Scenes.Maps;

/// <summary>Procedural ground pictures: dirt with grass patches and poured concrete, and a fine grain to tile.</summary>
internal static class GroundTexture
{
    /// <summary>
    /// One picture over a square of ground (side metres, centred on the origin): dirt, grass where the
    /// noise is high and more of it away from the middle, concrete over the given rectangles.
    /// </summary>
    public static Texture Compound(CompoundPalette palette, float side, IReadOnlyList<LayoutRect> concrete, float grassFrom, int seed, int size = 512)
    {
        var texture = new Texture(size, size);
        var metresPerPixel = side / size;
        for (var py = 0; py < size; py++)
        {
            if (py % 16 == 0) SceneManager.BuildCheckpoint();
            var z = -side / 2 + (py + 0.5f) * metresPerPixel;
            for (var px = 0; px < size; px++)
            {
                var x = -side / 2 + (px + 0.5f) * metresPerPixel;
                var grain = 0.92f + 0.16f * Noise.Hash(px, py, seed);
                var color = InConcrete(concrete, x, z)
                    ? Concrete(palette.Concrete, x, z, seed)
                    : Soil(palette, x, z, grassFrom, seed);
                texture.SetPixel(px, py, PropMeshes.Shade(color, grain));
            }
        }
        texture.Apply();
        return texture;
    }

    static bool InConcrete(IReadOnlyList<LayoutRect> rects, float x, float z)
    {
        for (var i = 0; i < rects.Count; i++)
            if (rects[i].Contains(x, z)) return true;
        return false;
    }

    static Color Soil(CompoundPalette palette, float x, float z, float grassFrom, int seed)
    {
        var patch = Noise.Fractal(x * 0.09f, z * 0.09f, seed);
        var away = MathX.InverseLerp(grassFrom, grassFrom + 12f, MathF.Max(MathF.Abs(x), MathF.Abs(z)));
        var grass = MathX.InverseLerp(0.56f, 0.64f, patch + away * 0.5f);
        var mottled = PropMeshes.Shade(palette.Dirt, 0.88f + 0.24f * Noise.Value(x * 0.6f, z * 0.6f, seed + 7));
        return Color.Lerp(mottled, palette.Grass, grass);
    }

    static Color Concrete(Color concrete, float x, float z, int seed)
    {
        // Slabs of 3 m with dark joints and a little staining.
        var jx = MathX.Repeat(x, 3f);
        var jz = MathX.Repeat(z, 3f);
        if (jx < 0.08f || jz < 0.08f) return PropMeshes.Shade(concrete, 0.75f);
        var stain = Noise.Value(x * 0.4f, z * 0.4f, seed + 3);
        return PropMeshes.Shade(concrete, 0.9f + 0.14f * stain);
    }

    /// <summary>A small grey grain that multiplies vertex colours, tiled over large ground.</summary>
    public static Texture Grain(int seed, int size = 64)
    {
        var texture = new Texture(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Tiles seamlessly: the lattice wraps at the picture's edge.
                var v = 0.84f + 0.16f * (0.6f * Noise.Hash(x, y, seed) + 0.4f * Wrapped(x, y, size, seed));
                texture.SetPixel(x, y, new Color(v, v, v));
            }
        texture.Apply();
        return texture;
    }

    static float Wrapped(int x, int y, int size, int seed)
    {
        const int cell = 8;
        int cx = x / cell, cy = y / cell, n = size / cell;
        float fx = (float)(x % cell) / cell, fy = (float)(y % cell) / cell;
        float a = Noise.Hash(cx % n, cy % n, seed), b = Noise.Hash((cx + 1) % n, cy % n, seed);
        float c = Noise.Hash(cx % n, (cy + 1) % n, seed), d = Noise.Hash((cx + 1) % n, (cy + 1) % n, seed);
        var top = a + (b - a) * fx;
        var bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }
}
