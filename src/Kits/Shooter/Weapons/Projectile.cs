using System.Numerics;
using Engine;

namespace Kits.Shooter;

/// <summary>
/// A round in flight. Every physics tick it moves along its forward and casts a ray over the step it
/// just made, so it never passes through a thin wall; what the ray strikes first is hurt and marked.
/// </summary>
public class Projectile : Component
{
    public float Damage = 20f;
    /// <summary>Metres per second.</summary>
    public float Speed = 300f;
    /// <summary>Seconds before an unspent round is put away.</summary>
    public float Lifetime = 3f;
    /// <summary>Push given to a struck rigid body.</summary>
    public float ImpactForce = 2f;
    public DamageType DamageType = DamageType.Normal;
    public int HitMask = ShooterLayers.PlayerHitMask;
    /// <summary>The spent case the gun ejects when firing this round; may be absent.</summary>
    public SceneObject? ShellTemplate;
    /// <summary>Left on the struck surface (a hole, sparks), facing out of it; may be absent.</summary>
    public SceneObject? ImpactTemplate;
    public float ImpactLifetime = 4f;
    /// <summary>Number of the shot this round belongs to, shared by the pellets of one shot; -1 when not counted.</summary>
    public int Shot = -1;

    // Sized ahead, as every copy's are: a round's first strike in play must not grow them.
    List<RaycastHit> hits = new(8);
    List<IDamageHandler> handlers = new(4);
    // One blow per round, refilled for every handler because hit zones scale it in place.
    DamageInfo? blow;
    float age;
    bool spent;
    // A player's round first checks the crosshair's line from the eye as far as the muzzle, so a target
    // pressed against the barrel is hit where the crosshair covers it rather than passed from behind.
    Vector3 sightStart;
    Vector3 sightDirection;
    float sightLength;
    bool fromSight;

    public Character? Owner { get; set; }

    /// <summary>A round of the template leaves the weapon's outlet with its hit mask and owner.</summary>
    public static Projectile? SpawnFromWeapon(Weapon weapon, SceneObject template, float addDamage = 0f, float addSpeed = 0f)
    {
        if (weapon.Muzzle is not { } muzzle) return null;
        if (template.GetComponent<Projectile>() is not { } source)
        {
            weapon.Log.Error("ERROR: Projectile template has no projectile: " + template.Name);
            return null;
        }
        var projectile = TemplatePool.Take(weapon.World, template, muzzle.Position, muzzle.Rotation).GetComponent<Projectile>()!;
        projectile.HitMask = weapon.HitMask;
        projectile.Owner = weapon.Owner;
        // A reused round carries the last spawner's additions; it starts again from the template's.
        projectile.Damage = source.Damage + addDamage;
        projectile.Speed = source.Speed + addSpeed;
        projectile.Shot = -1;
        if (weapon.Owner is PlayerCharacter { PlayerCamera.MainCamera: { } eye })
        {
            projectile.sightStart = eye.Transform.Position;
            projectile.sightDirection = eye.Transform.Forward;
            projectile.sightLength = Vector3.Distance(muzzle.Position, projectile.sightStart);
            projectile.fromSight = true;
        }
        return projectile;
    }

    // Made with the copy, while the level loads, rather than on the round's first strike.
    protected override void OnCloned() => blow = new DamageInfo(Damage, null, null, DamageType);

    protected override void OnEnable()
    {
        age = 0f;
        spent = false;
        fromSight = false;
    }

    protected override void PhysicsTick()
    {
        if (spent) return;
        var from = Transform.Position;
        var step = Speed * Time.DeltaTime;
        var direction = Transform.Forward;
        RaycastHit hit = default;
        var sighted = fromSight && FirstHit(sightStart, sightDirection, sightLength, out hit);
        fromSight = false;
        if (sighted || (step > 0f && FirstHit(from, direction, step, out hit)))
        {
            Transform.Position = hit.Point;
            spent = true;
            OnStrike(hit);
            TemplatePool.Release(SceneObject);
            return;
        }
        Transform.Position = from + direction * step;
        age += Time.DeltaTime;
        if (age >= Lifetime)
        {
            spent = true;
            TemplatePool.Release(SceneObject);
        }
    }

    /// <summary>The first solid collider on the step that is not the shooter's own.</summary>
    bool FirstHit(Vector3 from, Vector3 direction, float distance, out RaycastHit first)
    {
        World.Physics.RaycastAll(from, direction, hits, distance, HitMask);
        for (var i = 0; i < hits.Count; i++)
        {
            var h = hits[i];
            if (h.Collider.IsTrigger) continue;
            if (Owner is not null && h.Collider.GetComponentInParent<Character>() == Owner) continue;
            first = h;
            return true;
        }
        first = default;
        return false;
    }

    /// <summary>What a strike does: damage, a push, then the impact effect. The game adds its own receivers here.</summary>
    protected virtual void OnStrike(RaycastHit hit)
    {
        ApplyDamage(hit);
        hit.Rigidbody?.AddForceAtPosition(Transform.Forward * ImpactForce, hit.Point, ForceMode.Impulse);
        SpawnHitEffect(hit);
    }

    /// <summary>Every damage handler on the struck object (or, failing that, the nearest above it) takes the blow.</summary>
    protected void ApplyDamage(RaycastHit hit)
    {
        handlers.Clear();
        var struck = hit.Collider.SceneObject;
        struck.GetComponents(handlers);
        if (handlers.Count == 0 && struck.Parent?.GetComponentInParent<IDamageHandler>() is { } above) handlers.Add(above);
        var landed = false;
        var killed = false;
        for (var i = 0; i < handlers.Count; i++)
        {
            var handler = handlers[i];
            var wasAlive = handler.IsAlive;
            blow ??= new DamageInfo(Damage, Transform, Owner, DamageType);
            blow.Value = Damage;
            blow.Source = Transform;
            blow.Owner = Owner;
            blow.Type = DamageType;
            handler.TakeDamage(blow);
            if (!wasAlive || !ShowsHitMarker(handler)) continue;
            landed = true;
            killed |= !handler.IsAlive;
        }
        if (landed && Owner is PlayerCharacter player)
            player.Crosshair?.ShowHitMarker(killed ? HitMarker.Kill : IsHeadHit(hit) ? HitMarker.Head : HitMarker.Body);
    }

    /// <summary>Whether the strike is a head hit, for the crosshair's marker; the game knows its heads.</summary>
    protected virtual bool IsHeadHit(RaycastHit hit) => false;

    bool ShowsHitMarker(IDamageHandler handler) => GameSettings.Of(World).DamageIndication switch
    {
        DamageIndication.OnlyCharacters => handler.IsNpc || handler.IsPlayer,
        DamageIndication.ForAll => true,
        _ => false,
    };

    /// <summary>The mark left at the hit; the game replaces it with its surface effects.</summary>
    protected virtual void SpawnHitEffect(RaycastHit hit)
    {
        if (ImpactTemplate is null) return;
        var normal = hit.Normal.LengthSquared() > 1e-6f ? hit.Normal : -Transform.Forward;
        var mark = World.Instantiate(ImpactTemplate, hit.Point + normal * 0.01f, Rotations.LookRotation(-normal));
        mark.SetParent(hit.Collider.SceneObject);
        Destroy(mark, ImpactLifetime);
    }
}
