using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Level;
using Game.Platform;
using Game.Scenes.MainScene;
using Game.Shop;
using Game.Weapons;
using Kits.Levels;
using Kits.Minimap;
using Kits.Shooter;

namespace Game.Tests.Level;

/// <summary>
/// The gameplay scene as the game builds it (controller, both rigs, the heads-up display), playing a
/// level table of its own: one scenery root with a start, spawn points, the girl's start, the police and
/// the escape per level, and an enemy template whose walk flags are all off and whose pistol flag is on.
/// </summary>
public sealed class LevelFixture
{
    public const float Frame = 1f / 60f;
    public const Key PauseKey = Key.P;

    static readonly GunList guns = GunList.Load(ContentFolder.Locate());

    public World World { get; }
    public GameLog Log { get; }
    public GamePlay Play => GamePlay.instance!;
    public SceneObject ARPlayer => Play.ARPlayer!;
    public SceneObject SniperPlayer => Play.SniperPlayer!;
    public SniperPlayerRig SniperRig => SniperPlayer.GetComponent<SniperPlayerRig>()!;
    public MiniMap Map => Play.miniMapScript!;
    public WeaponManager Weapons => ARPlayer.GetComponentInChildren<WeaponManager>(includeInactive: true)!;

    readonly TestLevel[] levels;

    public LevelFixture(int levelNo, params TestLevel[] levels) : this(levelNo, null, levels) { }

    public LevelFixture(int levelNo, PreferenceStore? preferences, params TestLevel[] levels) : this(levelNo, preferences, firstPlay: false, levels) { }

    /// <summary>A player who has never played: the guide comes up and holds the level.</summary>
    public static LevelFixture FirstPlay(int levelNo, params TestLevel[] levels) => new(levelNo, null, firstPlay: true, levels);

    LevelFixture(int levelNo, PreferenceStore? preferences, bool firstPlay, TestLevel[] levels)
    {
        this.levels = levels;
        preferences ??= PreferenceStore.InMemory();
        // Unless a test is about the guide, the player has seen it, so it does not hold the level.
        if (!firstPlay) preferences.SetInt(SavedProgress.Guide, 1);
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
        var templates = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var enemyTemplate = world.CreateTemplate("Enemy");
        // A stand-in that keeps still: a live enemy with no navigation mesh here would drop its follow order.
        var enemyStandIn = enemyTemplate.AddComponent<EnemyController>();
        enemyStandIn.isCarryPistol = true;
        enemyStandIn.Enabled = false;
        templates.Add("Enemy", enemyTemplate);
        templates.Add("Girl", world.CreateTemplate("Girl"));

        FlatArena.Add(world, 200f);
        var points = new ScenePoints();
        var table = new LevelData[levels.Length];
        for (var n = 0; n < levels.Length; n++)
        {
            var scenery = "Scenery" + (n + 1);
            var root = world.CreateObject(scenery);
            points.Sceneries.Add(scenery, root);
            Point(points, root, scenery, "Start", new Vector3(n, 0, 5));
            foreach (var name in new[] { "GirlStart", "Police", "Escape" }) Point(points, root, scenery, name, Vector3.Zero);
            var plan = levels[n];
            // Odd records walk, even ones follow; every one asks for no pistol.
            var spawns = Enumerable.Range(0, plan.Spawns)
                .Select(i => new SpawnData("Enemy", Point(points, root, scenery, "Spawn" + i, new Vector3(i * 2, 0, -10)),
                    IsPointToPointWalk: i % 2 == 1, IsFollowPlayer: i % 2 == 0, IsOnBuilding: true, IsCarryPistol: false))
                .ToList();
            table[n] = new LevelData(n + 1, plan.Type, plan.Firearm, scenery, spawns,
                plan.WithGirl ? "Girl" : null, scenery + ".GirlStart", scenery + ".Police", scenery + ".Escape", scenery + ".Start",
                plan.ToKill, plan.FirstWave, plan.Spawns - plan.FirstWave, plan.Timer, "Test level",
                IsWalkActive: n % 2 == 0, IsActiveSmokeFX1: true, IsActiveSmokeFX2: false);
        }

        var play = MainSceneBuilder.Play(world, store: null, guns, new Bounds(Vector3.Zero, new Vector3(10f, 1f, 10f)));
        play._Level = MainSceneBuilder.Levels(table, templates, points);
    }

    static string Point(ScenePoints points, SceneObject root, string scenery, string name, Vector3 at)
    {
        var point = root.World.CreateObject(name, root);
        point.Transform.Position = at;
        points.Points.Add(scenery + "." + name, point.Transform);
        return scenery + "." + name;
    }
}
