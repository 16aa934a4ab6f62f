/*
 * Writes the picture on screen to an image file, creating its folder if needed, and reports the
 * outcome in the log and the return value.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Saves the picture drawn so far this frame (call before presenting).</summary>
internal static class Screenshot
{
    public static bool Save(string path, GameLog log)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Raylib batches its draws, so pending ones must be flushed before the pixels are read
        // back.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        var saved = Rl.ExportImage(image, full);
        Rl.UnloadImage(image);
        if (saved) log.Info($"Screenshot saved to {full}");
        else log.Error($"Could not save the screenshot to {full}");
        return saved;
    }
}
