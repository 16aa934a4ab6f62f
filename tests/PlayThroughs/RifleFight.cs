using System.Numerics;
using Engine;
using Game.Level;
using Kits.Shooter;

namespace PlayThroughs;

/// <summary>Rifle play: turn to the nearest enemy in sight and hold the trigger while the sights are on it.</summary>
internal static class RifleFight
{
    const float CloseRange = 14f;

    /// <summary>Fights until the condition holds; throws when it takes longer than the time given.</summary>
    public static void Until(Driver d, Func<bool> done, float maxSeconds, Func<SceneObject, bool>? target = null)
    {
        var play = GamePlay.instance!;
        var rig = play.ARPlayer!;
        var view = rig.GetComponentInChildren<PlayerCamera>()!.Transform;
        var input = rig.GetComponent<PlayerInput>()!;
        var frame = 0;
        for (var t = 0f; !done(); t += Driver.Frame)
        {
            if (t > maxSeconds) throw new InvalidOperationException($"the fight was not over after {maxSeconds} s ({play.enemyKilled} kills)");
            var aim = NearestInSight(d, view.Position, target ?? (_ => true));
            var onTarget = aim is { } point && d.AimAt(view, point, input.MouseSensitivity, tolerance: 1f);
            // Close in on a far target; pull the trigger again and again, as single shots want.
            var far = aim is { } p && Vector3.Distance(p, view.Position) > CloseRange;
            d.World.Input.SetKey(Key.W, far);
            d.Hold(MouseButton.Left, onTarget && frame++ % 8 < 4);
            d.Step();
        }
        d.World.Input.SetKey(Key.W, false);
        d.Hold(MouseButton.Left, false);
    }

    static Vector3? NearestInSight(Driver d, Vector3 eye, Func<SceneObject, bool> wanted)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in GamePlay.instance!.enemyObj)
        {
            if (enemy is not { ActiveInHierarchy: true, IsDestroyed: false } || !wanted(enemy)) continue;
            if (enemy.GetComponent<Game.Enemies.DamageManager>() is { hp: <= 0 }) continue;
            var chest = enemy.FindChild("Hips/Chest");
            if (chest is null) continue;
            var point = chest.Transform.TransformPoint(new Vector3(0, 0.25f, 0));
            var distance = Vector3.Distance(eye, point);
            if (distance < bestDistance && d.InSight(eye, point, enemy))
            {
                best = point;
                bestDistance = distance;
            }
        }
        return best;
    }
}
