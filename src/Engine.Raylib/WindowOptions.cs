namespace Engine.Raylib;

/// <summary>How the window opens and how long the loop runs.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Shooter";
    /// <summary>A PNG shown as the window's icon, if there is one.</summary>
    public string? IconPath { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>Stop after this many frames; 0 runs until the window closes or the game quits.</summary>
    public int MaxFrames { get; init; }
    /// <summary>Where the last frame is saved as a PNG, if anywhere.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>A recording that watches every step, or a replay that plays in place of the devices.</summary>
    public IRunFeed? Feed { get; init; }
}
