using System.Diagnostics;

namespace Engine;

/// <summary>What the game asks of the desktop: open a web page, quit.</summary>
public class PlatformServices
{
    readonly GameLog log;

    public PlatformServices(GameLog log) => this.log = log;

    public bool QuitRequested { get; private set; }

    /// <summary>Opens an http or https page in the browser; anything else is refused with a log line.</summary>
    public void OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            log.Error($"Refused to open '{url}': only http and https pages can be opened");
            return;
        }
        Launch(url);
    }

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Hands the address to the desktop's opener as one argument, never through a shell.</summary>
    protected virtual void Launch(string url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var _ = Process.Start(start);
            log.Info($"Opened {url}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"Could not open {url}: {e.Message}");
        }
    }

    public virtual void Quit()
    {
        QuitRequested = true;
        log.Info("Quit requested");
    }
}
