namespace Dunmarch.Core;

/// <summary>The device's unique identifier as the platform reports it.</summary>
// TODO: read the engine's device information once it is on main.
internal static class DeviceIdentity
{
    internal static Func<string> Provider { get; set; } = () => string.Empty;

    public static string UniqueIdentifier => Provider();
}
