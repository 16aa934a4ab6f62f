namespace Game.Replay;

/// <summary>
/// Shows the player the level attempt that just ended, played back from its start. The app puts one in the
/// live game's world slot where it keeps the run; a replayed world has none, so it never opens another.
/// </summary>
public interface IReplayWatch
{
    void Watch();
}
