namespace Engine.Raylib;

/// <summary>What a run of the window loop did.</summary>
/// <param name="BytesPerSteadyFrame">Managed bytes the loop allocated per frame once settled; null when the run was too short to tell.</param>
public readonly record struct RunResult(long Frames, double Seconds, bool ScreenshotSaved, double? BytesPerSteadyFrame)
{
    public double AverageFps => Seconds > 0 ? Frames / Seconds : 0;
}
