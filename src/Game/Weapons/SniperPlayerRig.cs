using Engine;
using Game.Level;
using Game.Platform;
using Kits.Sniper;

namespace Game.Weapons;

/// <summary>
/// The sniper rig as the level sees it: the gun handler's current gun, the body the minimap follows,
/// and enemies reaching the player passed on to the level's contact rule.
/// </summary>
public class SniperPlayerRig : Component, ISniperRig, IPlayerContactHook
{
    public SniperGunHandler? Guns;
    public SniperController? Controller;
    /// <summary>The level's rule for enemies touching the sniper; the scene sets its health image.</summary>
    public SniperEnemyContact? Contact;

    public SceneObject? MainBody => Controller?.MainBody;

    public void SetCurrentGun(int gunIndex) => Guns?.SetCurrentGun(gunIndex);

    public void LowerScope()
    {
        if (Guns?.Held is { } rifle) rifle.Zoomed = false;
    }

    public void EnemyStays(SceneObject enemy) => Contact?.EnemyStays(enemy);

    public void EnemyLeft() => Contact?.EnemyLeft();

    /// <summary>Makes the kit's rig with the game's hooks, shot sound and rifle models under the parent; returns the game's side of it.</summary>
    public static SniperPlayerRig Build(World world, SceneObject? parent = null, AudioClip? shotSound = null, SniperRifleModel? rifleModel = null)
    {
        var kit = SniperRig.Build(world, parent, shotSound, rifleModel);
        var rig = kit.Root.AddComponent<SniperPlayerRig>();
        rig.Guns = kit.Guns;
        rig.Controller = kit.Controller;
        rig.Contact = world.CreateObject("EnemyContact", kit.Root).AddComponent<SniperEnemyContact>();
        kit.Root.AddComponent<SniperRifleHooks>();
        // The hooks throw up the surface's own dust where a bullet strikes scenery, in place of the kit's puff.
        foreach (var gun in kit.Guns.Guns)
            if (gun.BulletTemplate?.GetComponent<SniperBullet>() is { } bullet) bullet.HitParticle = null;
        return rig;
    }
}
