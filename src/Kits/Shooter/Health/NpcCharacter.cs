using Engine;

namespace Kits.Shooter;

/// <summary>
/// A character the game drives. On death the game's hook runs first (<see cref="OnDying"/>), then the
/// body is swapped for its dead-body template and the character leaves the scene.
/// </summary>
public class NpcCharacter : Character
{
    /// <summary>Posed like the character when it dies (a body lying on the ground); may be absent.</summary>
    public SceneObject? DeadBody;
    /// <summary>Seconds the dead body stays before it is removed; 0 keeps it.</summary>
    public float DeadBodyLifetime = 6f;
    /// <summary>Layer the character's hit zones move to when it dies, so shots pass through.</summary>
    public int DeathLayer = Layers.IgnoreRaycast;

    public override bool IsPlayer => false;

    protected sealed override void Die()
    {
        OnDying();
        if (DeadBody is not null)
        {
            var body = Instantiate(DeadBody, Transform.Position, Transform.Rotation);
            LevelCache.Cache(body.Transform);
            if (DeadBodyLifetime > 0f) Destroy(body, DeadBodyLifetime);
        }
        SceneObject.SetActive(false);
    }

    /// <summary>The game's death hook, before the body is swapped.</summary>
    protected virtual void OnDying() { }
}
