using Game.Platform;

namespace Game.Level.Objectives;

/// <summary>Reach the box before the clock runs out; kills are counted but end nothing.</summary>
public sealed class FindBoxObjective : LevelObjective
{
    public override string Goal => "find the box";

    protected override string TimeOutReason => "Time ran out before you found the box.";

    public override void KillGoalReached(GamePlay play) { }

    // Kills win nothing here, so any goal will do.
    public override void Check(LevelData level, string file, string entry) { }
}
