using Kits.Shooter;

namespace Game.Level;

/// <summary>
/// The rifle player's weapons, also writing the level's ammunition texts when the display refreshes.
/// Keys and the wheel switch only between guns the player owns (a gun's object name is its ownership key).
/// </summary>
public sealed class LevelWeaponManager : WeaponManager
{
    PlayerCharacter? owner;

    protected override bool CanCarry(int index) => Preferences.GetInt(Weapons[index].SceneObject.Name) == 1;

    public override void UpdateHud(bool updateInformer)
    {
        owner ??= GetComponentInParent<PlayerCharacter>();
        // A weapon without ammunition (a blade) leaves the texts as they were.
        if (owner?.Health is { IsAlive: true } && CurrentWeapon is { } weapon && weapon.TryGetAmmo(out var loaded, out var reserve))
            GamePlay.instance?.ShowAmmo(loaded, reserve);
        base.UpdateHud(updateInformer);
    }
}
