using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The tables the gate sends with its entry reply ("config"."storePacks", "config"."kingdoms").</summary>
public static class GateSteps
{
    private const int ExpectedKingdoms = 3;

    /// <summary>Store product id → bundle name, for the products that name one.</summary>
    public static Dictionary<string, string> ParseStorePacks(JSONNode storePacks)
    {
        var bundleNames = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (_, pack, key) in storePacks.GetNodes())
        {
            if (JsonUtils.Parsing.Exists(pack, "bundleName"))
                bundleNames[key] = ConvertJson.ToString(pack["bundleName"]);
        }
        return bundleNames;
    }

    /// <summary>The game servers by id; a key that is not integer text fails the parse.</summary>
    public static Dictionary<int, ServerConfigInfo> ParseKingdoms(JSONNode kingdoms)
    {
        var servers = new Dictionary<int, ServerConfigInfo>(ExpectedKingdoms);
        foreach (var (_, kingdom, key) in kingdoms.GetNodes())
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                throw new ConfigParseException($"Kingdom key \"{key}\" is not a server id; the gate must key \"kingdoms\" by integer ids.");
            servers[id] = new ServerConfigInfo(id, ConvertJson.ToString(kingdom["name"]), ConvertJson.ToString(kingdom["displayedId"]));
        }
        return servers;
    }
}
