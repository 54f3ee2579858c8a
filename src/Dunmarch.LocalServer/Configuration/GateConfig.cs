using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Configuration;

/// <summary>
/// The data the gate reply carries under "config" (VIP levels, store packs, the game servers "kingdoms"),
/// read from gate/config.json of the content folder.
/// </summary>
public sealed class GateConfig
{
    public const string RelativePath = "gate/config.json";

    public GateConfig(JSONObject config) => Config = config;

    public JSONObject Config { get; }

    /// <summary>The game server new players start on: the first of "kingdoms", 1 when none is listed.</summary>
    public int DefaultKingdomId =>
        Config["kingdoms"] is { } kingdoms && kingdoms.Keys.FirstOrDefault() is { } first && int.TryParse(first, out var id) ? id : 1;

    /// <summary>Reads the file; a missing file serves one server and no VIP levels or store packs.</summary>
    public static GateConfig Load(string contentFolder)
    {
        var path = Path.Combine(contentFolder, RelativePath);
        if (!File.Exists(path))
            return new GateConfig(Default());
        return JSONNode.Parse(File.ReadAllBytes(path)) as JSONObject is { } config
            ? new GateConfig(config)
            : throw new InvalidDataException($"{path} must hold one JSON object with \"vipLevels\", \"storePacks\" and \"kingdoms\".");
    }

    private static JSONObject Default() => new()
    {
        ["vipLevels"] = new JSONArray(),
        ["storePacks"] = new JSONObject(),
        ["kingdoms"] = new JSONObject { ["1"] = new JSONObject { ["name"] = "Dunmarch", ["displayedId"] = "1" } },
    };
}
