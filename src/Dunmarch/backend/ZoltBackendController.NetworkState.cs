namespace Dunmarch.Backend;

public sealed partial class ZoltBackendController
{
    /// <summary>The connection's states as the diagnostics overlay shows them.</summary>
    public enum BackendNetworkState
    {
        Closed = 0,
        Connecting = 1,
        Connected = 2,
        Disconnected = 3,
        Timeout = 4,
        Error = 5,
    }
}
