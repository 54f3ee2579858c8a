namespace Dunmarch.LocalServer.Hosting;

/// <summary>What the gate answers to a connector query; anything but <see cref="Connector"/> refuses the client.</summary>
public enum GateAnswer
{
    Connector,
    NoServer,
    Maintenance,
    ClientOutdated,
}
