namespace Dunmarch.Engine.Platform;

/// <summary>What the game reads about the device and the running application.</summary>
public interface IDeviceInfo
{
    int SystemMemoryMB { get; }

    /// <summary>A stable id of this installation.</summary>
    string DeviceUniqueId { get; }

    string DeviceModel { get; }

    string OperatingSystem { get; }

    /// <summary>The system language's English name, such as "English" or "German".</summary>
    string SystemLanguage { get; }

    /// <summary>The default locale in the form "en_US".</summary>
    string DefaultLocale { get; }

    DevicePlatform Platform { get; }

    bool IsDebugBuild { get; }

    string BundleIdentifier { get; }

    long AllocatedMemoryBytes { get; }

    long ReservedMemoryBytes { get; }

    long ManagedMemoryBytes { get; }

    long GcHeapSizeBytes { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }
}
