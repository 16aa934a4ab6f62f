using Engine;

namespace Game.Shop;

/// <summary>
/// One gun of the shop and of the player's arsenal. The bar values (0..1) are what the shop shows;
/// the firing values are what the gun does in a level. ObjectName is the gun's display object in the
/// shop and the saved key of its ownership, so renaming it loses the players' purchases.
/// </summary>
public sealed record GunData(
    string Name,
    string ObjectName,
    GunKind Kind,
    int Price,
    int Magazine,
    float Accuracy,
    float Range,
    float ReloadTime,
    float FireRate,
    float Damage,
    float RoundsPerMinute,
    bool Automatic,
    float DamagePerHit,
    int ProjectilesPerShot,
    float SpreadDegrees,
    float ReloadSeconds,
    float RangeMetres,
    Color Finish)
{
    /// <summary>Seconds between two shots.</summary>
    public float FireInterval => 60f / RoundsPerMinute;
}
