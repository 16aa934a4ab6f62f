using System.Globalization;
using System.Text.Json;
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
        foreach (var entry in reader.Array(root, "gun list", "guns")) guns.Add(ReadGun(reader, entry, guns.Count));
        if (guns.Count < MinimumCount)
            throw ContentException.At(FileName, "gun list", "guns", $"holds {guns.Count} guns; at least {MinimumCount} are needed for the level rewards");
        CheckUnique(guns);
        // Every player owns the first gun from the start, so a price on it could never be paid.
        if (guns[0].Price != 0) throw ContentException.At(FileName, $"gun 0 ({guns[0].Name})", "price", $"is {guns[0].Price}, but the first gun is every player's starter and must be free");
        return new GunList(guns.ToArray());
    }

    // The gun's name goes into the entry, so a fault reads "gun 2 (Pump 870)".
    static GunData ReadGun(ContentReader reader, JsonElement e, int index)
    {
        var entry = "gun " + index.ToString(CultureInfo.InvariantCulture);
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String)
            entry += $" ({name.GetString()})";
        return ContentSchema.Read<GunData>(reader, e, entry);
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
