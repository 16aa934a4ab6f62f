using Kits.Shooter;

namespace Game.Level;

/// <summary>The rifle player's weapons, also writing the level's ammunition texts when the display refreshes.</summary>
public sealed class LevelWeaponManager : WeaponManager
{
    PlayerCharacter? owner;

    public override void UpdateHud(bool updateInformer)
    {
        owner ??= GetComponentInParent<PlayerCharacter>();
        // A weapon without ammunition (a blade) leaves the texts as they were.
        if (owner?.Health is { IsAlive: true } && CurrentWeapon is { } weapon && weapon.TryGetAmmo(out var loaded, out var reserve))
            GamePlay.instance?.ShowAmmo(loaded, reserve);
        base.UpdateHud(updateInformer);
    }
}
