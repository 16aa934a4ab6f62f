namespace Game.Platform;

/// <summary>The rifle rig's weapon manager as the level start needs it.</summary>
public interface IWeaponSelector
{
    /// <summary>Takes the weapon at that index; a negative or too large index keeps the current weapon.</summary>
    void SelectWeapon(int index);
}
