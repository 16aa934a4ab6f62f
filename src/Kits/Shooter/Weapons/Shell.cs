using Engine;

namespace Kits.Shooter;

/// <summary>A spent case thrown out of the gun; it tumbles, lies a while and is removed.</summary>
public sealed class Shell : Component
{
    public float Lifetime = 3f;

    /// <summary>When the round's template names a shell, one is thrown from the outlet along its forward.</summary>
    public static SceneObject? SpawnFromWeapon(Weapon weapon, SceneObject projectileTemplate, Transform? outlet, float force)
    {
        if (outlet is null || projectileTemplate.GetComponent<Projectile>()?.ShellTemplate is not { } template) return null;
        var so = weapon.World.Instantiate(template, outlet.Position, outlet.Rotation);
        LevelCache.Cache(so.Transform);
        var strength = weapon.Random.Range(0.75f, 1.25f) * force;
        so.GetComponent<Rigidbody>()?.AddForce(outlet.Forward * strength);
        return so;
    }

    protected override void Start() => Destroy(SceneObject, Lifetime);
}
