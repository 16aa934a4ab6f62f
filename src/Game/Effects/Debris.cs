using System.Collections;
using System.Numerics;
using Engine;
using Kits.Shooter;

namespace Game.Effects;

/// <summary>
/// Fragments of something that blew up: the moment the debris is enabled its pieces are thrown apart
/// and it crashes; the pieces lie for the lifetime, stop colliding, and the whole object goes shortly after.
/// </summary>
public sealed class Debris : Component
{
    /// <summary>Seconds the pieces stop colliding before the object is removed.</summary>
    public const float RemovalDelay = 0.75f;

    public float lifetime = 7f;
    public float radius = 4f;
    public float force = 2f;
    public float upwards = 5f;
    public AudioClip? crashSound;

    protected override void OnEnable()
    {
        LevelCache.Cache(Transform);
        if (crashSound is not null)
            OneShotSound.Play(World, crashSound, Transform.Position).SceneObject.SetParent(SceneObject);

        // The sequence keeps this list until the end, so each enabling gets its own.
        var tmpColliders = new List<Collider>();
        SceneObject.GetComponentsInChildren(tmpColliders);
        var center = Transform.Position;
        for (var i = 0; i < tmpColliders.Count; i++)
        {
            // A body with several pieces of collider is pushed once for each of them.
            if (tmpColliders[i].AttachedRigidbody is not { IsKinematic: false } body) continue;
            var v = Random.Value;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = new Vector3(v);
            body.AngularDrag = v;
            body.InertiaTensorRotation = Random.Rotation;
            var mass = body.Mass > 1f ? body.Mass : 1f;
            body.AddExplosionForce(force * 1.75f / mass, center, radius, upwards / 15f, ForceMode.Impulse);
        }
        StartSequence(RemoveDebris(tmpColliders));
    }

    IEnumerator RemoveDebris(List<Collider> tmpColliders)
    {
        for (var elapsed = 0f; elapsed < lifetime; elapsed += Time.DeltaTime) yield return null;
        for (var i = 0; i < tmpColliders.Count; i++) tmpColliders[i].Enabled = false;
        Destroy(SceneObject, RemovalDelay);
    }
}
