using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Configuration;

/// <summary>
/// The data the gate reply carries under "config" (VIP levels, store packs, the game servers "kingdoms"),
/// as content/gate/config.json holds it.
/// </summary>
public sealed class GateConfig
{
    public GateConfig(JSONNode config) =>
        Config = config as JSONObject
            ?? throw new InvalidDataException("The gate configuration must be one JSON object with \"vipLevels\", \"storePacks\" and \"kingdoms\".");

    public JSONObject Config { get; }

    /// <summary>The game server new players start on: the first of "kingdoms", 1 when none is listed.</summary>
    public int DefaultKingdomId =>
        Config["kingdoms"] is { } kingdoms && kingdoms.Keys.FirstOrDefault() is { } first && int.TryParse(first, out var id) ? id : 1;
}
