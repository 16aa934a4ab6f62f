using System.Numerics;
using Engine;

namespace Game.Scenes.Art;

/// <summary>Small pictures drawn in code: the mute button's faces and the sniper scope.</summary>
public static class Icons
{
    const int Size = 32;

    /// <summary>A speaker, with sound waves when on, crossed out when muted.</summary>
    public static Texture Speaker(bool on)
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
}
