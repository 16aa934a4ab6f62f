namespace Engine;

/// <summary>What a timed sequence yields to wait: scaled seconds, or real seconds that ignore pause.</summary>
public sealed class Wait
{
    Wait(float seconds, bool realtime)
    {
        Seconds = seconds;
        Realtime = realtime;
    }

    public float Seconds { get; }
    public bool Realtime { get; }

    /// <summary>Waits scaled time: stands still while the game is paused.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, false);

    /// <summary>Waits real time, for menus and ads that run while the game is paused.</summary>
    public static Wait ForRealSeconds(float seconds) => new(seconds, true);
}
