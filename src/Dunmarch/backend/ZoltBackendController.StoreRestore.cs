using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.Localisation;

namespace Dunmarch.Backend;

// A login on a local server that could not read its store and went on from a copy: the player is told once.
public sealed partial class ZoltBackendController
{
    /// <summary>The copy this device was last told of ("takenAt|keptAs"), so the word comes once, not at every login.</summary>
    public const string StoreRestoredShownKey = "storeRestoredShown";

    private void TellIfStoreRestored(JSONNode? notice)
    {
        if (IsNullOrAbsent(notice))
            return;
        var takenAt = notice!["takenAt"]?.Value ?? "";
        var keptAs = notice["keptAs"]?.Value ?? "";
        var mark = takenAt + "|" + keptAs;
        var preferences = _environment.Preferences;
        if (preferences.GetString(StoreRestoredShownKey) == mark)
            return;
        preferences.SetString(StoreRestoredShownKey, mark);
        preferences.Save();
        var date = DateTime.TryParse(takenAt, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)
            ? at.ToUniversalTime().ToString("yyyy-MM-dd HH:mm 'UTC'", CultureInfo.InvariantCulture)
            : takenAt;
        var text = (ScriptLocalization.SaveRestoredFromCopy ?? "").Replace("{date}", date, StringComparison.Ordinal).Replace("{file}", keptAs, StringComparison.Ordinal);
        LogInfo("The local server went on from its store copy of " + takenAt + "; the unread store is kept as " + keptAs);
        OpenGenericDialog(text, [() => { }], [ScriptLocalization.Ok_Button ?? "OK"], doNothingIfOpened: false);
    }
}
