using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

/// <summary>Records the request; only addresses that pass <see cref="UrlPolicy"/> count as opened.</summary>
public sealed class DesktopUrlOpener(EngineLog? log = null) : PlatformStandIn(log), IUrlOpener
{
    public bool OpenUrl(string url)
    {
        var allowed = UrlPolicy.IsOpenable(url);
        Record(allowed ? $"{nameof(OpenUrl)}({url})" : $"{nameof(OpenUrl)}({url}) refused");
        return allowed;
    }
}
