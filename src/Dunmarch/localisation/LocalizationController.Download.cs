using Dunmarch.Rules.Localisation;

namespace Dunmarch.Localisation;

public sealed partial class LocalizationController
{
    /// <summary>The downloaded table, imported over the built-in one; the built-in table still answers for terms it lacks.</summary>
    public const string DownloadedTableName = CacheFileName;

    private void DownloadAndUpdateLocalizations(string? remoteETag)
    {
        var files = FilesOrDefault;
        files.Delete(DownloadFileName);
        var get = HttpOrDefault.Download(_localizationFileUrl, files, DownloadFileName);
        LogInfo("Downloading localization file from: " + _localizationFileUrl);
        get.WhenDone(done => Downloaded(done, files, remoteETag));
    }

    private void Downloaded(Engine.Net.HttpOperation get, Engine.Storage.FileStore files, string? remoteETag)
    {
        if (get.IsNetworkError || get.StatusCode != 200 || !files.Exists(DownloadFileName))
        {
            LogError("Error getting localization file " + get.Error);
            files.Delete(DownloadFileName);
            LoadCachedTable();
            Finish();
            return;
        }
        LogInfo("Downloaded localization file from " + _localizationFileUrl);
        AcceptDownload(files, remoteETag);
        Finish();
    }

    // The cache and the tag change only when the new body imports; otherwise the last good copy stays in force.
    private void AcceptDownload(Engine.Storage.FileStore files, string? remoteETag)
    {
        var text = files.ReadAllText(DownloadFileName);
        if (!Localize(text))
        {
            LogError("Refused the downloaded localization file; keeping the cached copy");
            files.Delete(DownloadFileName);
            LoadCachedTable();
            return;
        }
        File.Move(files.ResolvePath(DownloadFileName), files.ResolvePath(CacheFileName), overwrite: true);
        if (remoteETag is null)
            return;
        var preferences = PreferencesOrDefault;
        preferences.SetString(ETagPreferenceKey, remoteETag);
        preferences.Save();
    }

    private void LoadCachedTable()
    {
        var files = FilesOrDefault;
        if (!files.Exists(CacheFileName))
        {
            Initialized = true;
            return;
        }
        string text;
        try
        {
            text = files.ReadAllText(CacheFileName);
        }
        catch (IOException e)
        {
            LogError("Could not read the cached localization file: " + e.Message);
            Initialized = true;
            return;
        }
        if (!Localize(text))
            LogError("Refused the cached localization file");
    }

    private static bool Import(string content)
    {
        LocalizationTable table;
        try
        {
            table = LocalizationCsv.Parse(DownloadedTableName, content ?? string.Empty);
        }
        catch (FormatException)
        {
            return false;
        }
        foreach (var old in LocalizationManager.Tables.Where(t => t.Name == DownloadedTableName).ToList())
            LocalizationManager.RemoveTable(old);
        LocalizationManager.AddTable(table);
        return true;
    }
}
