using System.Diagnostics;
using Engine;

namespace App;

/// <summary>What a replayed run asks of the desktop stays inside it: a page it opened is not opened again.</summary>
internal sealed class ReplayServices(GameLog log) : PlatformServices(log)
{
    protected override Process? StartOpener(ProcessStartInfo start) => null;
}
