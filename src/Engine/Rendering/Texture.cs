namespace Engine;

/// <summary>An RGBA8 picture made in code; the backend uploads it and re-uploads when the version changes.</summary>
public sealed class Texture
{
    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    /// <summary>Nearest-neighbour sampling for crisp pixel art (icons, atlases).</summary>
    public bool PointFilter { get; set; }

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Tells the backend the pixels changed.</summary>
    public void Apply() => Version++;

    public static Texture Solid(Color c)
    {
        var t = new Texture(1, 1);
        t.SetPixel(0, 0, c);
        return t;
    }

    /// <summary>A two-colour checkerboard of cells × cells squares (ground and test floors).</summary>
    public static Texture Checker(int size, Color a, Color b, int cells)
    {
        var t = new Texture(size, size);
        var cell = Math.Max(1, size / cells);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, (x / cell + y / cell) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
