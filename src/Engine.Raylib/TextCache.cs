using Raylib_cs;

namespace Engine.Raylib;

/// <summary>One laid-out text per UI element; rebuilt only when its string, size or box width changes.</summary>
internal sealed class TextCache : IDisposable
{
    const int ForgetAfterFrames = 600;

    readonly Dictionary<UiElement, CachedText> entries = new();
    long frame;

    public CachedText Get(UiElement owner, string text, Font font, float size, float spacing, float maxWidth)
    {
        if (!entries.TryGetValue(owner, out var entry))
        {
            entry = new CachedText();
            entries[owner] = entry;
        }
        if (!entry.Matches(text, size, maxWidth)) entry.Set(text, font, size, spacing, maxWidth);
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
