using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Level;
using Game.Weapons;
using Kits.Shooter;
using Kits.Sniper;

namespace PlayThroughs;

/// <summary>
/// Sniper play: raise the scope, hold the breath, lead the nearest heart in sight for the bullet's flight
/// and drop, and fire once the crosshair settles on it; then watch the bullet camera.
/// </summary>
internal static class SniperFight
{
    const float Tolerance = 0.04f;

    /// <summary>Fights until the condition holds; throws when it takes longer than the time given.</summary>
    public static void Until(Driver d, Func<bool> done, float maxSeconds, Func<SceneObject, bool>? wanted = null)
    {
        var play = GamePlay.instance!;
        var rig = play.SniperPlayer!.GetComponent<SniperPlayerRig>()!;
        var rifle = rig.Guns!.Held!;
        var input = play.SniperPlayer.GetComponentInChildren<PlayerInput>()!;
        var bulletCamera = d.World.FindObjectOfType<BulletCamera>()!;
        var bullet = rifle.BulletTemplate!.GetComponent<SniperBullet>()!;
        if (!rifle.Zoomed) d.Press(MouseButton.Right);
        var settled = 0;
        for (var t = 0f; !done(); t += Driver.Frame)
        {
            if (t > maxSeconds) throw new InvalidOperationException($"the fight was not over after {maxSeconds} s ({play.enemyKilled} kills)");
            if (bulletCamera.IsFlying || !rifle.Zoomed)
            {
                // The flight plays out; the scope comes back up after it.
                d.World.Input.SetKey(Key.LeftShift, false);
                d.Step();
                if (!bulletCamera.IsFlying && !rifle.Zoomed) d.Press(MouseButton.Right);
                continue;
            }
            var view = rifle.AimCamera!.Transform;
            var point = Lead(d, view.Position, bullet, wanted ?? (_ => true));
            d.World.Input.SetKey(Key.LeftShift, point is not null);
            var onTarget = point is { } p && d.AimAt(view, p, input.MouseSensitivity * rifle.ZoomedLookSensitivity, Tolerance);
            settled = onTarget ? settled + 1 : 0;
            if (settled < 3)
            {
                d.Step();
                continue;
            }
            d.Press(MouseButton.Left);
            settled = 0;
        }
        d.World.Input.SetKey(Key.LeftShift, false);
    }

    /// <summary>Where to aim for the nearest heart in sight: ahead of its walk for the flight, above it for the drop.</summary>
    static Vector3? Lead(Driver d, Vector3 eye, SniperBullet bullet, Func<SceneObject, bool> wanted)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in GamePlay.instance!.enemyObj)
        {
            if (enemy is not { ActiveInHierarchy: true, IsDestroyed: false } || !wanted(enemy)) continue;
            if (enemy.GetComponent<DamageManager>() is { hp: <= 0 }) continue;
            var heart = enemy.GetComponentInChildren<Hit_Heart>();
            if (heart is null) continue;
            var at = heart.Transform.Position;
            var distance = Vector3.Distance(eye, at);
            if (distance >= bestDistance || !d.InSight(eye, at, heart.SceneObject)) continue;
            var velocity = enemy.GetComponent<NavMeshAgent>()?.Velocity ?? Vector3.Zero;
            var flight = distance / bullet.Speed;
            best = at + velocity * flight + new Vector3(0f, 0.5f * bullet.Gravity * flight * flight, 0f);
            bestDistance = distance;
        }
        return best;
    }
}
