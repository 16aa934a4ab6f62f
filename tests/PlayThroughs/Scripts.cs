namespace PlayThroughs;

/// <summary>Every recorded play-through, by the name of its replay file.</summary>
internal static class Scripts
{
    public static readonly Script[] All =
    [
        RifleLevelWin.Script,
        PauseResumeAd.Script,
        RestartFromResult.Script,
        SniperLevelWin.Script,
        HostageSentOn.For("hostage-rifle", level: 5, sniper: false),
        HostageSentOn.For("hostage-sniper", level: 7, sniper: true),
        ShopBuyAndPlay.Script,
        ThreeMinuteLevel.Script,
    ];
}
