using System.Numerics;
using Engine;
using Game.Ads;
using Game.Enemies;
using Game.Level;
using Game.Platform;
using Game.Scenes.Art;
using Game.Scenes.Maps;
using Game.Scenes.Music;
using Game.Weapons;
using Game.Shop;
using Game.Scenes.Templates;
using Kits.Minimap;
using Kits.Shooter;

namespace Game.Scenes.MainScene;

/// <summary>
/// Builds "MainScene", the gameplay scene: the scenery of every level, both player rigs, the enemy and
/// hostage templates, the heads-up display and the level controller with the level table from content.
/// </summary>
public static class MainSceneBuilder
{
    public const string SceneName = SceneNames.MainScene;

    /// <summary>The maps of the scene, each under the scenery name the level table shows it by.</summary>
    static readonly (string Name, MapKind Kind, int Variant)[] Sceneries =
    [
        ("Compound", MapKind.RifleCompound, 0),
        ("Depot", MapKind.RifleCompound, 1),
        ("Valley", MapKind.SniperValley, 0),
    ];

    public static GamePlay Build(World world) => Build(world, ContentFolder.Locate());

    public static GamePlay Build(World world, string contentDir)
    {
        // The music is pure number work: a worker composes it while the maps are built.
        MusicLibrary.ComposeAhead();
        var table = LevelTable.Load(contentDir);
        foreach (var note in table.Notes) world.Log.Info(note);
        var store = StoreSettings.Load(contentDir);
        var p = new Palette();

        var points = new ScenePoints();
        var maps = new List<SceneryMap>(Sceneries.Length);
        foreach (var (name, kind, variant) in Sceneries) maps.Add(MapScenery.Add(world, points, name, kind, variant));
        var depot = maps[1];
        var valley = maps[2];
        GunBoxProp(world, p, depot.Root, depot.Anchors.BoxPoint.Position);
        Helicopter(world, p, depot.Root, depot.Anchors.HeliPoint.Position, 12f, 18f);
        Helicopter(world, p, valley.Root, valley.Anchors.HeliPoint.Position, 26f, 34f);
        var barrel = ExplosiveBarrelTemplate.Create(world);
        foreach (var map in maps)
            foreach (var point in map.Anchors.BarrelPoints) world.Instantiate(barrel, point);

        var templates = new Dictionary<string, SceneObject>(EnemyTemplates.Create(world), StringComparer.Ordinal);
        // The officer the hostage runs to stands at every map's police point, and can be hurt like anyone.
        foreach (var (name, _, _) in Sceneries)
            world.Instantiate(templates[EnemyTemplates.Police], points.Points[name + ".Police"]);
        table.CheckNames(templates.Keys.ToHashSet(StringComparer.Ordinal), points.Points.Keys.ToHashSet(StringComparer.Ordinal), points.Sceneries.Keys.ToHashSet(StringComparer.Ordinal));

        var play = Play(world, store, GunList.Load(contentDir), depot.Anchors.WalkRegion);
        play._Level = Levels(table.Levels, templates, points);

        world.CreateObject("Navigation").AddComponent<SceneryNavigation>().Maps = maps;
        return play;
    }

    /// <summary>
    /// Everything of the gameplay scene but its scenery and its level table: the level controller with
    /// its music and sounds, both player rigs, the smoke, the walk region over the given area and the
    /// heads-up display, all wired to the controller. Needs no content files; the caller gives the
    /// controller its level table.
    /// </summary>
    public static GamePlay Play(World world, StoreSettings? store, GunList guns, Bounds walkArea)
    {
        var controller = world.CreateObject("GamePlay");
        var music = controller.AddComponent<AudioSource>();
        music.Loop = true;
        music.Volume = 0.6f;
        music.Bus = AudioBus.Music;
        // The result panel offers a video, so the level keeps the rewarded ads fresh.
        controller.AddComponent<LoadRewarded>();
        var play = controller.AddComponent<GamePlay>();
        play.Store = store;
        play.soundTrack = [.. MusicLibrary.Tracks];
        play.clickSound = LevelSounds.Click();
        play.soundClick = world.CreateObject("InterfaceSounds", controller).AddComponent<AudioSource>();

        var sniper = SniperPlayerRig.Build(world, shotSound: CombatSounds.SniperShot(), rifleModel: SniperRifleModels.Create);
        sniper.SceneObject.AddComponent<PlayerSettings>();
        play.SniperPlayer = sniper.SceneObject;
        MainSceneHud.Build(world, play, sniper, out var sniperHealth, out var damageIndicator);
        play.ARPlayer = RiflePlayer(world, guns);
        sniper.Contact!.healthImage = sniperHealth;
        sniper.Contact.damageIndicator = damageIndicator;

        play.walkRegion = WalkRegion(world, new Palette(), walkArea);
        play.smokeFX1 = Smoke(world, "SmokeFX1", new Vector3(10.4f, 1f, 4.3f));
        play.smokeFX2 = Smoke(world, "SmokeFX2", new Vector3(-20f, 1f, -2f));
        return play;
    }

    /// <summary>The scene's level table: the table's records with their names turned into the scene's templates and points.</summary>
    public static Game.Level.Level[] Levels(IReadOnlyList<LevelData> table, IReadOnlyDictionary<string, SceneObject> templates, ScenePoints points) =>
        table.Select(level => ContentSchema.Resolve<Game.Level.Level>(level, (kind, name) => kind switch
        {
            SceneNameKind.Template => templates[name],
            SceneNameKind.Point => points.Points[name],
            _ => points.Sceneries[name],
        })).ToArray();

    /// <summary>Checks the content this scene reads, and the level table against the names it provides, without building it.</summary>
    public static void ValidateContent(string contentDir)
    {
        var table = LevelTable.Load(contentDir);
        StoreSettings.Load(contentDir);
        GunList.Load(contentDir);
        var points = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, kind, _) in Sceneries) points.UnionWith(MapScenery.PointNames(name, MapPlan.For(kind)));
        table.CheckNames(EnemyTemplates.Names.ToHashSet(StringComparer.Ordinal), points, Sceneries.Select(s => s.Name).ToHashSet(StringComparer.Ordinal));
    }

    static SceneObject RiflePlayer(World world, GunList guns)
    {
        var rig = world.CreateObject("ARPlayer");
        rig.Tag = "Player";
        rig.Layer = ShooterLayers.Player;
        rig.AddComponent<CharacterController>().Radius = 0.35f;
        rig.AddComponent<PlayerInput>();
        rig.AddComponent<FirstPersonController>();
        rig.AddComponent<Health>().MaxHealth = 100f;
        rig.AddComponent<AmmoBackpack>().Counts = [180, 60, 40, 20];
        // The crosshair lives on the rig's own display, so it shows only in rifle levels.
        var display = world.CreateObject("RifleHud", rig);
        display.AddComponent<Canvas>();
        var crosshair = world.CreateObject("Crosshair", display).AddComponent<Crosshair>();
        crosshair.BodySound = HitSounds.Body();
        crosshair.HeadSound = HitSounds.Head();
        crosshair.KillSound = HitSounds.Kill();
        rig.AddComponent<LevelPlayerCharacter>().Crosshair = crosshair;
        rig.AddComponent<BoxFoundHook>();
        var eye = PlayerCamera.Create(rig, 65f);
        MainSceneHud.RifleHealth(display, rig.GetComponent<Health>()!, eye.Transform);
        eye.MainCamera!.Far = 600f;
        var holder = world.CreateObject("Weapons", eye.SceneObject);
        holder.AddComponent<AudioSource>();
        var manager = holder.AddComponent<LevelWeaponManager>();
        PlayerGuns.Create(world, guns, manager, rig.GetComponent<AmmoBackpack>()!);
        rig.AddComponent<PlayerSettings>();
        return rig;
    }

    // The parameters the enemies and the hostage are driven by; their poses come with their animation.
    static AnimatorController SoldierAnimation() => new AnimatorController("Soldier")
        .AddParameter("isFire", AnimatorParameterType.Bool)
        .AddParameter("walkForward", AnimatorParameterType.Bool)
        .AddParameter("isPistol", AnimatorParameterType.Bool)
        .AddParameter("speed", AnimatorParameterType.Float)
        .AddParameter("die1", AnimatorParameterType.Trigger);

    static AnimatorController GirlAnimation() => new AnimatorController("HostageGirl")
        .AddParameter("speed", AnimatorParameterType.Float);

    static void GunBoxProp(World world, Palette p, SceneObject map, Vector3 at)
    {
        var box = world.CreateObject("GunBox", map);
        box.Tag = BoxFoundHook.BoxTag;
        box.Transform.LocalPosition = at;
        Shapes.Part(box, "Crate", MeshFactory.Cube(new Vector3(1.4f, 0.8f, 0.9f)), p.GunBox, new Vector3(0, 0.4f, 0));
        Shapes.Part(box, "Lid", MeshFactory.Cube(new Vector3(1.45f, 0.12f, 0.95f)), p.Metal, new Vector3(0, 0.86f, 0));
        Shapes.Part(box, "Beacon", MeshFactory.Sphere(0.12f, 8, 6), p.Marker, new Vector3(0, 1.2f, 0));
        var trigger = box.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.4f, 2f, 2f);
        trigger.Center = new Vector3(0, 1f, 0);
        box.AddComponent<Animator>().Enabled = false;
        MapMarks.Box(box);
        var gunBox = box.AddComponent<GunBox>();
        gunBox.boxOpenSound = LevelSounds.BoxOpen();
        gunBox.butterFly1 = Shapes.Part(box, "Butterfly1", MeshFactory.Cube(new Vector3(0.25f, 0.02f, 0.15f)), p.Butterfly, new Vector3(-0.3f, 1.5f, 0));
        gunBox.butterFly2 = Shapes.Part(box, "Butterfly2", MeshFactory.Cube(new Vector3(0.25f, 0.02f, 0.15f)), p.Butterfly, new Vector3(0.35f, 1.8f, 0.2f));
    }

    static void Helicopter(World world, Palette p, SceneObject map, Vector3 at, float min, float max)
    {
        var heli = world.CreateObject("Helicopter", map);
        heli.Transform.LocalPosition = at;
        Shapes.Part(heli, "Cabin", MeshFactory.Capsule(1.1f, 4.6f, 12, 6), p.Helicopter, Vector3.Zero, new Vector3(90f, 0f, 0f));
        Shapes.Part(heli, "Canopy", MeshFactory.Sphere(0.9f, 10, 8), p.Glass, new Vector3(0, 0.2f, -1.8f));
        Shapes.Part(heli, "Tail", MeshFactory.Cube(new Vector3(0.35f, 0.4f, 4.2f)), p.Helicopter, new Vector3(0, 0.3f, 4f));
        Shapes.Part(heli, "Fin", MeshFactory.Cube(new Vector3(0.1f, 1.2f, 0.7f)), p.Helicopter, new Vector3(0, 0.9f, 5.9f));
        Shapes.Part(heli, "Skids", MeshFactory.Cube(new Vector3(2f, 0.1f, 3.4f)), p.GunMetal, new Vector3(0, -1.3f, 0));
        var rotor = world.CreateObject("Rotor", heli);
        rotor.Transform.LocalPosition = new Vector3(0, 1.35f, 0);
        Shapes.Part(rotor, "BladeA", MeshFactory.Cube(new Vector3(9f, 0.05f, 0.3f)), p.GunMetal, Vector3.Zero);
        Shapes.Part(rotor, "BladeB", MeshFactory.Cube(new Vector3(0.3f, 0.05f, 9f)), p.GunMetal, Vector3.Zero);
        var sound = EnemyTemplates.Positional(heli, 10f, 200f);
        sound.Clip = LevelSounds.Rotor();
        sound.Loop = true;
        sound.PlayOnAwake = true;
        sound.Volume = 0.3f;
        var motion = heli.AddComponent<HeliCopterMotion>();
        motion.min = min;
        motion.max = max;
        motion.rotor = rotor;
        motion.target = at;
    }

    static SceneObject WalkRegion(World world, Palette p, Bounds area)
    {
        var region = world.CreateObject("WalkRegion");
        region.Transform.Position = new Vector3(area.Center.X, 0.03f, area.Center.Z);
        Shapes.Draw(region, MeshFactory.Plane(area.Size.X, area.Size.Z), p.WalkRegion);
        return region;
    }

    static SceneObject Smoke(World world, string name, Vector3 at)
    {
        var so = world.CreateObject(name);
        so.Transform.Position = at;
        so.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var smoke = so.AddComponent<ParticleSystem>();
        smoke.StartLifetime = 4f;
        smoke.StartSpeed = 1.2f;
        smoke.StartSize = 0.8f;
        smoke.EndSize = 3f;
        smoke.StartColor = new Color(0.3f, 0.3f, 0.3f, 0.7f);
        smoke.EndColor = new Color(0.55f, 0.55f, 0.55f, 0f);
        smoke.EmissionRate = 6f;
        smoke.ConeAngle = 12f;
        smoke.MaxParticles = 40;
        return so;
    }
}
