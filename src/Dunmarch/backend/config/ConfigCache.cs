using System.Text;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Backend.Config;

/// <summary>
/// The configuration cache: "configData" (the entry array as JSON text) and "configId" (the server's
/// configuration id) in the persistent data folder, with optional built-in copies as the fallback.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>Both files are UTF-8, so names and texts outside ASCII survive a restart.</item>
/// <item>A write goes to a temporary file that is then moved over the old one: a crash leaves either
/// the old file or the new one, never half of one.</item>
/// <item>The id is only trusted together with the data it came with: when the persistent data is
/// missing or empty, the persistent id is ignored and the built-in pair (or nothing) is used.</item>
/// </list>
/// </remarks>
public sealed class ConfigCache
{
    public const string ConfigIdFileName = "configId";
    public const string ConfigDataFileName = "configData";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _persistentFolder;
    private readonly Func<string, string?>? _readBuiltIn;

    /// <param name="persistentFolder">The per-application data folder the cache lives in.</param>
    /// <param name="readBuiltIn">Reads a built-in copy by file name; null when the application ships none.</param>
    public ConfigCache(string persistentFolder, Func<string, string?>? readBuiltIn = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(persistentFolder);
        _persistentFolder = persistentFolder;
        _readBuiltIn = readBuiltIn;
    }

    /// <summary>The id that belongs to the cached data, or empty text when there is no cached data.</summary>
    public string ReadLocalId()
    {
        if (PersistentDataExists())
            return LoadFileFromPersistantPath(ConfigIdFileName);
        return LoadFileFromResources(ConfigDataFileName).Length > 0 ? LoadFileFromResources(ConfigIdFileName) : "";
    }

    /// <summary>The cached entry array text and whether it came from the built-in copy; empty text without a cache.</summary>
    public (string Text, bool FromBuiltIn) ReadData()
    {
        var text = PersistentDataExists() ? LoadFileFromPersistantPath(ConfigDataFileName) : "";
        if (text.Length > 0)
            return (text, false);
        return (LoadFileFromResources(ConfigDataFileName), true);
    }

    /// <summary>Writes the data first and the id second, so an id never describes data that was not written.</summary>
    public void Write(string dataText, string configId)
    {
        if (WriteFileToPersistantPath(ConfigDataFileName, dataText))
            WriteFileToPersistantPath(ConfigIdFileName, configId);
    }

    public string LoadFileFromPersistantPath(string fileName)
    {
        try
        {
            var text = File.ReadAllText(Path.Combine(_persistentFolder, fileName), Utf8);
            ConfigLog.Info("File read from persistant path success, fileName: " + fileName);
            return text;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            ConfigLog.Info("File read from persistant path failed, fileName: " + fileName);
            return "";
        }
    }

    /// <summary>The built-in copy's text; empty (and silent) when the application ships no built-in copies.</summary>
    public string LoadFileFromResources(string fileName)
    {
        if (_readBuiltIn is null)
            return "";
        var text = _readBuiltIn(fileName);
        if (text is null)
        {
            ConfigLog.Error("File read from resources failed, fileName: " + fileName);
            return "";
        }
        ConfigLog.Info("File read from resources success, fileName: " + fileName);
        return text;
    }

    /// <summary>Replaces the file through a temporary copy; logs and returns false on failure, never throws.</summary>
    public bool WriteFileToPersistantPath(string fileName, string content)
    {
        var path = Path.Combine(_persistentFolder, fileName);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(_persistentFolder);
            File.WriteAllText(temporary, content, Utf8);
            File.Move(temporary, path, overwrite: true);
            ConfigLog.Info("File write to persistant path success, fileName: " + fileName);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            ConfigLog.Info("File write to persistant path failed, fileName: " + fileName);
            TryDelete(temporary);
            return false;
        }
    }

    private bool PersistentDataExists()
    {
        var info = new FileInfo(Path.Combine(_persistentFolder, ConfigDataFileName));
        return info.Exists && info.Length > 0;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Best effort: a stale temporary file is overwritten by the next write.
        }
    }
}
