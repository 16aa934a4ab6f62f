namespace Kits.AdNetworks;

/// <summary>How to show a named placement of the video network; the callback gets the result on the worker thread.</summary>
public sealed class VideoShowOptions
{
    public Action<VideoShowResult>? ResultCallback { get; init; }
}
