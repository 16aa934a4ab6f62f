using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Level;
using Kits.Levels;
using Kits.Minimap;
using Kits.Shooter;
using Kits.Touch;
using Enemy = Game.Level.Enemy;

namespace Game.Tests.Level;

/// <summary>
/// A gameplay scene in miniature: both rigs, the panels and texts, one scenery root and spawn points
/// per level, an enemy template whose walk flags are all off and whose pistol flag is on.
/// </summary>
public sealed class LevelFixture
{
    public const float Frame = 1f / 60f;

    public World World { get; }
    public GameLog Log { get; }
    public GamePlay Play => GamePlay.instance!;
    public SceneObject ARPlayer => World.Scenes.ActiveScene.Roots.First(r => r.Name == "ARPlayer");
    public SceneObject SniperPlayer => World.Scenes.ActiveScene.Roots.First(r => r.Name == "SniperPlayer");
    public const Key PauseKey = Key.P;
    public const int Guns = 3;
    public MiniMap Map => Play.miniMapScript!;
    public WeaponManager Weapons => ARPlayer.GetComponentInChildren<WeaponManager>(includeInactive: true)!;

    readonly TestLevel[] levels;

    public LevelFixture(int levelNo, params TestLevel[] levels) : this(levelNo, null, levels) { }

    public LevelFixture(int levelNo, PreferenceStore? preferences, params TestLevel[] levels)
    {
        this.levels = levels;
        Log = GameLog.ForTests();
        World = new World(new WorldOptions { Seed = 1, Log = Log, Preferences = preferences, RethrowComponentErrors = true });
        LevelManager.Of(World).CurrentLevelName = LevelManager.NameOf(levelNo);
        World.Scenes.Add("MainScene", Build);
        World.Scenes.Add("LevelSelection", _ => { });
        World.Scenes.Add("MainMenu", _ => { });
        World.Scenes.LoadScene("MainScene");
        World.Step(Frame);
    }

    /// <summary>Loads the gameplay scene again, as the restart button does.</summary>
    public void Reload()
    {
        World.Scenes.LoadScene("MainScene");
        World.Step(Frame);
    }

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) World.Step(Frame);
    }

    /// <summary>Enemies now standing at the level's spawn points.</summary>
    public int SpawnedEnemies()
    {
        var count = 0;
        foreach (var record in Play.CurrentLevel.enemy) count += record.position!.SceneObject.Children.Count;
        return count;
    }

    void Build(World world)
    {
        var ar = world.CreateObject("ARPlayer");
        var weapons = world.CreateObject("Weapons", ar).AddComponent<LevelWeaponManager>();
        for (var i = 0; i < Guns; i++) weapons.Weapons.Add(world.CreateObject("Gun" + i, weapons.SceneObject).AddComponent<Weapon>());
        var sniper = world.CreateObject("SniperPlayer");
        var rig = sniper.AddComponent<RecordingSniperRig>();
        rig.Body = world.CreateObject("Body", sniper);

        var enemyTemplate = world.CreateTemplate("Enemy");
        // A stand-in that keeps still: a live enemy with no navigation mesh here would drop its follow order.
        var enemyStandIn = enemyTemplate.AddComponent<EnemyController>();
        enemyStandIn.isCarryPistol = true;
        enemyStandIn.Enabled = false;
        var girl = world.CreateTemplate("Girl");

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var controller = world.CreateObject("GamePlay");
        controller.AddComponent<AudioSource>().Volume = 0.8f;
        var play = controller.AddComponent<GamePlay>();
        play.ARPlayer = ar;
        play.SniperPlayer = sniper;
        play.miniMapScript = MiniMap.Create(canvas, Anchor.TopRight, System.Numerics.Vector2.Zero, 100f);
        play.PlayerControls = world.CreateObject("Controls", canvas);
        play.PlayerControls.AddComponent<TouchControls>();
        TouchButton.Create(play.PlayerControls, GamePlay.PauseButtonName, "II", Anchor.TopLeft, System.Numerics.Vector2.Zero, new(50, 50), PauseKey).OncePerPress = true;
        play.miniMap = play.miniMapScript.SceneObject;
        play.walkRegion = world.CreateObject("WalkRegion");
        play.smokeFX1 = world.CreateObject("Smoke1");
        play.smokeFX2 = world.CreateObject("Smoke2");
        play.wave_img = world.CreateObject("Wave", canvas);
        play.pause_pnl = world.CreateObject("Pause", canvas);
        play.guide_pnl = world.CreateObject("Guide", canvas);
        play.success_pnl = world.CreateObject("Success", canvas);
        play.fail_pnl = world.CreateObject("Fail", canvas);
        play.timer_txt = TextOn(canvas, "Timer");
        play.noOfEnemyToShoot_txt = TextOn(canvas, "Kills");
        play.countDownTimer_txt = TextOn(canvas, "Countdown");
        play.totalScore_txt = TextOn(play.success_pnl, "Total");
        play.reward_txt = TextOn(play.success_pnl, "Reward");
        play.NoOfHeadKill_txt = TextOn(play.success_pnl, "HeadKills");
        play.currentAmmo_txt = TextOn(canvas, "Loaded");
        play.allAmmo_txt = TextOn(canvas, "Reserve");

        play._Level = new Game.Level.Level[levels.Length];
        for (var n = 0; n < levels.Length; n++)
        {
            var spec = levels[n];
            var root = world.CreateObject("Scenery" + (n + 1));
            var start = world.CreateObject("Start", root);
            start.Transform.Position = new Vector3(n, 0, 5);
            var enemies = new Enemy[spec.Spawns];
            for (var i = 0; i < spec.Spawns; i++)
            {
                var point = world.CreateObject("Spawn" + i, root);
                point.Transform.Position = new Vector3(i * 2, 0, -10);
                // Odd records walk, even ones follow; every one asks for no pistol.
                enemies[i] = new Enemy { obj = enemyTemplate, position = point.Transform, isPointToPointWalk = i % 2 == 1, isFollowPlayer = i % 2 == 0, isOnBuilding = true };
            }
            play._Level[n] = new Game.Level.Level
            {
                levelType = spec.Type,
                levelFirearm = spec.Firearm,
                levelToActivate = root,
                enemy = enemies,
                survivalGirl = spec.WithGirl ? girl : null,
                survivalGirlPos = world.CreateObject("GirlStart", root).Transform,
                policeCharPos = world.CreateObject("Police", root).Transform,
                enemyEscapePoint = world.CreateObject("Escape", root).Transform,
                playerPosition = start.Transform,
                noOfEnemyToKill = spec.ToKill,
                noOfEnemyActiveAtStart = spec.FirstWave,
                myTimer = spec.Timer,
                isWalkActive = n % 2 == 0,
                isActiveSmokeFX1 = true,
            };
        }
    }

    static Text TextOn(SceneObject parent, string name) => parent.World.CreateObject(name, parent).AddComponent<Text>();
}
