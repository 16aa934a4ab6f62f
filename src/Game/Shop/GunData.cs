using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;
using Engine;
using Game.Platform;

namespace Game.Shop;

/// <summary>
/// One gun of the shop and of the player's arsenal, and the schema of the gun list's entries. The bar
/// values (0..1) are what the shop shows; the firing values are what the gun does in a level.
/// ObjectName is the gun's display object in the shop and the saved key of its ownership, so renaming
/// it loses the players' purchases.
/// </summary>
public sealed record GunData(
    string Name,
    [property: JsonPropertyName("object")] string ObjectName,
    GunKind Kind,
    [Range(0, 10_000_000)] int Price,
    [Range(1, 500)] int Magazine,
    [Range(0d, 1d)] float Accuracy,
    [Range(0d, 1d)] float Range,
    [Range(0d, 1d)] float ReloadTime,
    [Range(0d, 1d)] float FireRate,
    [Range(0d, 1d)] float Damage,
    [Range(10d, 2000d)] float RoundsPerMinute,
    bool Automatic,
    [Range(1d, 1000d)] float DamagePerHit,
    [Range(1, 20)] int ProjectilesPerShot,
    [Range(0d, 30d)] float SpreadDegrees,
    [Range(0.1d, 10d)] float ReloadSeconds,
    [Range(5d, 5000d)] float RangeMetres,
    Color Finish) : IContentRecord
{
    // Saved-progress keys a gun's ownership key must never shadow.
    static readonly string[] ProgressKeys = ["Score", "StartBonus", "playerIndex", "Guid", "Rate", "Ak47", "M4A1_1", "M249", "Ak47_2"];

    /// <summary>Seconds between two shots.</summary>
    public float FireInterval => 60f / RoundsPerMinute;

    public void Check(string file, string entry)
    {
        if (Array.IndexOf(ProgressKeys, ObjectName) >= 0)
            throw ContentException.At(file, entry, "object", $"'{ObjectName}' is a saved-progress key; a gun's ownership would overwrite it");
        if (Kind == GunKind.Shotgun && ProjectilesPerShot < 2) throw ContentException.At(file, entry, "projectilesPerShot", "must be at least 2 for a shotgun");
        if (Kind != GunKind.Shotgun && ProjectilesPerShot != 1) throw ContentException.At(file, entry, "projectilesPerShot", "must be 1 for any gun but a shotgun");
    }
}
