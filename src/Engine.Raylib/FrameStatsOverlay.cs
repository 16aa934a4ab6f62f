using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The debug view's live frame figures at the left, under the pause button. The text is rebuilt twice a second into
/// buffers made once, so showing it allocates nothing.
/// </summary>
internal sealed unsafe class FrameStatsOverlay : IDisposable
{
    const int RefreshEveryFrames = 30;
    const int FontSize = 18;
    const int BufferBytes = 256;
    const int Left = 8;
    const int Top = 100;

    readonly char[] chars = new char[BufferBytes / 2];
    readonly byte* text = (byte*)NativeMemory.AllocZeroed(BufferBytes);
    int framesSinceRefresh = RefreshEveryFrames;

    public void Draw(FrameStats stats)
    {
        if (++framesSinceRefresh >= RefreshEveryFrames)
        {
            Refresh(stats);
            framesSinceRefresh = 0;
        }
        Rl.DrawRectangle(Left, Top, 560, 2 * FontSize + 16, new RColor(0, 0, 0, 170));
        Rl.DrawText((sbyte*)text, Left + 8, Top + 8, FontSize, RColor.RayWhite);
    }

    void Refresh(FrameStats stats)
    {
        chars.AsSpan().TryWrite(CultureInfo.InvariantCulture,
            $"frame {stats.MedianMs:F1} ms median, {stats.P99Ms:F1} p99, {stats.LongestMs:F1} longest ({stats.Count} frames)\nGC collections gen0 {stats.Collections(0)}, gen1 {stats.Collections(1)}, gen2 {stats.Collections(2)}",
            out var length);
        var written = Encoding.UTF8.GetBytes(chars.AsSpan(0, length), new Span<byte>(text, BufferBytes - 1));
        text[written] = 0;
    }

    public void Dispose() => NativeMemory.Free(text);
}
