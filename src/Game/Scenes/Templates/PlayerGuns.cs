using System.Numerics;
using Engine;
using Game.Effects;
using Game.Scenes.Art;
using Game.Shop;
using Game.Weapons;
using Kits.Shooter;

namespace Game.Scenes.Templates;

/// <summary>
/// The rifle player's guns, one per gun of the shop list, under the weapon manager. The level selects
/// weapon "playerIndex" − 1, so the manager's weapon i is shop gun i + 1, and shop gun 0 is the
/// manager's default weapon, kept last.
/// </summary>
public static class PlayerGuns
{
    /// <summary>Where the held gun sits in front of the view.</summary>
    static readonly Vector3 HeldPosition = new(0.17f, -0.16f, -0.42f);
    const int MagazinesInReserve = 4;

    public static void Create(World world, GunList guns, WeaponManager manager, AmmoBackpack backpack)
    {
        var hole = HitEffectTemplate.Create(world);
        var shell = ShellTemplate(world);
        var dryFire = CombatSounds.DryFire();
        for (var i = 1; i <= guns.Count; i++)
        {
            var data = guns[i % guns.Count];
            manager.Weapons.Add(Gun(world, manager.SceneObject, data, Round(world, data, hole, shell), dryFire));
            var ammo = AmmoIndex(data.Kind);
            backpack.SetAmmo(ammo, Math.Max(backpack.GetAmmo(ammo), data.Magazine * MagazinesInReserve));
        }
        manager.DefaultWeapon = guns.Count - 1;
    }

    /// <summary>Guns of one kind share their reserve rounds.</summary>
    public static int AmmoIndex(GunKind kind) => (int)kind;

    static Firearms Gun(World world, SceneObject holder, GunData data, SceneObject round, AudioClip dryFire)
    {
        var so = HumanoidBody.Child(world, holder, data.ObjectName);
        // Put away until the manager takes it, so the gun wakes fully set up.
        so.SetActive(false);
        so.Transform.LocalPosition = HeldPosition;
        var model = GunModel.Create(world, data, "Model", so, out var muzzlePoint);
        model.Layer = ShooterLayers.WeaponModel;
        model.GetComponent<MeshRenderer>()!.RenderLayer = ShooterLayers.WeaponModel;
        var (centre, extents) = model.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        var muzzle = HumanoidBody.Child(world, so, "Muzzle");
        muzzle.Transform.LocalPosition = muzzlePoint;
        EnemyTemplates.MuzzleFlash(world, muzzle);
        // The flash shows in front of the gun, drawn with it after the scene.
        muzzle.GetComponentInChildren<ParticleSystem>(includeInactive: true)!.RenderLayer = ShooterLayers.WeaponModel;
        var outer = HumanoidBody.Child(world, so, "ShellOuter");
        outer.Transform.LocalPosition = new Vector3(0.04f, centre.Y + extents.Y * 0.5f, centre.Z);
        outer.Transform.LocalEulerAngles = new Vector3(25f, -90f, 0f);
        so.AddComponent<AudioSource>();

        var gun = so.AddComponent<Firearms>();
        gun.DisplayName = data.Name;
        gun.Muzzle = muzzle.Transform;
        gun.shellOuter = outer.Transform;
        gun.HitMask = ShooterLayers.PlayerHitMask;
        gun.RateOfFire = data.RoundsPerMinute;
        gun.FiringMode = data.Automatic ? FiringMode.Auto : FiringMode.Single;
        gun.ShotSounds = CombatSounds.Shots(data.Kind);
        gun.emptySFX = dryFire;
        gun.reloadSFX = CombatSounds.Reload(data.ReloadSeconds);
        gun.maxAmmo = data.Magazine;
        // A spread of n degrees of yaw (and a little more of pitch) either way.
        gun.dispersion = data.SpreadDegrees * 25f;
        gun.projectilesPerShot = data.ProjectilesPerShot;
        var slot = gun.projectiles[0];
        slot.ammoIndex = AmmoIndex(data.Kind);
        slot.currentAmmo = data.Magazine;
        slot.projectileObject = round;

        var sway = FirstPersonWeaponSway.AttachTo(so, model);
        // Aiming brings the top of the gun onto the line of sight, centred and a little closer.
        sway.zoomPos = sway.Transform.Parent!.LocalPosition + new Vector3(-HeldPosition.X, -HeldPosition.Y - (centre.Y + extents.Y) - 0.01f, 0.12f);
        sway.crosshairView = gun.CrosshairView;
        sway.reloadClip = ReloadMotion(data.ReloadSeconds, sway.Transform.Parent!.LocalPosition);
        return gun;
    }

    /// <summary>
    /// The gun dips and rolls out of the line of sight while the magazine is changed, and comes back up
    /// as the last click of the sound plays: a reload lasts exactly as long as the gun's reload sound.
    /// </summary>
    static AnimationClip ReloadMotion(float seconds, Vector3 rest)
    {
        var down = rest + new Vector3(0.02f, -0.12f, 0.04f);
        var tilted = new Vector3(18f, 0f, 35f);
        return new AnimationClip("reload", seconds)
            .Move("", (0f, rest), (seconds * 0.25f, down), (seconds * 0.75f, down), (seconds, rest))
            .Rotate("", (0f, Vector3.Zero), (seconds * 0.25f, tilted), (seconds * 0.75f, tilted), (seconds, Vector3.Zero));
    }

    static SceneObject Round(World world, GunData data, HitEffect hole, SceneObject shell)
    {
        var so = world.CreateTemplate("Round " + data.Name);
        EnemyTemplates.Draw(so, new Vector3(0.015f, 0.015f, 0.5f),
            new Material(new Color(1f, 0.85f, 0.35f)) { Unlit = true, Emission = new Color(1f, 0.8f, 0.3f) });
        var projectile = so.AddComponent<SurfaceProjectile>();
        projectile.hitEffect = hole;
        projectile.Damage = data.DamagePerHit;
        projectile.Speed = data.Kind == GunKind.Sniper ? 400f : 220f;
        projectile.Lifetime = data.RangeMetres / projectile.Speed;
        projectile.HitMask = ShooterLayers.PlayerHitMask;
        projectile.ShellTemplate = shell;
        return so;
    }

    static SceneObject ShellTemplate(World world)
    {
        var so = world.CreateTemplate("Shell");
        so.Layer = Layers.IgnoreRaycast;
        EnemyTemplates.Box(world, so, "Case", new Vector3(0.012f, 0.012f, 0.035f), Vector3.Zero,
            new Material(new Color(0.8f, 0.62f, 0.25f)));
        so.AddComponent<BoxCollider>().Size = new Vector3(0.012f, 0.012f, 0.035f);
        so.AddComponent<Rigidbody>().Mass = 0.01f;
        so.AddComponent<Shell>().Lifetime = 2f;
        return so;
    }
}
