using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// A shown string laid out in lines (at its newlines, and wrapped between words to fit its box), kept
/// as UTF-8 for raylib so an unchanged text costs nothing a frame.
/// </summary>
internal sealed class CachedText : IDisposable
{
    public string Source { get; private set; } = "";
    public float Size { get; private set; } = -1f;
    public float MaxWidth { get; private set; } = -1f;
    public nint[] Lines { get; private set; } = [];
    public float[] Widths { get; private set; } = [];
    public long LastUsedFrame { get; set; }

    public bool Matches(string text, float size, float maxWidth) =>
        size == Size && MathF.Abs(maxWidth - MaxWidth) < 0.5f && (ReferenceEquals(text, Source) || string.Equals(text, Source, StringComparison.Ordinal));

    public void Set(string text, Font font, float size, float spacing, float maxWidth)
    {
        FreeLines();
        Source = text;
        Size = size;
        MaxWidth = maxWidth;
        // One line that fits, as a ticking clock or a counter: laid out as it is, in the arrays it had.
        if (text.IndexOf('\n') < 0 && !text.EndsWith('\r'))
        {
            var width = Rl.MeasureTextEx(font, text, size, spacing).X;
            if (maxWidth <= 0 || width <= maxWidth)
            {
                if (Lines.Length != 1)
                {
                    Lines = new nint[1];
                    Widths = new float[1];
                }
                Lines[0] = Marshal.StringToCoTaskMemUTF8(text);
                Widths[0] = width;
                return;
            }
        }
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n')) Wrap(paragraph.TrimEnd('\r'), font, size, spacing, maxWidth, lines);
        Lines = new nint[lines.Count];
        Widths = new float[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            Lines[i] = Marshal.StringToCoTaskMemUTF8(lines[i]);
            Widths[i] = Rl.MeasureTextEx(font, lines[i], size, spacing).X;
        }
    }

    /// <summary>Greedy word wrap; a single word wider than the box stays whole on its own line.</summary>
    static void Wrap(string paragraph, Font font, float size, float spacing, float maxWidth, List<string> lines)
    {
        if (maxWidth <= 0 || Rl.MeasureTextEx(font, paragraph, size, spacing).X <= maxWidth)
        {
            lines.Add(paragraph);
            return;
        }
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Rl.MeasureTextEx(font, candidate, size, spacing).X > maxWidth)
            {
                lines.Add(line);
                line = word;
            }
            else line = candidate;
        }
        lines.Add(line);
    }

    void FreeLines()
    {
        for (var i = 0; i < Lines.Length; i++)
        {
            Marshal.FreeCoTaskMem(Lines[i]);
            Lines[i] = 0;
        }
    }

    public void Dispose()
    {
        FreeLines();
        Lines = [];
        Widths = [];
    }
}
