using System.Diagnostics;
using Engine;

namespace Stress;

/// <summary>The desktop as the soak sees it: store pages are checked and logged as opened, but no browser starts.</summary>
public sealed class SoakServices(GameLog log) : PlatformServices(log)
{
    protected override Process? StartOpener(ProcessStartInfo start) => null;
}
