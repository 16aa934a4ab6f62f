using System.Numerics;
using Engine;
using Game.Level;

namespace Game.Tests.Enemies;

/// <summary>
/// A seeded world with the level hub and its texts, stepped at 60 frames a second. The hub's instance
/// is class-wide, so every test that uses it runs in the one collection below.
/// </summary>
public sealed class CombatWorld
{
    public const float Frame = 1f / 60f;

    public CombatWorld(LevelTypes levelType = LevelTypes.ClearArea, int killsToWin = 5)
    {
        World = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var hub = World.CreateObject("GamePlay");
        GamePlay = hub.AddComponent<GamePlay>();
        GamePlay._Level[0].levelType = levelType;
        GamePlay._Level[0].noOfEnemyToKill = killsToWin;
        GamePlay._Level[0].myTimer = 1000f;
        GamePlay.shootInfo_txt = NewText("ShootInfo");
        GamePlay.currentAmmo_txt = NewText("CurrentAmmo");
        GamePlay.allAmmo_txt = NewText("AllAmmo");
        GamePlay.noOfEnemyToShoot_txt = NewText("Kills");
        GamePlay.fail_pnl = World.CreateObject("FailPanel");
        GamePlay.fail_pnl.SetActive(false);
        GamePlay.success_pnl = World.CreateObject("SuccessPanel");
        GamePlay.success_pnl.SetActive(false);
    }

    public World World { get; }
    public GamePlay GamePlay { get; }
    public GameLog Log => World.Log;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>The level's escape point: a tagged trigger box that enemies run to.</summary>
    public void AddEscapePoint(Vector3 at, Vector3 size)
    {
        var escape = World.CreateObject("Escape");
        escape.Tag = "EscapePoint";
        escape.Transform.Position = at;
        var trigger = escape.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        GamePlay._Level[0].enemyEscapePoint = escape.Transform;
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    Text NewText(string name) => World.CreateObject(name).AddComponent<Text>();
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LevelHubCollection
{
    public const string Name = "Level hub";
}
