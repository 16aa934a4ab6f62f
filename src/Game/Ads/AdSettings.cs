/*
 * Reads ad-settings.json into one record and checks the values on the way, so a refused value
 * stops AdsSetup.Create before it creates any object. AdsSetup then builds the simulation from the
 * mode and delay, and the video network from the placements. AdsSequence hands the game id and
 * test flag to that network, while AdmobAds takes the two unit ids.
 */
using System.Text.Json;
using Game.Platform;
using Kits.AdNetworks;

namespace Game.Ads;

/// <summary>
/// The ad networks' identifiers and how the simulated networks behave. Settings, so a release can change
/// them without touching code.
/// </summary>
public sealed record AdSettings(
    string GameId,
    bool TestMode,
    string InterstitialUnitId,
    string RewardedUnitId,
    IReadOnlyList<string> VideoPlacements,
    AdSimulationMode Simulation,
    TimeSpan LoadDelay)
{
    public const string FileName = "ad-settings.json";
    const string Entry = "settings";

    public static AdSettings Load(string contentDir)
    {
        var reader = ContentReader.Open(Path.Combine(contentDir, FileName));
        var root = reader.Root;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{FileName}: must hold one object");
        reader.OnlyFields(root, Entry, "gameId", "testMode", "interstitialUnitId", "rewardedUnitId", "videoPlacements", "simulation", "loadDelaySeconds");

        var gameId = reader.String(root, Entry, "gameId");
        // The id stays text, so leading zeros survive; IsAsciiDigit also refuses the digits of
        // other scripts.
        if (gameId.Length != 7 || !gameId.All(char.IsAsciiDigit)) throw ContentException.At(FileName, Entry, "gameId", "must be seven decimal digits");

        var placements = new List<string>();
        foreach (var p in reader.Array(root, Entry, "videoPlacements"))
        {
            // An item that is not a string becomes null and so fails with the same message as an
            // empty name.
            var name = p.ValueKind == JsonValueKind.String ? p.GetString() : null;
            if (string.IsNullOrEmpty(name)) throw ContentException.At(FileName, Entry, "videoPlacements", "must list placement names");
            // The comparison is case-sensitive, so names differing only in case count as two.
            if (placements.Contains(name)) throw ContentException.At(FileName, Entry, "videoPlacements", $"names '{name}' twice");
            placements.Add(name);
        }
        if (placements.Count == 0) throw ContentException.At(FileName, Entry, "videoPlacements", "is empty");

        var modeText = reader.String(root, Entry, "simulation");
        // Case and surrounding spaces are ignored, so " Fill " is accepted. A mode passed to
        // AdsSetup.Create wins over this one.
        if (!AdsSetup.TryParseMode(modeText, out var mode))
            throw ContentException.At(FileName, Entry, "simulation", $"is '{modeText}' (expected {AdsSetup.ModeNames})");

        return new AdSettings(
            gameId,
            reader.Bool(root, Entry, "testMode"),
            reader.String(root, Entry, "interstitialUnitId"),
            reader.String(root, Entry, "rewardedUnitId"),
            placements,
            mode,
            TimeSpan.FromSeconds(reader.Float(root, Entry, "loadDelaySeconds", 0f, 60f)));
    }
}
