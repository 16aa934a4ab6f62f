using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Engine textures uploaded on first use and re-uploaded when their version changes; ones not shown
/// for a while (an old scene's) leave the GPU, unless pinned for the scene that holds them.
/// </summary>
internal sealed class TextureCache
{
    const int ForgetAfterFrames = 600;

    sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsedFrame;
        public bool Pinned;
    }

    readonly Dictionary<Texture, Entry> uploaded = new();
    long frame;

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
        if (!uploaded.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            uploaded[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels)
                Rlgl.UpdateTexture(entry.Gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
            entry.Version = texture.Version;
        }
        entry.LastUsedFrame = frame;
        return entry.Gpu;
    }

    /// <summary>Uploads the picture now and keeps it until <see cref="UnpinAll"/>, shown or not.</summary>
    public void Pin(Texture texture)
    {
        Get(texture);
        uploaded[texture].Pinned = true;
    }

    public void UnpinAll()
    {
        foreach (var entry in uploaded.Values) entry.Pinned = false;
    }

    static unsafe Texture2D Upload(Texture texture)
    {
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
        return gpu;
    }

    /// <summary>Ends a frame; now and then unloads the textures nothing showed lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % ForgetAfterFrames != 0) return;
        foreach (var (texture, entry) in uploaded)
        {
            if (entry.Pinned || frame - entry.LastUsedFrame < ForgetAfterFrames) continue;
            Rl.UnloadTexture(entry.Gpu);
            uploaded.Remove(texture);
        }
    }

    public void Clear()
    {
        foreach (var entry in uploaded.Values) Rl.UnloadTexture(entry.Gpu);
        uploaded.Clear();
    }
}
