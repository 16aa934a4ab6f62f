/*
 * Checks what GunList.Load accepts and refuses in guns.json. One test reads the shipped list; the
 * others take a parsed copy from ShippedList, change one thing, save it with Write into a
 * temporary folder and expect a ContentException that names the place.
 */
using System.Text.Json.Nodes;
using Game.Platform;
using Game.Shop;

namespace Game.Tests.Shop;

public sealed class GunListTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("guns").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_shipped_list_has_every_rewarded_gun_and_one_shotgun_with_pellets()
    {
        var guns = GunList.Load(ContentFolder.Locate());
        Assert.True(guns.Count >= GunList.MinimumCount);
        Assert.Equal(0, guns[0].Price);
        foreach (var kind in Enum.GetValues<GunKind>()) Assert.Contains(guns.Guns, g => g.Kind == kind);
        // The equality works both ways: a shotgun needs more than one projectile a shot, and a gun
        // of another kind must not have more.
        Assert.All(guns.Guns, g => Assert.Equal(g.Kind == GunKind.Shotgun, g.ProjectilesPerShot > 1));
    }

    /// <summary>
    /// The second value is raw JSON, so texts carry their own quotes. Ownership is saved under a
    /// gun's object name and the balance under Score, so a gun called Score would share the
    /// balance's key.
    /// </summary>
    [Theory]
    [InlineData("object", "\"Score\"", "'object'")]
    [InlineData("object", "\"Gun_DesertHawk\"", "'object'")]
    [InlineData("accuracy", "1.5", "'accuracy'")]
    [InlineData("kind", "\"Bazooka\"", "'kind'")]
    [InlineData("projectilesPerShot", "1", "'projectilesPerShot'")]
    [InlineData("finish", "\"red\"", "'finish'")]
    [InlineData("magazin", "30", "'magazin'")]
    public void A_broken_gun_stops_the_start_naming_the_gun_and_the_field(string field, string json, string named)
    {
        // Gun 2 is the first shotgun of the shipped list.
        var root = ShippedList();
        // The indexer replaces a field that exists and adds one that does not, so the misspelt
        // 'magazin' lands as an extra, unknown field.
        root["guns"]![2]![field] = JsonNode.Parse(json);
        Write(root);

        var error = Assert.Throws<ContentException>(() => GunList.Load(dir));
        Assert.Contains("guns.json", error.Message);
        Assert.Contains("gun 2", error.Message);
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void A_starter_gun_with_a_price_is_refused()
    {
        var root = ShippedList();
        root["guns"]![0]!["price"] = 500;
        Write(root);
        var error = Assert.Throws<ContentException>(() => GunList.Load(dir));
        Assert.StartsWith("guns.json: gun 0 (P9 Sidearm): field 'price' is 500, but the first gun is every player's starter", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_list_too_short_for_the_level_rewards_is_refused()
    {
        var root = ShippedList();
        // Guns go from the end, which leaves the starter gun valid and the length as the only
        // fault. The highest reward gun has index 13, so 14 guns are needed.
        var guns = root["guns"]!.AsArray();
        while (guns.Count > GunList.MinimumCount - 1) guns.RemoveAt(guns.Count - 1);
        Write(root);
        var error = Assert.Throws<ContentException>(() => GunList.Load(dir));
        Assert.Contains("at least 14", error.Message);
    }

    static JsonObject ShippedList() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFolder.Locate(), GunList.FileName)))!.AsObject();

    void Write(JsonObject root) => File.WriteAllText(Path.Combine(dir, GunList.FileName), root.ToJsonString());
}
