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
            Finish();
            return;
        }
        LogInfo("Downloaded localization file from " + _localizationFileUrl);
        AcceptDownload(files, remoteETag);
        Finish();
    }

    // A 200's body becomes the cache and is imported, and only then is its tag stored. A body the import
    // refuses changes no text, yet it is the table of that tag, so the tag is stored all the same.
    private void AcceptDownload(Engine.Storage.FileStore files, string? remoteETag)
    {
        File.Move(files.ResolvePath(DownloadFileName), files.ResolvePath(CacheFileName), overwrite: true);
        Localize(files.ReadAllText(CacheFileName));
        if (remoteETag is null)
            return;
        var preferences = PreferencesOrDefault;
        preferences.SetString(ETagPreferenceKey, remoteETag);
        preferences.Save();
    }

    private void LoadCachedTable()
    {
        try
        {
            Localize(FilesOrDefault.ReadAllText(CacheFileName));
        }
        catch (IOException e)
        {
            LogError("Could not read the cached localization file: " + e.Message);
        }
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
