using Engine;
using Game.Scenes.Ui;

namespace Game.Scenes.Art;

/// <summary>Small pictures drawn in code for the menus' icon buttons.</summary>
public static class MenuIcons
{
    const int Size = 32;

    /// <summary>
    /// The two faces of a mute button: [0] sound off (speaker crossed out), [1] sound on (speaker with
    /// waves), on the buttons' own dark ground; give the button a white colour so the face is not tinted.
    /// </summary>
    public static Texture?[] VolumeFaces() => [Speaker(muted: true), Speaker(muted: false)];

    static Texture Speaker(bool muted)
    {
        var t = new Texture(Size, Size);
        var ink = WidgetStyle.Menu.Text;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var lit = IsSpeaker(x, y) || (muted ? IsCross(x, y) : IsWave(x, y));
                t.SetPixel(x, y, lit ? ink : WidgetStyle.Menu.Button);
            }
        t.Apply();
        return t;
    }

    // Box of the speaker and its cone widening to the right.
    static bool IsSpeaker(int x, int y)
    {
        if (x >= 4 && x < 10 && y >= 12 && y < 20) return true;
        if (x < 10 || x >= 16) return false;
        var spread = 4 + (x - 10);
        return y >= 16 - spread && y < 16 + spread;
    }

    static bool IsWave(int x, int y)
    {
        var dx = x - 14f;
        var dy = y - 16f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        return dx > 3 && (MathF.Abs(r - 8) < 1.2f || MathF.Abs(r - 13) < 1.2f);
    }

    static bool IsCross(int x, int y)
    {
        if (x < 19 || x > 29 || y < 11 || y > 21) return false;
        var u = x - 19;
        var v = y - 11;
        return Math.Abs(u - v) <= 1 || Math.Abs(u + v - 10) <= 1;
    }
}
