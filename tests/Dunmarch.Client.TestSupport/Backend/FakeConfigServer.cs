using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Protocol;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Client.TestSupport.Backend;

/// <summary>
/// Serves a set of configuration entries the way the backend does: the signature list without
/// parameters, the named entries for {"Keys": [...]}. Plug <see cref="Handle"/> into
/// <see cref="FakeConfigBackend.HandleRequest"/>.
/// </summary>
public sealed class FakeConfigServer
{
    private readonly Dictionary<string, (JSONNode Entry, string Signature)> _entries = new(StringComparer.Ordinal);

    /// <summary>Entry names of every entry request answered, one list per request.</summary>
    public List<List<string>> EntryRequests { get; } = [];

    public FakeConfigServer Add(JSONNode entry, string signature)
    {
        _entries[ConvertJson.ToString(entry["Name"])] = (entry, signature);
        return this;
    }

    public void Remove(string name) => _entries.Remove(name);

    public bool Handle(string route, JSONNode? parameters, out JSONNode? reply)
    {
        reply = null;
        if (route != ConfigRoutes.GetConfigDefinitions)
            return false;
        var keys = parameters?["Keys"];
        reply = JSONNode.IsNullOrAbsent(keys) ? Signatures() : Values(keys!);
        return true;
    }

    private JSONObject Signatures()
    {
        var signatures = new JSONObject();
        foreach (var (name, (_, signature)) in _entries)
            signatures[name] = signature;
        return Reply("configSignatures", signatures);
    }

    private JSONObject Values(JSONNode keys)
    {
        var names = keys.Children.Select(key => key.Value).ToList();
        EntryRequests.Add(names);
        var values = new JSONArray();
        foreach (var name in names)
        {
            if (_entries.TryGetValue(name, out var served))
                values.Add(served.Entry.DeepClone());
        }
        return Reply("configValues", values);
    }

    private static JSONObject Reply(string member, JSONNode value) =>
        new() { ["code"] = 200, ["msg"] = new JSONObject { [member] = value } };
}
