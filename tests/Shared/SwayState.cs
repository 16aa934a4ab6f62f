using Kits.Shooter;

namespace Tests.Shared;

/// <summary>
/// The held gun's sway state is class-wide, because the shooter framework reads it from anywhere; a test
/// world that holds guns starts from the state a fresh game has.
/// </summary>
static class SwayState
{
    public static void Reset()
    {
        WeaponSway.moveSpeed = 1f;
        WeaponSway.isChanging = WeaponSway.ironsightZoomed = WeaponSway.ironsightZooming = false;
        WeaponSway.instance = null;
    }
}
