/*
 * Paints textures and makes materials in field initialisers, so one instance holds a full set,
 * which SandboxScene.Build creates once and hands to its helpers. The static painters fill square
 * textures pixel by pixel, and Textured wraps the result in a material. Draw and Part need no
 * instance: Draw puts a renderer on an object, while Part creates a child, places it and then
 * calls Draw.
 */
using System.Numerics;
using Engine;

namespace Kits.Shooter;

/// <summary>The sandbox's procedural look: a few materials, textures and mesh helpers, made once per build.</summary>
internal sealed class SandboxArt
{
    public readonly Material Ground = Textured(PixelChecker(64, new Color(0.36f, 0.42f, 0.3f), new Color(0.32f, 0.38f, 0.27f), 8));
    public readonly Material Concrete = Textured(PixelChecker(32, new Color(0.72f, 0.71f, 0.68f), new Color(0.66f, 0.65f, 0.62f), 4));
    public readonly Material Crate = Textured(Planks(32, new Color(0.58f, 0.4f, 0.22f), new Color(0.42f, 0.28f, 0.14f)));
    public readonly Material Metal = new(new Color(0.5f, 0.55f, 0.6f));
    public readonly Material AmmoBox = Textured(Banded(32, new Color(0.3f, 0.42f, 0.2f), new Color(0.95f, 0.8f, 0.2f)));
    public readonly Material GunDark = new(new Color(0.13f, 0.14f, 0.15f));
    public readonly Material GunGrip = new(new Color(0.3f, 0.22f, 0.14f));
    public readonly Material DummyBody = new(new Color(0.9f, 0.5f, 0.15f));
    public readonly Material DummyHead = new(new Color(0.95f, 0.8f, 0.6f));
    public readonly Material Target = new(new Color(0.95f, 0.95f, 0.95f));
    public readonly Material Bullseye = new(new Color(0.85f, 0.1f, 0.1f));
    public readonly Material Tracer = new(new Color(1f, 0.85f, 0.35f)) { Unlit = true, Emission = new Color(1f, 0.8f, 0.3f) };
    public readonly Material Hole = new(new Color(0.08f, 0.08f, 0.08f));
    public readonly Material Brass = new(new Color(0.8f, 0.62f, 0.2f));
    public readonly Texture MarkerIcon = Disc(16, Color.White);
    public readonly Texture DeathIcon = Cross(16, Color.White);

    static Texture PixelChecker(int size, Color a, Color b, int cells)
    {
        var t = Texture.Checker(size, a, b, cells);
        // Point filtering keeps the cell edges hard when the texture is enlarged.
        t.PointFilter = true;
        return t;
    }

    /// <summary>
    /// Leave isStatic false for anything that moves: the yard's ground and blocks pass true, while
    /// Part leaves it false for guns and dummies.
    /// </summary>
    public static MeshRenderer Draw(SceneObject so, Mesh mesh, Material material, bool isStatic = false, int renderLayer = 0)
    {
        var r = so.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = isStatic;
        r.RenderLayer = renderLayer;
        return r;
    }

    /// <summary>A child part with its own mesh, placed in the parent's space.</summary>
    public static SceneObject Part(World world, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, int renderLayer = 0, Vector3? euler = null)
    {
        // A part takes after its parent, template or live object, which lets
        // SandboxScene.DummyModel build both the standing dummy and the dead one.
        var so = parent.IsTemplate ? world.CreateTemplate(name, parent) : world.CreateObject(name, parent);
        so.Transform.LocalPosition = position;
        if (euler is { } e) so.Transform.LocalEulerAngles = e;
        Draw(so, mesh, material, renderLayer: renderLayer);
        return so;
    }

    static Material Textured(Texture t) => new(Color.White) { Texture = t };

    static Texture Planks(int size, Color wood, Color seam)
    {
        var t = new Texture(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // At size 32 the frame takes rows and columns 0, 1, 30 and 31, the seams add rows
                // 8, 16 and 24, and the diagonal brace covers up to three pixels a row.
                var edge = x < 2 || y < 2 || x >= size - 2 || y >= size - 2;
                var plankSeam = y % 8 == 0;
                var diagonal = Math.Abs(x - y) <= 1;
                t.SetPixel(x, y, edge || plankSeam || diagonal ? seam : wood);
            }
        t.Apply();
        return t;
    }

    /// <summary>An army-green box colour with a bright band round the middle.</summary>
    static Texture Banded(int size, Color body, Color band)
    {
        var t = new Texture(size, size);
        // At size 32 the band is where y is less than 4 from 16, so rows 13 to 19.
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, Math.Abs(y - size / 2) < size / 8 ? band : body);
        t.Apply();
        return t;
    }

    static Texture Disc(int size, Color c)
    {
        var t = new Texture(size, size);
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Measured from the pixel's centre. At size 16 the limit is 7: pixel (1, 7) lies
                // about 6.5 out and is filled, (0, 7) about 7.5 out and stays clear.
                var d = new Vector2(x + 0.5f - r, y + 0.5f - r).Length();
                t.SetPixel(x, y, d <= r - 1 ? c : Color.Clear);
            }
        t.Apply();
        return t;
    }

    static Texture Cross(int size, Color c)
    {
        var t = new Texture(size, size);
        // The first test draws one diagonal, the second the other. At size 16, pixel (0, 15) gives
        // 0 + 15 - 15 = 0 and is filled; (0, 8) fails both tests and stays clear.
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, Math.Abs(x - y) <= 1 || Math.Abs(x + y - size + 1) <= 1 ? c : Color.Clear);
        t.Apply();
        return t;
    }
}
