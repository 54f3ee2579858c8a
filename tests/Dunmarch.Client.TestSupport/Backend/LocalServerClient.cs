using Dunmarch.Backend;
using Dunmarch.Engine.Storage;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Client.TestSupport.Backend;

/// <summary>The backend environment of a game client that logs in to a local server on loopback as a new device.</summary>
public static class LocalServerClient
{
    /// <param name="gatePort">The server's gate port.</param>
    /// <param name="certificatePath">The server's certificate, which the client pins.</param>
    /// <param name="device">The device id the client logs in with; one per test keeps players apart.</param>
    public static BackendEnvironment Environment(int gatePort, string certificatePath, string device) => new()
    {
        GateHost = "127.0.0.1",
        GatePort = gatePort,
        VersionName = "1.0.0",
        VersionCode = "1",
        IsProductionBuild = false,
        IsHeadless = false,
        DeviceUniqueIdentifier = () => device,
        Preferences = PreferencesStore.InMemory(),
        PomeloOptions = new PomeloClientOptions { PinnedCertificatePath = certificatePath },
    };
}
