using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Platform;

namespace Game.Level.Objectives;

/// <summary>
/// Kill the required number of enemies while the hostage girl runs to the police; every kill sends the
/// first two enemies running for the escape point, and the last ten seconds of each minute count down.
/// </summary>
public sealed class SurviveGirlObjective : LevelObjective
{
    const float SafeDistance = 2f;
    const int CountdownSeconds = 10;

    public override string Goal => "save the hostage";

    protected override string TimeOutReason => "Time ran out before the hostage was safe.";

    public override void Start(GamePlay play, Level level)
    {
        if (level.survivalGirl is not null && level.survivalGirlPos is not null)
            play.dumyGirl = play.Instantiate(level.survivalGirl, level.survivalGirlPos);
        else play.Log.Info("Error, Survival Girl Or Her Position Is Not Assign");
    }

    public override void AfterKill(GamePlay play, Level level)
    {
        if (level.enemy.Length < 2) return;
        EscapeOf(play.enemyObj[0])?.RunToEscape();
        EscapeOf(play.enemyObj[1])?.RunToEscape();
    }

    static EnemyController? EscapeOf(SceneObject? enemy) =>
        enemy is { IsDestroyed: false } ? enemy.GetComponent<EnemyController>() : null;

    // The seconds field, not the whole time: with more than a minute left it also counts down.
    public override void ShowClock(GamePlay play, int seconds)
    {
        if (seconds <= CountdownSeconds) play.ShowCountdown(seconds);
    }

    public override void GirlRunToSave(GamePlay play, Level level)
    {
        var girl = play.dumyGirl;
        if (girl is null || girl.IsDestroyed) return;
        girl.GetComponentInChildren<Animator>()?.SetFloat("speed", 1f);
        if (level.policeCharPos is not null && girl.GetComponentInChildren<NavMeshAgent>() is { } agent)
            agent.SetDestination(level.policeCharPos.Position);
    }

    public override void WatchCharacter(DamageManager character, Level level)
    {
        if (level.policeCharPos is { } police && Vector3.Distance(character.Transform.Position, police.Position) < SafeDistance
            && character.CompareTag("Survival"))
            character.StopRunning();
    }

    public override void Check(LevelData level, string file, string entry)
    {
        CheckKillGoal(level, file, entry);
        Required(level.SurvivalGirl, file, entry, "survivalGirl");
        Required(level.SurvivalGirlPos, file, entry, "survivalGirlPos");
        Required(level.PoliceCharPos, file, entry, "policeCharPos");
        Required(level.EnemyEscapePoint, file, entry, "enemyEscapePoint");
    }

    static void Required(string? name, string file, string entry, string field)
    {
        if (name is null) throw ContentException.At(file, entry, field, "is missing");
    }
}
