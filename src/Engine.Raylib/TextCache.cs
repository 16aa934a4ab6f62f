using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>One cached text per UI element; rebuilt only when the element's string changes.</summary>
internal sealed unsafe class TextCache : IDisposable
{
    const int ForgetAfterFrames = 600;

    readonly Dictionary<UiElement, CachedText> entries = new();
    long frame;

    public CachedText Get(UiElement owner, string text, Font font, float size, float spacing)
    {
        if (!entries.TryGetValue(owner, out var entry))
        {
            entry = new CachedText();
            entries[owner] = entry;
            entry.Set(text);
        }
        else if (!ReferenceEquals(entry.Source, text) && !string.Equals(entry.Source, text, StringComparison.Ordinal)) entry.Set(text);
        if (entry.MeasuredSize != size)
        {
            for (var i = 0; i < entry.Lines.Length; i++)
                entry.Widths[i] = Rl.MeasureTextEx(font, (sbyte*)entry.Lines[i], size, spacing).X;
            entry.MeasuredSize = size;
        }
        entry.LastUsedFrame = frame;
        return entry;
    }

    /// <summary>Ends a frame; now and then frees the texts of elements no longer shown.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % ForgetAfterFrames != 0) return;
        foreach (var (owner, entry) in entries)
        {
            if (frame - entry.LastUsedFrame < ForgetAfterFrames) continue;
            entry.Dispose();
            entries.Remove(owner);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) entry.Dispose();
        entries.Clear();
    }
}
