using System.Numerics;
using Engine;

namespace Kits.Shooter;

/// <summary>A spent case thrown out of the gun; it tumbles, lies a while and is put away.</summary>
public sealed class Shell : Component
{
    public float Lifetime = 3f;

    float age;

    /// <summary>When the round's template names a shell, one is thrown from the outlet along its forward.</summary>
    public static SceneObject? SpawnFromWeapon(Weapon weapon, SceneObject projectileTemplate, Transform? outlet, float force)
    {
        if (outlet is null || projectileTemplate.GetComponent<Projectile>()?.ShellTemplate is not { } template) return null;
        var so = TemplatePool.Take(weapon.World, template, outlet.Position, outlet.Rotation);
        var strength = weapon.Random.Range(0.75f, 1.25f) * force;
        if (so.GetComponent<Rigidbody>() is { } body)
        {
            // A reused case would keep the tumble it was put away with.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(outlet.Forward * strength);
        }
        return so;
    }

    protected override void OnEnable() => age = 0f;

    protected override void Tick()
    {
        age += Time.DeltaTime;
        if (age >= Lifetime) TemplatePool.Release(SceneObject);
    }
}
