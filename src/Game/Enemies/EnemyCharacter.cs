using Game.Level;
using Kits.Minimap;
using Kits.Shooter;
using Kits.Sniper;

namespace Game.Enemies;

/// <summary>
/// A rifle-level enemy as the shooter framework sees it: when its health runs out it hides, its hit
/// zones stop taking shots, its map mark turns into the death icon, the level counts the kill and the
/// hostage, in a hostage level, runs on.
/// Its dead body is the first one of its <see cref="DamageManager"/>, laid down in the pose it died in
/// (a framework dead body, when one is set, follows as usual).
/// </summary>
public sealed class EnemyCharacter : NpcCharacter
{
    readonly List<DamagePoint> zones = new();

    protected override void OnDying()
    {
        SceneObject.SetActive(false);
        SceneObject.GetComponentsInChildren(zones, includeInactive: true);
        for (var i = 0; i < zones.Count; i++) zones[i].SceneObject.Layer = DeathLayer;
        GetComponent<MapMarker>()?.ShowDeathIcon();
        // Already counted means the organ receivers' road killed it on the same blow and laid its body down.
        if (!ReportKill()) return;
        GamePlay.instance?.GirlRunToSave();
        if (GetComponent<DamageManager>() is { deadbody.Length: > 0 } health)
        {
            var body = TemplatePool.Take(World, health.deadbody[0], Transform.Position, Transform.Rotation);
            health.CopyTransformsRecurse(Transform, body);
            // The round that killed it knocks the body over the way it flew.
            if (body.GetComponent<Ragdoll>() is { } ragdoll && GetComponent<Health>()?.LastDamage?.Source is { } round)
                ragdoll.Push = round.Forward;
            if (DeadBodyLifetime > 0f) TemplatePool.ReleaseAfter(body, DeadBodyLifetime);
        }
    }

    bool ReportKill()
    {
        if (GetComponent<EnemyController>() is { } enemy) return enemy.CountKill();
        GamePlay.instance?.AfterEnemyDie();
        return true;
    }
}
