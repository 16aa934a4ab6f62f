namespace Game.Level.Objectives;

/// <summary>Kill the required number of enemies before the clock runs out.</summary>
public sealed class ClearAreaObjective : LevelObjective
{
    public override string Goal => "clear the area";

    protected override string TimeOutReason => "Time ran out before the area was cleared.";
}
