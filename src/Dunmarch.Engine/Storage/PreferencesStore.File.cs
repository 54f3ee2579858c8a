/*
 * Turns the three typed dictionaries into one JSON object for Save, and fills them again when Open
 * calls Load. Keys are added in ordinal order, whatever order they were set in. A file that fails
 * to parse leaves the store empty with LoadError set, and is renamed aside.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Storage;

// The file form: {"ints":{"key":1}, "floats":{"key":0.5}, "strings":{"key":"text"}}.
public sealed partial class PreferencesStore
{
    private JSONObject ToJson()
    {
        var ints = new JSONObject();
        foreach (var (key, value) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            ints[key] = value;
        var floats = new JSONObject();
        foreach (var (key, value) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            floats[key] = value;
        var strings = new JSONObject();
        foreach (var (key, value) in _strings.OrderBy(p => p.Key, StringComparer.Ordinal))
            strings[key] = value;
        return new JSONObject { ["ints"] = ints, ["floats"] = floats, ["strings"] = strings };
    }

    private static IEnumerable<KeyValuePair<string, JSONNode>> Section(JSONNode root, string name) => root[name]?.Members ?? [];

    private void Load()
    {
        if (!_files!.Exists(_fileName))
            return;
        try
        {
            var root = JSONNode.Parse(_files.ReadAllBytes(_fileName));
            // Fills the dictionaries directly rather than through SetInt, so a successful load
            // leaves the store not dirty and Save writes nothing until something changes.
            foreach (var (key, value) in Section(root, "ints"))
                _ints[key] = NumberText.ParseInt32(value.Value);
            foreach (var (key, value) in Section(root, "floats"))
                _floats[key] = NumberText.ParseFloat(value.Value);
            foreach (var (key, value) in Section(root, "strings"))
                _strings[key] = value.Value;
        }
        catch (Exception e) when (e is FormatException or OverflowException or IOException)
        {
            // Keep the unreadable file for inspection instead of overwriting it on the next save.
            DeleteAll();
            // DeleteAll has dropped the entries read before the failure and marked the store
            // dirty, so the next Save writes a new file under the usual name.
            LoadError = e.Message;
            File.Move(_files.ResolvePath(_fileName), _files.ResolvePath(_fileName + ".unreadable"), overwrite: true);
        }
    }
}
