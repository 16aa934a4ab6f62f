using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Level;
using Game.Platform;
using Game.Scenes.MainScene;
using Game.Shop;
using Game.Weapons;
using Kits.Levels;
using Kits.Sniper;
using Enemy = Game.Enemies.Enemy;

namespace Game.Tests.Sniper;

/// <summary>
/// A sniper level on a flat range, in the gameplay scene as the game builds it (controller, rigs, scope
/// overlay, heads-up display): the sniper rig at the origin looking down -Z, the kit's score display,
/// and dummies with organs placed ahead.
/// </summary>
public sealed class SniperLevelFixture
{
    public const float Frame = 1f / 60f;
    /// <summary>Heights of the organ plates on a dummy, from its feet.</summary>
    public const float HeadHeight = 1.7f;
    public const float HeartHeight = 1.35f;
    public const float LungHeight = 1.05f;
    public const float BodyHeight = 0.6f;

    readonly List<(float Distance, float Side)> dummySpots;

    public SniperLevelFixture(params (float Distance, float Side)[] dummies)
    {
        dummySpots = [.. dummies];
        Log = GameLog.ForTests();
        World = new World(new WorldOptions { Seed = 1, Log = Log, RethrowComponentErrors = true });
        // A player who has seen the guide: it would hold the range until closed.
        World.Preferences.SetInt(SavedProgress.Guide, 1);
        LevelManager.Of(World).CurrentLevelName = LevelManager.NameOf(1);
        World.Scenes.Add("MainScene", Build);
        World.Scenes.LoadScene("MainScene");
        World.Step(Frame);
    }

    public World World { get; }
    public GameLog Log { get; }
    public GamePlay Play => GamePlay.instance!;
    public SniperPlayerRig Rig { get; private set; } = null!;
    public SniperRifle Rifle => Rig.Guns!.Held!;
    public ScopeOverlay Overlay { get; private set; } = null!;
    public AudioSource Click => Play.soundClick!;
    public List<SceneObject> Dummies { get; } = new();
    public ScoreDisplay Score { get; private set; } = null!;

    public SceneObject Panel => Play.zoom_pnl!;

    static readonly GunList guns = GunList.Load(ContentFolder.Locate());

    void Build(World world)
    {
        FlatArena.Add(world, 600f);
        var points = new ScenePoints();
        points.Sceneries.Add("Range", world.CreateObject("Range"));
        // The rig stands at the origin looking down -Z.
        points.Points.Add("Range.Start", world.CreateObject("Start").Transform);

        var play = MainSceneBuilder.Play(world, store: null, guns, new Bounds(Vector3.Zero, new Vector3(10f, 1f, 10f)));
        play._Level = MainSceneBuilder.Levels(
            [new LevelData(1, LevelTypes.ClearArea, LevelFirearm.SniperShooting, "Range", [], null, null, null, null, "Range.Start",
                NoOfEnemyToKill: 9, NoOfEnemyActiveAtStart: 0, NoOfEnemyIn2ndWave: 0, MyTimer: 9999f, "Test range",
                IsWalkActive: false, IsActiveSmokeFX1: false, IsActiveSmokeFX2: false)],
            new Dictionary<string, SceneObject>(), points);
        // A long click, so every click of a test is still sounding when counted.
        play.clickSound = SoundSynth.Silence("click", 60f);

        Rig = play.SniperPlayer!.GetComponent<SniperPlayerRig>()!;
        foreach (var gun in Rig.Guns!.Guns)
        {
            gun.HipSpread = 0f;
            gun.SwayAmount = 0f;
        }
        Overlay = play.zoom_pnl!.GetComponent<ScopeOverlay>()!;
        // The sniper HUD's score display, which reports each kill's score and distance.
        Score = play.SniperPlayer!.GetComponentInChildren<ScoreDisplay>(includeInactive: true)!;

        foreach (var (distance, side) in dummySpots) Dummies.Add(Dummy(world, new Vector3(side, 0f, -distance)));
    }

    /// <summary>A standing figure: one plate per organ facing the rig, health, an animator, and the sniper-mode enemy.</summary>
    static SceneObject Dummy(World world, Vector3 at)
    {
        var root = world.CreateObject("Dummy");
        root.Tag = "enemy";
        root.Transform.Position = at;
        root.AddComponent<DamageManager>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController("dummy")
            .AddParameter("Move", AnimatorParameterType.Float)
            .AddParameter("hit", AnimatorParameterType.Bool)
            .AddParameter("die", AnimatorParameterType.Trigger);
        root.AddComponent<AudioSource>().Clip = SoundSynth.Tone("alert", 300f, 0.1f);
        root.AddComponent<Enemy>();
        Organ<Hit_Head>(world, root, "Head", HeadHeight);
        Organ<Hit_Heart>(world, root, "Heart", HeartHeight);
        Organ<Hit_Lung>(world, root, "Lung", LungHeight);
        Organ<Hit_Body>(world, root, "Body", BodyHeight);
        return root;
    }

    static void Organ<T>(World world, SceneObject root, string name, float height) where T : OrganHitReceiver, new()
    {
        var so = world.CreateObject(name, root);
        so.Transform.LocalPosition = new Vector3(0f, height, 0f);
        so.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.28f, 0.2f);
        so.AddComponent<T>();
    }

    public T Part<T>(int dummy = 0) where T : OrganHitReceiver => Dummies[dummy].GetComponentInChildren<T>()!;

    public DamageManager Health(int dummy = 0) => Dummies[dummy].GetComponent<DamageManager>()!;

    public Animator Animator(int dummy = 0) => Dummies[dummy].GetComponent<Animator>()!;

    public Enemy Enemy(int dummy = 0) => Dummies[dummy].GetComponent<Enemy>()!;

    /// <summary>Aims at the organ's plate of a dummy and fires.</summary>
    public void Shoot(OrganHitReceiver organ)
    {
        Aim(organ.Transform.Position);
        Fire();
    }

    /// <summary>Turns the rig's view to look at a point, held over it by the drop of the flight.</summary>
    public void Aim(Vector3 point) => ShippedLevel.AimSniper(Rig, Rifle, point);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public bool StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(Frame);
        }
        return condition();
    }

    public void Press(MouseButton button)
    {
        World.Input.SetMouseButton(button, true);
        Step();
        World.Input.SetMouseButton(button, false);
    }

    public void ToggleScope()
    {
        Press(MouseButton.Right);
        Step();
    }

    public void Fire() => Press(MouseButton.Left);
}
