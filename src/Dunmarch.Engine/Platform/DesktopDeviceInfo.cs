using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Dunmarch.Engine.Storage;

namespace Dunmarch.Engine.Platform;

/// <summary>The real values a desktop can give; the window back end sets the screen size.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    private const string DeviceIdFile = "device-id";

    public DesktopDeviceInfo(string deviceUniqueId, string bundleIdentifier = "com.dunmarch.desktop")
    {
        ArgumentException.ThrowIfNullOrEmpty(deviceUniqueId);
        DeviceUniqueId = deviceUniqueId;
        BundleIdentifier = bundleIdentifier;
    }

    /// <summary>
    /// Reads the installation id kept in the data folder, creating a random one on first use. A random
    /// id says nothing about the machine or its user, unlike one derived from hardware or names.
    /// </summary>
    public static DesktopDeviceInfo ForInstallation(FileStore dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var id = dataFolder.Exists(DeviceIdFile) ? dataFolder.ReadAllText(DeviceIdFile).Trim() : "";
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            dataFolder.WriteAllText(DeviceIdFile, id);
        }
        return new DesktopDeviceInfo(id);
    }

    public int SystemMemoryMB => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public string DeviceUniqueId { get; }

    public string DeviceModel => RuntimeInformation.OSArchitecture + " desktop";

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public string SystemLanguage => LanguageCulture.IsNeutralCulture || LanguageCulture.Parent == CultureInfo.InvariantCulture
        ? LanguageCulture.EnglishName
        : LanguageCulture.Parent.EnglishName;

    // The system's culture: the game sets the current cultures to the invariant one for its formatting before it
    // picks the player's language, so reading those would always give English.
    public string DefaultLocale
    {
        get
        {
            var culture = CultureInfo.InstalledUICulture;
            return culture.Name.Contains('-', StringComparison.Ordinal) ? culture.Name.Replace('-', '_') : "en_US";
        }
    }

    public DevicePlatform Platform => DevicePlatform.Desktop;

    public bool IsDebugBuild => Debugger.IsAttached || IsDebugAssembly;

    public string BundleIdentifier { get; }

    public long AllocatedMemoryBytes => GC.GetTotalAllocatedBytes();

    public long ReservedMemoryBytes => Environment.WorkingSet;

    public long ManagedMemoryBytes => GC.GetTotalMemory(forceFullCollection: false);

    public long GcHeapSizeBytes => GC.GetGCMemoryInfo().HeapSizeBytes;

    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;

    private static CultureInfo LanguageCulture =>
        CultureInfo.InstalledUICulture == CultureInfo.InvariantCulture ? CultureInfo.GetCultureInfo("en") : CultureInfo.InstalledUICulture;

#if DEBUG
    private const bool IsDebugAssembly = true;
#else
    private const bool IsDebugAssembly = false;
#endif
}
