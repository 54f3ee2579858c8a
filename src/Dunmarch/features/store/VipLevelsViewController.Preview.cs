using Dunmarch.Backend;
using Dunmarch.Engine.Core;

namespace Dunmarch.Features.Store;

// Whether this user has opened a VIP pack's popup on this device: until then the VIP dot stays on.
public sealed partial class VipLevelsViewController
{
    public const string ChestPreviewKeyPrefix = "VIP_CHEST_PREVIEW_";

    public static bool WasAnyChestPreviewed() => EngineState.Current.Preferences.HasKey(ChestPreviewKey());

    public static void MarkChestPreview()
    {
        var preferences = EngineState.Current.Preferences;
        preferences.SetInt(ChestPreviewKey(), 1);
        preferences.Save();
    }

    private static string ChestPreviewKey() => ChestPreviewKeyPrefix + (BackendManager.Instance?.GetLoggedInUserId() ?? string.Empty);
}
