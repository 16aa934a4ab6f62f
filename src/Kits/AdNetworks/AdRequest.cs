/*
 * Holds the targeting of one ad load as get-only properties. The internal constructor keeps the
 * references it is given without copying them, so a request stays fixed because
 * AdRequestBuilder.Build passes arrays and a dictionary made for that request.
 */
namespace Kits.AdNetworks;

/// <summary>What an ad load asks the display network for; made with <see cref="AdRequestBuilder"/>.</summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyList<string> testDevices, IReadOnlyList<string> keywords, Gender gender, DateTime? birthday,
        bool? childDirected, IReadOnlyDictionary<string, string> extras)
    {
        TestDevices = testDevices;
        Keywords = keywords;
        Gender = gender;
        Birthday = birthday;
        TagForChildDirectedTreatment = childDirected;
        Extras = extras;
    }

    public IReadOnlyList<string> TestDevices { get; }
    public IReadOnlyList<string> Keywords { get; }
    public Gender Gender { get; }
    public DateTime? Birthday { get; }
    /// <summary>
    /// Null means the caller never tagged the request, which is distinct from an explicit false.
    /// </summary>
    public bool? TagForChildDirectedTreatment { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }
}
