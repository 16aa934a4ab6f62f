using System.Diagnostics;

namespace Engine;

/// <summary>What the game asks of the desktop: open a web page, quit.</summary>
public class PlatformServices
{
    readonly GameLog log;

    public PlatformServices(GameLog log) => this.log = log;

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Opens an http or https page in the browser; anything else is refused with a log line. Says whether
    /// the page went to the desktop's opener, so the game can tell the player when it did not.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!TryParseWebAddress(url, out var uri))
        {
            log.Error($"Refused to open '{url}': only http and https pages can be opened");
            return false;
        }
        return Launch(uri);
    }

    public static bool IsWebAddress(string url) => TryParseWebAddress(url, out _);

    static bool TryParseWebAddress(string url, out Uri uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri!) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);

    /// <summary>
    /// Hands the parsed address, in its normalised form, to the desktop's opener as one argument, never
    /// through a shell: the opener sees exactly what was checked, never the text it was parsed from.
    /// </summary>
    bool Launch(Uri page)
    {
        var url = page.AbsoluteUri;
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var _ = StartOpener(start);
            log.Info($"Opened {url}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"Could not open {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>Starts the desktop's opener; tests see what it would have been given.</summary>
    protected virtual Process? StartOpener(ProcessStartInfo start) => Process.Start(start);

    public virtual void Quit()
    {
        QuitRequested = true;
        log.Info("Quit requested");
    }
}
