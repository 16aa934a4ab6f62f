using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Scenes.Art;
using Game.Shop;
using Game.Weapons;
using Kits.Minimap;
using Kits.Shooter;
using Kits.Sniper;

namespace Game.Scenes.Templates;

/// <summary>
/// The characters the level spawns, by the names the level table uses: the rifle soldier, the pistol
/// soldier, the soldiers of the sniper valley, the hostage girl and the police character, each with the
/// dead body it leaves.
/// </summary>
public static class EnemyTemplates
{
    public const string Soldier = "Soldier";
    public const string PistolSoldier = "PistolSoldier";
    public const string HostageGirl = "HostageGirl";
    public const string Police = "Police";

    /// <summary>The names <see cref="Create"/> gives its templates, for checking the level table without building them.</summary>
    public static readonly IReadOnlySet<string> Names = new HashSet<string>(StringComparer.Ordinal)
    {
        Soldier, PistolSoldier, HostageGirl, Police, SniperEnemyTemplates.SniperSoldier, SniperEnemyTemplates.SniperGuard,
    };

    /// <summary>Layer of the soldiers' hit zones: the player's rounds strike it, the soldiers' own pass through.</summary>
    public const int EnemyLayer = 10;

    /// <summary>What the soldiers' rounds strike: everything a ray meets but the soldiers themselves.</summary>
    public const int EnemyHitMask = Layers.DefaultRaycastLayers & ~(1 << EnemyLayer);

    const float FireRange = 30f;

    /// <summary>Gunfire carries across the map; voices fade sooner (metres, full within the first).</summary>
    const float GunfireNear = 3f, GunfireFar = 160f;
    const float VoiceNear = 4f, VoiceFar = 250f;
    const float StepsNear = 2f, StepsFar = 30f;

    public static IReadOnlyDictionary<string, SceneObject> Create(World world)
    {
        var soldierLook = new BodyMeshes(Outfit.DesertSoldier);
        var round = EnemyRound(world);
        var steps = CombatSounds.Footsteps();
        var groan = CombatSounds.DeathCry(high: false);
        var soldierBody = DeadBody(world, "SoldierBody", soldierLook, groan);
        var templates = new Dictionary<string, SceneObject>
        {
            [Soldier] = SoldierTemplate(world, Soldier, soldierLook, round, soldierBody, groan, steps, carriesPistol: false),
            [PistolSoldier] = SoldierTemplate(world, PistolSoldier, soldierLook, round, soldierBody, groan, steps, carriesPistol: true),
            [HostageGirl] = Civilian(world, HostageGirl, "Survival", new BodyMeshes(Outfit.Hostage), 0.9f),
            [Police] = Civilian(world, Police, "Police", new BodyMeshes(Outfit.Police), 1.05f),
        };
        SniperEnemyTemplates.AddTo(templates, world, groan);
        return templates;
    }

    static SceneObject SoldierTemplate(World world, string name, BodyMeshes look, SceneObject round, SceneObject deadBody,
        AudioClip deathSound, AudioClip[] steps, bool carriesPistol)
    {
        var so = world.CreateTemplate(name);
        so.Tag = "enemy";
        // The soldier's own capsule stays out of every shot; its hit zones take them.
        so.Layer = Layers.IgnoreRaycast;
        HumanoidBody.Build(world, so, look);
        Zone(so, "Hips", "Body", new Vector3(0, -0.4f, 0), new Vector3(0.38f, 1.0f, 0.24f), 1f);
        Zone(so, "Hips/Chest", "Body", new Vector3(0, 0.28f, 0), new Vector3(0.46f, 0.6f, 0.28f), 1f);
        Zone(so, "Hips/Chest/Head", "Head", new Vector3(0, 0.13f, 0), new Vector3(0.25f, 0.27f, 0.25f), 3f);

        var capsule = so.AddComponent<CharacterController>();
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Radius = 0.35f;
        var agent = so.AddComponent<NavMeshAgent>();
        agent.Speed = 1f;
        agent.Radius = 0.4f;
        agent.AngularSpeed = 240f;
        agent.StoppingDistance = 0.3f;
        Positional(so, VoiceNear, VoiceFar);
        so.AddComponent<Animator>().Controller = HumanoidAnimation.Soldier();
        so.AddComponent<Health>().MaxHealth = 100f;
        so.AddComponent<EnemyCharacter>();
        var health = so.AddComponent<DamageManager>();
        health.deadbody = [deadBody, deadBody, deadBody];
        health.Score = carriesPistol ? 8 : 10;
        so.AddComponent<MapMarker>();
        // The feet have a source of their own: steps fade long before shots and cries do.
        var feet = HumanoidBody.Child(world, so, "Feet");
        Positional(feet, StepsNear, StepsFar);
        feet.AddComponent<Footsteps>().Steps = steps;

        var rifle = Rifle(world, so, round);
        var pistol = PistolModel(world, so);
        var enemy = so.AddComponent<EnemyController>();
        enemy.fireOnPlayerInRange = FireRange;
        enemy.isCarryPistol = carriesPistol;
        enemy.deathSound = deathSound;
        enemy.gun = rifle;
        enemy.pistol = pistol;
        return so;
    }

    /// <summary>The soldier's rifle, held at the shoulder and pointing where the soldier faces.</summary>
    static SceneObject Rifle(World world, SceneObject soldier, SceneObject round)
    {
        var so = RifleModel(world, soldier, out var tip);
        var muzzle = HumanoidBody.Child(world, so, "Muzzle");
        muzzle.Transform.LocalPosition = tip;
        MuzzleFlash(world, muzzle);
        Positional(so, GunfireNear, GunfireFar);
        var gun = so.AddComponent<Firearms>();
        gun.Muzzle = muzzle.Transform;
        gun.HitMask = EnemyHitMask;
        gun.RateOfFire = 90f;
        gun.FiringMode = FiringMode.Auto;
        // Soldiers spray: about ±6 degrees, so a player in the open has time to answer.
        gun.dispersion = 150f;
        gun.ShotSounds = CombatSounds.Shots(GunKind.AssaultRifle);
        gun.projectiles[0].projectileObject = round;
        return so;
    }

    static readonly (Mesh Mesh, Vector3 Muzzle) SoldierRifle =
        GunModel.Build(GunKind.AssaultRifle, 0.6f, automatic: true, new Color(0.42f, 0.27f, 0.15f), "soldier rifle");

    /// <summary>The look of a soldier's rifle, with nothing that fires, in the hands of the ready pose.</summary>
    internal static SceneObject RifleModel(World world, SceneObject soldier) => RifleModel(world, soldier, out _);

    static SceneObject RifleModel(World world, SceneObject soldier, out Vector3 muzzle)
    {
        var so = HumanoidBody.Child(world, soldier, "Rifle");
        so.Transform.LocalPosition = HumanoidAnimation.RifleHeld;
        GunModel.Create(world, SoldierRifle.Mesh, "Model", so);
        muzzle = SoldierRifle.Muzzle;
        return so;
    }

    /// <summary>The pistol carrier's sidearm: shown in the hand, never fired.</summary>
    static SceneObject PistolModel(World world, SceneObject soldier)
    {
        var so = HumanoidBody.Child(world, soldier, "Pistol");
        // In the right hand of the pistol pose, arm straight out.
        so.Transform.LocalPosition = new Vector3(0.27f, 1.53f, -0.65f);
        Box(world, so, "Slide", new Vector3(0.035f, 0.045f, 0.18f), Vector3.Zero, Flat(0.1f, 0.1f, 0.11f));
        Box(world, so, "Grip", new Vector3(0.03f, 0.1f, 0.05f), new Vector3(0, -0.07f, 0.06f), Flat(0.15f, 0.12f, 0.1f));
        so.SetActive(false);
        return so;
    }

    /// <summary>The hostage or the police character: a health, a dead body, and hit zones for the bullets that reach them.</summary>
    static SceneObject Civilian(World world, string name, string tag, BodyMeshes look, float size)
    {
        var so = world.CreateTemplate(name);
        so.Tag = tag;
        so.Transform.LocalScale = new Vector3(size);
        HumanoidBody.Build(world, so, look);
        // The same organ receivers as the valley's soldiers, so sniper bullets and rifle rounds hurt them alike.
        Receiver<Hit_Body>(ZoneCollider(so, "Hips/Chest", "Body", new Vector3(0, 0.1f, 0), new Vector3(0.46f, 1.0f, 0.28f)), so);
        Receiver<Hit_Head>(ZoneCollider(so, "Hips/Chest/Head", "Head", new Vector3(0, 0.13f, 0), new Vector3(0.25f, 0.27f, 0.25f)), so);
        var agent = so.AddComponent<NavMeshAgent>();
        agent.Speed = 3f;
        agent.Radius = 0.35f;
        Positional(so, VoiceNear, VoiceFar);
        so.AddComponent<Animator>().Controller = HumanoidAnimation.Civilian();
        var health = so.AddComponent<DamageManager>();
        // Hurting a friend earns nothing.
        health.Score = 0;
        health.deadbody = [DeadBody(world, name + "Body", look, CombatSounds.DeathCry(high: tag == "Survival"), size)];
        MapMarks.Friend(so, tag == "Police");
        return so;
    }

    /// <summary>A figure built like the living one, that topples and goes limp, crying out as it falls.</summary>
    internal static SceneObject DeadBody(World world, string name, BodyMeshes look, AudioClip cry, float size = 1f)
    {
        var so = world.CreateTemplate(name);
        so.Transform.LocalScale = new Vector3(size);
        HumanoidBody.Build(world, so, look);
        var voice = Positional(so, VoiceNear, VoiceFar);
        voice.Clip = cry;
        voice.PlayOnAwake = true;
        var ragdoll = so.AddComponent<Ragdoll>();
        foreach (var joint in HumanoidBody.Joints) ragdoll.Limbs.Add(so.FindChild(joint)!.Transform);
        LimpPose(so);
        return so;
    }

    /// <summary>A source heard from where its object is, in full within the near distance and not at all past the far one.</summary>
    internal static AudioSource Positional(SceneObject so, float near, float far)
    {
        var source = so.AddComponent<AudioSource>();
        source.Spatial = true;
        source.MinDistance = near;
        source.MaxDistance = far;
        return source;
    }

    /// <summary>The pose a body goes slack into: arms thrown out, one knee drawn up, the head rolled aside.</summary>
    static void LimpPose(SceneObject body)
    {
        (string Joint, Vector3 Euler)[] pose =
        [
            ("Hips/Chest/ArmL", new Vector3(0f, 0f, -70f)), ("Hips/Chest/ArmL/ForearmL", new Vector3(30f, 0f, 0f)),
            ("Hips/Chest/ArmR", new Vector3(10f, 0f, 40f)), ("Hips/Chest/ArmR/ForearmR", new Vector3(50f, 0f, 0f)),
            ("Hips/LegL", new Vector3(25f, 0f, -8f)), ("Hips/LegL/ShinL", new Vector3(-45f, 0f, 0f)),
            ("Hips/LegR", new Vector3(0f, 0f, 6f)), ("Hips/Chest/Head", new Vector3(0f, 25f, 10f)),
        ];
        foreach (var (joint, euler) in pose) body.FindChild(joint)!.Transform.LocalEulerAngles = euler;
    }

    static SceneObject EnemyRound(World world)
    {
        var so = world.CreateTemplate("EnemyRound");
        // The tracer is drawn on the round itself: one object to copy per shot.
        Draw(so, new Vector3(0.02f, 0.02f, 0.6f), new Material(new Color(1f, 0.55f, 0.25f)) { Unlit = true, Emission = new Color(1f, 0.45f, 0.2f) });
        var projectile = so.AddComponent<Projectile>();
        projectile.Damage = 2f;
        projectile.Speed = 90f;
        projectile.Lifetime = 0.6f;
        projectile.HitMask = EnemyHitMask;
        return so;
    }

    /// <summary>A burst of sparks and a flash of light at the muzzle, fired by the gun on each shot.</summary>
    internal static void MuzzleFlash(World world, SceneObject muzzle)
    {
        var flash = HumanoidBody.Child(world, muzzle, "Flash");
        var sparks = flash.AddComponent<ParticleSystem>();
        sparks.Duration = 0.05f;
        sparks.StartLifetime = 0.06f;
        sparks.StartSpeed = 3f;
        sparks.StartSize = 0.08f;
        sparks.EndSize = 2.5f;
        sparks.StartColor = new Color(1f, 0.8f, 0.35f);
        sparks.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        sparks.EmissionRate = 0f;
        sparks.Bursts = [new ParticleBurst(0f, 6)];
        sparks.ConeAngle = 18f;
        sparks.MaxParticles = 12;
        var light = flash.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.75f, 0.4f);
        // A small pool of light round the gun, not a glow over everything in front of the player.
        light.Intensity = 1.4f;
        light.Range = 2.5f;
    }

    static void Zone(SceneObject soldier, string path, string tag, Vector3 center, Vector3 size, float modifier)
    {
        var part = ZoneCollider(soldier, path, tag, center, size);
        part.Layer = EnemyLayer;
        part.AddComponent<DamagePoint>().damageModifier = modifier;
    }

    // A placed character hangs under its spot on the map: the receiver's root must be the character, not the map.
    static void Receiver<T>(SceneObject part, SceneObject figure) where T : OrganHitReceiver, new() =>
        part.AddComponent<T>().RootObject = figure;

    static SceneObject ZoneCollider(SceneObject figure, string path, string tag, Vector3 center, Vector3 size)
    {
        var part = figure.FindChild(path)!;
        part.Tag = tag;
        var box = part.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        return part;
    }

    internal static void Box(World world, SceneObject parent, string name, Vector3 size, Vector3 position, Material material)
    {
        var so = HumanoidBody.Child(world, parent, name);
        so.Transform.LocalPosition = position;
        Draw(so, size, material);
    }

    internal static void Draw(SceneObject so, Vector3 size, Material material)
    {
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Cube(size);
        renderer.Material = material;
    }

    static Material Flat(float r, float g, float b) => new(new Color(r, g, b));
}
