namespace Engine.Raylib;

/// <summary>What a run of the window loop did.</summary>
public readonly record struct RunResult(long Frames, double Seconds, bool ScreenshotSaved)
{
    public double AverageFps => Seconds > 0 ? Frames / Seconds : 0;
}
