using System.Text.Json;

namespace Game.Platform;

/// <summary>
/// The outside world's identifiers: the store page host, the app's store identifier and the publisher's
/// store name. Settings, so a release can change them without touching code.
/// </summary>
public sealed record StoreSettings(string StoreBaseUrl, string AppId, string PublisherName)
{
    public const string FileName = "store.json";

    /// <summary>The app's own store page (rate buttons).</summary>
    public string AppPageUrl => $"{StoreBaseUrl}/store/apps/details?id={Uri.EscapeDataString(AppId)}";

    /// <summary>The publisher's page (more-games buttons).</summary>
    public string PublisherPageUrl => $"{StoreBaseUrl}/store/apps/developer?id={Uri.EscapeDataString(PublisherName)}";

    public static StoreSettings Load(string contentDir)
    {
        var reader = ContentReader.Open(Path.Combine(contentDir, FileName));
        var root = reader.Root;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{FileName}: must hold one object");
        reader.OnlyFields(root, "store", "storeBaseUrl", "appId", "publisherName");
        var baseUrl = reader.String(root, "store", "storeBaseUrl").TrimEnd('/');
        if (!Engine.PlatformServices.IsWebAddress(baseUrl)) throw ContentException.At(FileName, "store", "storeBaseUrl", "must be an http or https address");
        return new StoreSettings(baseUrl, reader.String(root, "store", "appId"), reader.String(root, "store", "publisherName"));
    }
}
