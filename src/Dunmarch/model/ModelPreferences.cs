namespace Dunmarch.Model;

/// <summary>The slice of the device's key-value preferences store the player model uses.</summary>
// TODO: back it by the engine's preferences store once it is on main; until then it lives in memory.
internal class ModelPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public virtual bool HasKey(string key) => _values.ContainsKey(key);

    public virtual void SetInt(string key, int value) => _values[key] = value;

    public virtual void DeleteKey(string key) => _values.Remove(key);

    public virtual void Save() => SaveCount++;
}
