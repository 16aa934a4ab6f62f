/*
 * Turns ads.json into the array of placements that AdsSequence indexes by number. Load walks the
 * elements in file order; for each one PlacementAt checks that the name fits the position, and
 * Networks turns each list of names into enum values. Both rely on Parse for the step from text to
 * enum. A value refused here throws a ContentException, and AdsSetup.Create calls Load before it
 * creates any scene object, so a bad file leaves nothing half built.
 */
using System.Text.Json;
using Game.Platform;

namespace Game.Ads;

/// <summary>Reads the ad placements and their network lists; element i is placement number i.</summary>
public static class AdScenesContent
{
    public const string FileName = "ads.json";

    public static AdScene[] Load(string contentDir)
    {
        var reader = ContentReader.Open(Path.Combine(contentDir, FileName));
        var root = reader.Root;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{FileName}: must hold one object");
        reader.OnlyFields(root, "ads", "scenesArray");
        var scenes = new List<AdScene>();
        foreach (var element in reader.Array(root, "ads", "scenesArray"))
        {
            // Each pass adds one scene or throws, so the count so far is this element's index: the
            // third element is reported as scenesArray[2].
            var entry = $"scenesArray[{scenes.Count}]";
            if (element.ValueKind != JsonValueKind.Object) throw new ContentException($"{FileName}: {entry}: must be an object");
            reader.OnlyFields(element, entry, "placeholderName", "interstialScene", "rewardedScene", "bannerScene");
            // TryGetProperty is also true for a bannerScene written as null, so only a field that
            // is absent gets the empty BannerAds.
            var scene = new AdScene
            {
                placeholderName = PlacementAt(reader, element, entry, scenes.Count),
                interstialScene = new InterstitialAds
                {
                    interstitialAndVideoDetails = Networks<MyInterstitialAdsMediation>(reader,
                        reader.Required(element, entry, "interstialScene", JsonValueKind.Object), entry + ".interstialScene", "interstitialAndVideoDetails"),
                },
                rewardedScene = new RewardedAds
                {
                    RewardedVideoDetails = Networks<MyRewardedVideoAdsMediation>(reader,
                        reader.Required(element, entry, "rewardedScene", JsonValueKind.Object), entry + ".rewardedScene", "RewardedVideoDetails"),
                },
                // Banners are never requested, so a placement may leave them out.
                bannerScene = element.TryGetProperty("bannerScene", out _)
                    ? new BannerAds
                    {
                        bannerDetail = Networks<MyBannerAdsMediation>(reader,
                            reader.Required(element, entry, "bannerScene", JsonValueKind.Object), entry + ".bannerScene", "bannerDetail"),
                    }
                    : new BannerAds(),
            };
            scenes.Add(scene);
        }
        // Nothing here asks for all eight placements; AdsSequence gets null for a number past the
        // end and shows no ad. A ninth entry cannot pass, as no placement has the value 8.
        return scenes.ToArray();
    }

    /// <summary>
    /// Keeps file order and repeats, because the sequencer tries the networks in exactly this
    /// order.
    /// </summary>
    static T[] Networks<T>(ContentReader reader, JsonElement owner, string entry, string field) where T : struct, Enum
    {
        reader.OnlyFields(owner, entry, field);
        var list = new List<T>();
        foreach (var item in reader.Array(owner, entry, field))
            list.Add(Parse<T>(item, $"{entry}.{field}[{list.Count}]", field));
        return list.ToArray();
    }

    // Callers ask by placement number, so entry i must be placement i: a reordered or repeated entry
    // would quietly hand one placement another's networks.
    static AdsPlacement PlacementAt(ContentReader reader, JsonElement element, string entry, int index)
    {
        // The name None parses, but its value of -1 equals no index, so the check below refuses
        // it.
        var name = Name<AdsPlacement>(reader, element, entry, "placeholderName");
        if ((int)name != index)
        {
            // With MainMenu at index 3 the message expects 'OnSuccess'; index 8 has no enum
            // member, hence the other wording.
            var expected = Enum.IsDefined((AdsPlacement)index) ? $"'{(AdsPlacement)index}'" : "no placement the game asks for";
            throw ContentException.At(FileName, entry, "placeholderName", $"is '{name}', but entry {index} is placement {expected} (placements are used by their position)");
        }
        return name;
    }

    static T Name<T>(ContentReader reader, JsonElement owner, string entry, string field) where T : struct, Enum =>
        Parse<T>(reader.Required(owner, entry, field, JsonValueKind.String), entry, field);

    // Names only, spelt as in the game: a number or a near miss would silently pick the wrong network.
    static T Parse<T>(JsonElement value, string entry, string field) where T : struct, Enum
    {
        // A value that is not a string is kept as its JSON text so that the error can quote it.
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() : value.ToString();
        // The name list is searched first because Enum.Parse alone would accept numeric text such
        // as "1". The search is case-sensitive, so "mainmenu" fails.
        if (text is not null && Array.IndexOf(Enum.GetNames<T>(), text) >= 0) return Enum.Parse<T>(text);
        throw ContentException.At(FileName, entry, field, $"names unknown '{text}' (expected one of: {string.Join(", ", Enum.GetNames<T>())})");
    }
}
