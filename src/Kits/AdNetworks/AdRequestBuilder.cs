/*
 * Gathers targeting values in private fields and turns them into an AdRequest. Each Add or Set
 * call changes this same instance and returns it, so calls chain; Build may be called again later
 * and then includes what was added in between.
 */
namespace Kits.AdNetworks;

/// <summary>Collects the targeting of a display-network request, in the order the caller gives it.</summary>
public sealed class AdRequestBuilder
{
    readonly List<string> testDevices = new();
    readonly List<string> keywords = new();
    readonly Dictionary<string, string> extras = new();
    Gender gender;
    DateTime? birthday;
    bool? childDirected;

    public AdRequestBuilder AddTestDevice(string deviceId)
    {
        ArgumentException.ThrowIfNullOrEmpty(deviceId);
        testDevices.Add(deviceId);
        return this;
    }

    public AdRequestBuilder AddKeyword(string keyword)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyword);
        keywords.Add(keyword);
        return this;
    }

    public AdRequestBuilder SetGender(Gender value)
    {
        gender = value;
        return this;
    }

    public AdRequestBuilder SetBirthday(DateTime value)
    {
        birthday = value;
        return this;
    }

    public AdRequestBuilder TagForChildDirectedTreatment(bool value)
    {
        childDirected = value;
        return this;
    }

    public AdRequestBuilder AddExtra(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        // The indexer replaces the value of a repeated key instead of throwing, while repeated
        // keywords and test devices are kept as duplicates.
        extras[key] = value;
        return this;
    }

    /// <summary>
    /// Copies the collections, so later calls on the builder don't change a request already built.
    /// </summary>
    public AdRequest Build() => new(testDevices.ToArray(), keywords.ToArray(), gender, birthday, childDirected, new Dictionary<string, string>(extras));
}
