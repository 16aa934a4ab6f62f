using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Engine textures uploaded on first use, re-uploaded when their version changes.</summary>
internal sealed class TextureCache
{
    readonly Dictionary<Texture, (Texture2D Gpu, int Version)> uploaded = new();

    /// <summary>Raylib's built-in 1×1 white texture, for untextured surfaces.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public unsafe Texture2D Get(Texture? texture)
    {
        if (texture is null) return White;
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            fixed (byte* pixels = texture.Pixels)
                Rlgl.UpdateTexture(entry.Gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
            uploaded[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            gpu = new Texture2D
            {
                Id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        Rl.SetTextureFilter(gpu, texture.PointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
        uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Clear()
    {
        foreach (var (gpu, _) in uploaded.Values) Rl.UnloadTexture(gpu);
        uploaded.Clear();
    }
}
