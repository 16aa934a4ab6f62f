using System.Globalization;
using System.Text.Json;
using Engine;
using Game.Platform;

namespace Game.Shop;

/// <summary>
/// The guns in shop order, from content/guns.json. Gun i of the shop is the gun the level hands the
/// player for the saved "playerIndex" i, so the shop and the level both build from this one list.
/// </summary>
public sealed class GunList
{
    public const string FileName = "guns.json";

    /// <summary>Level rewards unlock guns 3, 5, 12 and 13, so a shorter list would lose rewards.</summary>
    public const int MinimumCount = 14;

    // Saved-progress keys a gun's ownership key must never shadow.
    static readonly string[] ProgressKeys = ["Score", "StartBonus", "playerIndex", "Guid", "Rate", "Ak47", "M4A1_1", "M249", "Ak47_2"];

    static readonly string[] Fields =
    [
        "name", "object", "kind", "price", "magazine", "accuracy", "range", "reloadTime", "fireRate", "damage",
        "roundsPerMinute", "automatic", "damagePerHit", "projectilesPerShot", "spreadDegrees", "reloadSeconds", "rangeMetres", "finish",
    ];

    GunList(GunData[] guns) => Guns = guns;

    public IReadOnlyList<GunData> Guns { get; }
    public int Count => Guns.Count;
    public GunData this[int index] => Guns[index];

    public static GunList Load(string contentDir)
    {
        var reader = ContentReader.Open(Path.Combine(contentDir, FileName));
        var root = reader.Root;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{FileName}: must hold one object");
        reader.OnlyFields(root, "gun list", "guns");
        var guns = new List<GunData>();
        foreach (var entry in reader.Array(root, "gun list", "guns")) guns.Add(ReadGun(reader, entry, $"gun {guns.Count}"));
        if (guns.Count < MinimumCount)
            throw ContentException.At(FileName, "gun list", "guns", $"holds {guns.Count} guns; at least {MinimumCount} are needed for the level rewards");
        CheckUnique(guns);
        return new GunList(guns.ToArray());
    }

    static GunData ReadGun(ContentReader r, JsonElement e, string entry)
    {
        r.OnlyFields(e, entry, Fields);
        var name = r.String(e, entry, "name");
        entry = $"{entry} ({name})";
        var objectName = r.String(e, entry, "object");
        if (Array.IndexOf(ProgressKeys, objectName) >= 0)
            throw ContentException.At(FileName, entry, "object", $"'{objectName}' is a saved-progress key; a gun's ownership would overwrite it");
        var kindText = r.String(e, entry, "kind");
        if (!Enum.TryParse<GunKind>(kindText, ignoreCase: false, out var kind) || !Enum.IsDefined(kind))
            throw ContentException.At(FileName, entry, "kind", $"'{kindText}' is unknown (expected one of: {string.Join(", ", Enum.GetNames<GunKind>())})");
        var projectiles = r.Int(e, entry, "projectilesPerShot", 1, 20);
        if (kind == GunKind.Shotgun && projectiles < 2) throw ContentException.At(FileName, entry, "projectilesPerShot", "must be at least 2 for a shotgun");
        if (kind != GunKind.Shotgun && projectiles != 1) throw ContentException.At(FileName, entry, "projectilesPerShot", "must be 1 for any gun but a shotgun");
        return new GunData(
            name,
            objectName,
            kind,
            r.Int(e, entry, "price", 0, 10_000_000),
            r.Int(e, entry, "magazine", 1, 500),
            r.Float(e, entry, "accuracy", 0f, 1f),
            r.Float(e, entry, "range", 0f, 1f),
            r.Float(e, entry, "reloadTime", 0f, 1f),
            r.Float(e, entry, "fireRate", 0f, 1f),
            r.Float(e, entry, "damage", 0f, 1f),
            r.Float(e, entry, "roundsPerMinute", 10f, 2000f),
            r.Bool(e, entry, "automatic"),
            r.Float(e, entry, "damagePerHit", 1f, 1000f),
            projectiles,
            r.Float(e, entry, "spreadDegrees", 0f, 30f),
            r.Float(e, entry, "reloadSeconds", 0.1f, 10f),
            r.Float(e, entry, "rangeMetres", 5f, 5000f),
            ReadColour(r, e, entry, "finish"));
    }

    static Color ReadColour(ContentReader r, JsonElement e, string entry, string field)
    {
        var text = r.String(e, entry, field);
        if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
            throw ContentException.At(FileName, entry, field, $"'{text}' must be a colour written #RRGGBB");
        return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    static void CheckUnique(List<GunData> guns)
    {
        for (var i = 0; i < guns.Count; i++)
            for (var j = 0; j < i; j++)
            {
                if (guns[i].ObjectName == guns[j].ObjectName)
                    throw ContentException.At(FileName, $"gun {i} ({guns[i].Name})", "object", $"'{guns[i].ObjectName}' is already gun {j}'s; two guns would share one ownership");
                if (guns[i].Name == guns[j].Name)
                    throw ContentException.At(FileName, $"gun {i} ({guns[i].Name})", "name", $"is already gun {j}'s name");
            }
    }
}
