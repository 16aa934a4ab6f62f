using System.Numerics;
using Engine;
using Game.Level;

namespace Game.Scenes.Art;

/// <summary>Small pictures drawn in code: the mute button's faces, the sniper scope, level modes and goals, and the damage display's glow and arrows.</summary>
public static class Icons
{
    const int Size = 32;

    /// <summary>The mute button's two faces, as its sound switch picks them: [0] muted, [1] sound on.</summary>
    public static Texture?[] VolumeFaces() => [Speaker(on: false), Speaker(on: true)];

    /// <summary>A speaker, with sound waves when on, crossed out when muted.</summary>
    static Texture Speaker(bool on)
    {
        var t = new Texture(Size, Size);
        var white = Color.White;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var box = x >= 6 && x < 12 && y >= 12 && y < 20;
                var cone = x >= 12 && x < 18 && Math.Abs(y - 16) <= (x - 12) + 4;
                var d = Vector2.Distance(new Vector2(x, y), new Vector2(14, 16));
                var waves = on && x > 19 && (MathF.Abs(d - 8) < 1.2f || MathF.Abs(d - 13) < 1.2f);
                var cross = !on && x >= 20 && x <= 29 && (Math.Abs((x - 20) - (y - 11)) <= 1 || Math.Abs((x - 20) - (21 - y)) <= 1);
                t.SetPixel(x, y, box || cone || waves || cross ? white : Color.Clear);
            }
        t.Apply();
        return t;
    }

    /// <summary>The scope's view: dark around a clear circle with a thin cross.</summary>
    public static Texture Scope()
    {
        const int s = 256;
        var t = new Texture(s, s);
        var black = new Color(0, 0, 0, 1);
        for (var y = 0; y < s; y++)
            for (var x = 0; x < s; x++)
            {
                var d = Vector2.Distance(new Vector2(x, y), new Vector2(s / 2f, s / 2f));
                var line = (Math.Abs(x - s / 2) < 1 || Math.Abs(y - s / 2) < 1) && d < s * 0.46f;
                t.SetPixel(x, y, d > s * 0.46f || line ? black : Color.Clear);
            }
        t.Apply();
        return t;
    }

    /// <summary>An assault rifle in profile, muzzle to the right.</summary>
    public static Texture Rifle() => Draw((x, y) =>
        (y >= 12 && y < 16 && x >= 3 && x < 29) ||            // barrel and body
        (y >= 11 && y < 19 && x >= 8 && x < 20) ||            // receiver
        (x >= 14 && x < 18 && y >= 19 && y < 26 - (x - 14)) || // magazine
        (x >= 9 && x < 12 && y >= 19 && y < 24) ||            // grip
        (x >= 1 && x < 8 && y >= 13 && y < 19 - (8 - x) / 3)); // stock

    /// <summary>A scope reticle: a ring with a cross.</summary>
    public static Texture Reticle() => Draw((x, y) =>
    {
        var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(16, 16));
        var line = (Math.Abs(x - 15.5f) < 1f || Math.Abs(y - 15.5f) < 1f) && d < 15f && d > 4f;
        return MathF.Abs(d - 11f) < 1.6f || line;
    });

    /// <summary>The picture of a level's goal: the target, the crate or the hostage.</summary>
    public static Texture Goal(LevelTypes type) => type switch
    {
        LevelTypes.FindBox => Crate(),
        LevelTypes.surviveGirl => Person(),
        _ => Target(),
    };

    /// <summary>A target with a centre dot: a kill goal.</summary>
    public static Texture Target() => Draw((x, y) =>
    {
        var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(16, 16));
        return MathF.Abs(d - 12f) < 1.6f || MathF.Abs(d - 7f) < 1.4f || d < 2.5f;
    });

    /// <summary>A crate with a strap: the box to find.</summary>
    public static Texture Crate() => Draw((x, y) =>
    {
        var inBox = x >= 5 && x < 27 && y >= 8 && y < 26;
        var rim = x < 7 || x >= 25 || y < 10 || y >= 24 || Math.Abs(y - 16) < 1;
        return inBox && (rim || Math.Abs(x - y - 0) < 1.5f && y >= 10);
    });

    /// <summary>A person: the hostage to protect.</summary>
    public static Texture Person() => Draw((x, y) =>
    {
        var head = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(16, 8)) < 5f;
        var body = y >= 14 && y < 28 && Math.Abs(x + 0.5f - 16) < 8 - (y - 14) * 0.2f;
        return head || body;
    });

    /// <summary>Two upright bars: the pause button.</summary>
    public static Texture Pause() => Draw((x, y) => y >= 7 && y < 25 && ((x >= 9 && x < 14) || (x >= 18 && x < 23)));

    static Texture Draw(Func<int, int, bool> inside)
    {
        var t = new Texture(Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                t.SetPixel(x, y, inside(x, y) ? Color.White : Color.Clear);
        t.Apply();
        return t;
    }

    /// <summary>White that thickens toward the edges and leaves the middle clear; an image's colour tints it.</summary>
    public static Texture EdgeGlow()
    {
        const int s = 128;
        var t = new Texture(s, s);
        for (var y = 0; y < s; y++)
            for (var x = 0; x < s; x++)
            {
                var dx = MathF.Abs(x + 0.5f - s / 2f) / (s / 2f);
                var dy = MathF.Abs(y + 0.5f - s / 2f) / (s / 2f);
                var edge = MathX.Clamp01((MathF.Max(dx, dy) - 0.55f) / 0.45f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, edge * edge));
            }
        t.Apply();
        return t;
    }

    /// <summary>A white arrowhead pointing up; the damage display turns it toward the shooter.</summary>
    public static Texture Arrow()
    {
        const int s = 32;
        var t = new Texture(s, s);
        for (var y = 0; y < s; y++)
            for (var x = 0; x < s; x++)
            {
                // Pointing up (toward -y); the display turns it.
                var u = x + 0.5f - s / 2f;
                var v = y + 0.5f - s / 2f;
                var inside = v >= -13f && v <= 7f && MathF.Abs(u) <= (v + 13f) * 0.55f && !(v > 1f && MathF.Abs(u) < (v - 1f) * 0.9f);
                t.SetPixel(x, y, inside ? Color.White : Color.Clear);
            }
        t.Apply();
        return t;
    }
}
