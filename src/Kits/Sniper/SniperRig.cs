using System.Numerics;
using Engine;
using Kits.Shooter;

namespace Kits.Sniper;

/// <summary>
/// The sniper player as one piece: body and trigger, look and walk, the eye with its cameras, the
/// gun handler with three scoped rifles, and the bullet camera. <see cref="Build"/> makes it.
/// </summary>
public sealed class SniperRig
{
    /// <summary>The rig's rifles, in the order a gun index picks them.</summary>
    public static readonly IReadOnlyList<string> RifleNames = ["Hunter", "Marksman", "Longbow"];

    public const string RootName = "SniperPlayer";
    public const float EyeHeight = 1.62f;
    public const float ViewDistance = 2500f;

    SniperRig(SceneObject root, SniperController controller, SniperGunHandler guns, Camera mainCamera, BulletCamera bulletCamera)
    {
        Root = root;
        Controller = controller;
        Guns = guns;
        MainCamera = mainCamera;
        BulletCamera = bulletCamera;
    }

    public SceneObject Root { get; }
    public SniperController Controller { get; }
    public SniperGunHandler Guns { get; }
    public Camera MainCamera { get; }
    public BulletCamera BulletCamera { get; }

    /// <summary>
    /// Makes the rig under the parent (or at the scene's top); its rifles fire with the given shot sound and
    /// look as the given model builder makes them (plain tubes and blocks without one).
    /// </summary>
    public static SniperRig Build(World world, SceneObject? parent = null, AudioClip? shotSound = null, SniperRifleModel? rifleModel = null)
    {
        var art = new SniperArt();
        var root = world.CreateObject(RootName, parent);
        root.Tag = "Player";
        root.Layer = ShooterLayers.Player;
        var capsule = root.AddComponent<CharacterController>();
        capsule.Radius = 0.35f;
        capsule.Center = new Vector3(0f, capsule.Height / 2f, 0f);
        var reach = root.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 1.1f;
        reach.Center = new Vector3(0f, 0.9f, 0f);
        root.AddComponent<PlayerInput>();
        var controller = root.AddComponent<SniperController>();
        controller.MainBody = world.CreateObject("Body", root);

        var eye = world.CreateObject("Eye", root);
        eye.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        controller.Eye = eye.Transform;
        var cameraObject = world.CreateObject("MainCamera", eye);
        var main = cameraObject.AddComponent<Camera>();
        main.FieldOfView = 60f;
        main.Far = ViewDistance;
        main.CullingMask = ~(1 << ShooterLayers.WeaponModel);
        cameraObject.AddComponent<AudioListener>();
        var weaponCamera = world.CreateObject("WeaponCamera", cameraObject).AddComponent<Camera>();
        weaponCamera.FieldOfView = 55f;
        weaponCamera.Near = 0.01f;
        weaponCamera.ClearDepthOnly = true;
        weaponCamera.Depth = 1;
        weaponCamera.CullingMask = 1 << ShooterLayers.WeaponModel;

        var holder = world.CreateObject("Guns", cameraObject);
        var guns = holder.AddComponent<SniperGunHandler>();
        controller.Guns = guns;
        rifleModel ??= art.PlainRifle;
        guns.Guns.Add(Rifle(world, art, shotSound, rifleModel, holder, main, 0, damage: 40, magazine: 5, [24f, 14f, 8f, 4.5f, 2.5f]));
        guns.Guns.Add(Rifle(world, art, shotSound, rifleModel, holder, main, 1, damage: 60, magazine: 6, [22f, 12f, 7f, 4f, 2.2f, 1.4f]));
        guns.Guns.Add(Rifle(world, art, shotSound, rifleModel, holder, main, 2, damage: 90, magazine: 4, [20f, 11f, 6f, 3.2f, 1.8f, 1.1f]));
        for (var i = 1; i < guns.Guns.Count; i++) guns.Guns[i].SceneObject.SetActive(false);

        var follow = world.CreateObject("BulletCamera", root);
        var followView = follow.AddComponent<Camera>();
        followView.Far = ViewDistance;
        followView.Near = 0.02f;
        followView.Depth = 2;
        follow.AddComponent<AudioListener>();
        var bulletCamera = follow.AddComponent<BulletCamera>();
        bulletCamera.PlayerCameras.Add(main);
        bulletCamera.PlayerCameras.Add(weaponCamera);
        bulletCamera.Presets.Add(new BulletCameraPreset { Offset = new Vector3(0f, 0.1f, 0.8f) });
        bulletCamera.Presets.Add(new BulletCameraPreset { Offset = new Vector3(0.6f, 0.05f, 0.25f), FieldOfView = 45f });
        bulletCamera.Presets.Add(new BulletCameraPreset { Move = BulletCameraMove.Orbit, Offset = new Vector3(0f, 0.35f, 0.9f), OrbitSpeed = 90f });
        return new SniperRig(root, controller, guns, main, bulletCamera);
    }

    static SniperRifle Rifle(World world, SniperArt art, AudioClip? shotSound, SniperRifleModel rifleModel, SceneObject holder, Camera aim,
        int index, int damage, int magazine, float[] zoom)
    {
        var name = RifleNames[index];
        var so = world.CreateObject(name, holder);
        so.AddComponent<AudioSource>();
        var model = world.CreateObject("Model", so);
        // Low on the right and held small, as first-person guns are, so a full-length rifle keeps clear of
        // the crosshair and the readouts; lying straight ahead, its barrel points at the crosshair.
        model.Transform.LocalPosition = new Vector3(0.19f, -0.28f, -0.74f);
        model.Transform.LocalScale = new Vector3(0.6f);
        var muzzle = rifleModel(world, index, model);
        // Only the weapon camera draws the held rifle, so it never sinks into a wall in front of the player.
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            renderer.SceneObject.Layer = ShooterLayers.WeaponModel;
            renderer.RenderLayer = ShooterLayers.WeaponModel;
        }

        var rifle = so.AddComponent<SniperRifle>();
        rifle.DisplayName = name;
        rifle.AimCamera = aim;
        rifle.Model = model;
        rifle.Muzzle = muzzle;
        rifle.MuzzleFlash = muzzle.SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (rifle.MuzzleFlash is not null) rifle.MuzzleFlash.RenderLayer = ShooterLayers.WeaponModel;
        rifle.MuzzleLight = muzzle.SceneObject.GetComponentInChildren<Light>(includeInactive: true);
        rifle.MagazineSize = rifle.Magazine = magazine;
        rifle.Reserve = magazine * 4;
        rifle.ZoomFieldsOfView = zoom;
        rifle.ScopePicture = art.ScopePicture;
        rifle.ShotSound = shotSound;
        rifle.BoltSound = art.Bolt;
        rifle.ReloadSound = art.Reload;
        rifle.DryFireSound = art.DryFire;
        rifle.BulletTemplate = Bullet(world, art, name + "Bullet", damage);
        return rifle;
    }

    static SceneObject Bullet(World world, SniperArt art, string name, int damage)
    {
        var so = world.CreateTemplate(name);
        var tracer = so.AddComponent<MeshRenderer>();
        tracer.Mesh = MeshFactory.Cube(new Vector3(0.012f, 0.012f, 0.06f));
        tracer.Material = art.Tracer;
        var bullet = so.AddComponent<SniperBullet>();
        bullet.Damage = damage;
        var dust = world.CreateTemplate(name + "Dust");
        var puff = dust.AddComponent<MeshRenderer>();
        puff.Mesh = MeshFactory.Sphere(0.12f, 8, 6);
        puff.Material = art.Dust;
        bullet.HitParticle = dust;
        return so;
    }
}
