using Dunmarch.Engine.Json;

namespace Dunmarch.Engine.Storage;

/// <summary>
/// The key-value preferences: ints, floats and strings under opaque keys. Writes stay in memory
/// until <see cref="Save"/> (the engine also saves at quit). A store opened on a file keeps all keys
/// in that one JSON file; keys never become file names. An in-memory store (headless) never
/// touches the disk, so a battle runner cannot disturb a player's preferences.
/// </summary>
/// <remarks>
/// Each key holds one value of one type: setting it with another type replaces it, and reading it as
/// another type gives the default. Main-thread only.
/// </remarks>
public sealed partial class PreferencesStore
{
    public const string DefaultFileName = "preferences.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly FileStore? _files;
    private readonly string _fileName;
    private bool _dirty;

    private PreferencesStore(FileStore? files, string fileName)
    {
        _files = files;
        _fileName = fileName;
    }

    /// <summary>The folder the preferences file lives in; null for an in-memory store.</summary>
    public FileStore? Folder => _files;

    /// <summary>True when this store writes a file on <see cref="Save"/>.</summary>
    public bool IsPersistent => _files is not null;

    /// <summary>Set when a file could not be read at open; the store then started empty.</summary>
    public string? LoadError { get; private set; }

    public static PreferencesStore InMemory() => new(null, DefaultFileName);

    /// <summary>Opens (or starts) the preferences file in a folder.</summary>
    public static PreferencesStore Open(FileStore folder, string fileName = DefaultFileName)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var store = new PreferencesStore(folder, fileName);
        store.Load();
        return store;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.GetValueOrDefault(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _floats.GetValueOrDefault(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _strings.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        DeleteKey(key);
        _ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        DeleteKey(key);
        _floats[key] = value;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        DeleteKey(key);
        _strings[key] = value;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _ints.Remove(key);
        _floats.Remove(key);
        _strings.Remove(key);
        _dirty = true;
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        _dirty = true;
    }

    /// <summary>Writes the file when anything changed since the last save; nothing for an in-memory store.</summary>
    public void Save()
    {
        if (_files is null || !_dirty)
            return;
        _files.WriteAllText(_fileName, ToJson().ToJson(JSONTextStyle.Compact));
        _dirty = false;
    }
}
