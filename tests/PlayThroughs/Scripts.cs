namespace PlayThroughs;

/// <summary>Every recorded play-through, by the name of its replay file.</summary>
internal static class Scripts
{
    public static readonly Script[] All =
    [
        RifleLevelWin.Script,
        PauseResumeAd.Script,
        RestartFromResult.Script,
    ];
}
