using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>A shown string split into lines, kept as UTF-8 for raylib so an unchanged text costs nothing a frame.</summary>
internal sealed class CachedText : IDisposable
{
    public string Source { get; private set; } = "";
    public nint[] Lines { get; private set; } = [];
    public float[] Widths { get; private set; } = [];
    /// <summary>Font size the widths were measured at; below zero until measured.</summary>
    public float MeasuredSize { get; set; } = -1f;
    public long LastUsedFrame { get; set; }

    public void Set(string text)
    {
        Dispose();
        Source = text;
        var parts = text.Split('\n');
        Lines = new nint[parts.Length];
        Widths = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++) Lines[i] = Marshal.StringToCoTaskMemUTF8(parts[i].TrimEnd('\r'));
        MeasuredSize = -1f;
    }

    public void Dispose()
    {
        foreach (var line in Lines) Marshal.FreeCoTaskMem(line);
        Lines = [];
        Widths = [];
    }
}
