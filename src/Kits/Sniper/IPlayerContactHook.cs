using Engine;

namespace Kits.Sniper;

/// <summary>What the game does when an enemy reaches the sniper player; found on the controller's object.</summary>
public interface IPlayerContactHook
{
    /// <summary>An enemy is inside the player's trigger this physics tick.</summary>
    void EnemyStays(SceneObject enemy);

    /// <summary>An enemy left the player's trigger.</summary>
    void EnemyLeft();
}
