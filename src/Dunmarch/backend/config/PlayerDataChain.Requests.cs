/*
 * Fetches parts of the player data and turns each reply into the form its caller takes: an entries
 * array, one object of properties and balances, a balance dictionary or a hero set. The public
 * request methods forward the chain's own backend to private overloads, which take the backend as
 * a parameter so that code inside the class can pass another, such as a run's batch. Requests go
 * through FeatureRequest.Send, whose callback reads the whole reply first and only then returns
 * the action that hands the result on.
 */
using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Config;

public sealed partial class PlayerDataChain
{
    /// <summary>The main entries ("msg"."Values"); a reply without that array fails.</summary>
    public void GetMainPlayerData(Action<JSONNode> success, Action fail) => GetMainPlayerData(_backend, success, fail);

    private static void GetMainPlayerData(IConfigBackend backend, Action<JSONNode> success, Action fail) =>
        FeatureRequest.Send(backend, PlayerDataRoutes.GetPlayerData, MainPlayerDataParameters(), msg =>
        {
            if (JsonUtils.Parsing.GetOptional(msg, "Values") is not { IsArray: true } values)
                throw new FormatException("The player data reply has no \"Values\" array.");
            return () => success(values);
        }, fail);

    /// <summary>
    /// Asks for the keys of MainPlayerDataKeys in list order, so a parser that needs a further key
    /// must have it added there.
    /// </summary>
    private static JSONObject MainPlayerDataParameters()
    {
        var keys = new JSONArray();
        foreach (var key in MainPlayerDataKeys)
            keys.Add(key);
        return new JSONObject { ["keys"] = keys };
    }

    /// <summary>The properties, then the balances, handed on together as one object.</summary>
    public void GetOtherPlayerData(Action<JSONNode> onComplete, Action fail) => GetOtherPlayerData(_backend, onComplete, fail);

    /// <summary>
    /// The calls are nested: the balances are asked for only once the properties have been read,
    /// and onComplete runs only when both are there. Both requests share the same fail, so there is
    /// no partial result.
    /// </summary>
    private static void GetOtherPlayerData(IConfigBackend backend, Action<JSONNode> onComplete, Action fail) =>
        GetPlayerProperties(backend, properties => GetCurrency(backend, balances =>
        {
            // Balances become invariant text under their currency key, so 1500 is stored as "1500"
            // whatever the culture of the device.
            var currencies = new JSONObject();
            foreach (var (key, balance) in balances)
                currencies[key] = balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
            onComplete(new JSONObject { ["Currencies"] = currencies, ["PlayerProperties"] = properties });
        }, fail), fail);

    /// <summary>The five stored properties that carry non-empty text.</summary>
    public void GetPlayerProperties(Action<JSONNode> success, Action fail) => GetPlayerProperties(_backend, success, fail);

    private static void GetPlayerProperties(IConfigBackend backend, Action<JSONNode> success, Action fail) =>
        FeatureRequest.Send(backend, PlayerDataRoutes.GetPlayerProperties, null, msg =>
        {
            if (JsonUtils.Parsing.GetOptional(msg, "Properties") is not { } stored)
                throw new FormatException("The properties reply has no \"Properties\".");
            var properties = new JSONObject();
            foreach (var key in PropertyKeys)
            {
                // Missing and empty properties are both left out, so a reader sees one case for
                // "not set". With MapName "" and AvatarName "Kai" the result holds AvatarName
                // alone; with nothing stored it is an empty object, not a failure.
                if (JsonUtils.Parsing.GetOptional(stored, key) is { } value && !string.IsNullOrEmpty(value.Value))
                    properties[key] = value.Value;
            }
            return () => success(properties);
        }, fail);

    public void GetCurrency(Action<Dictionary<string, ulong>> success, Action fail) => GetCurrency(_backend, success, fail);

    private static void GetCurrency(IConfigBackend backend, Action<Dictionary<string, ulong>> success, Action fail) =>
        FeatureRequest.Send(backend, PlayerDataRoutes.GetCurrency, null, msg =>
        {
            var balances = new Dictionary<string, ulong>(StringComparer.Ordinal);
            // The indexer overwrites, so if a key comes twice the later balance counts; keys that
            // differ in case stay separate.
            foreach (var balance in HeroRequests.Require(msg, "Balances").Children)
                balances[balance["Key"]!.Value] = ConvertJson.ToUInt64(balance["Balance"]);
            return () => success(balances);
        }, fail);

    /// <summary>The player's complete hero set, read as an initial load into a new set.</summary>
    public void GetUnits(PlayerData playerData, ConfigData configData, Action<InventoryUnits> success, Action fail) =>
        GetUnits(_backend, playerData, configData, success, fail);

    /// <summary>
    /// Unlike the other private overloads this one is not static, because ParseUnits stores write
    /// locks in the chain's session.
    /// </summary>
    private void GetUnits(IConfigBackend backend, PlayerData playerData, ConfigData configData, Action<InventoryUnits> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(playerData);
        FeatureRequest.Send(backend, PlayerDataRoutes.GetUnits, null, msg =>
        {
            var units = ParseUnits(HeroRequests.Require(msg, "units"), configData, playerData.PlayerInventory, playerData.PlayerProfile);
            return () => success(units);
        }, fail);
    }

    /// <summary>A new hero set holding every hero of the units member (its write lock stored), applied without announcements.</summary>
    public InventoryUnits ParseUnits(JSONNode unitsJson, ConfigData configData, PlayerInventory playerInventory, PlayerProfile playerProfile)
    {
        var units = new InventoryUnits();
        // The new set and the session's lock map go into the parse; its result is then applied to
        // that same set, so the two calls must keep this order.
        var parsed = ReplyNodeParsers.ParseUnitsNode(unitsJson, configData, units, _session.WriteLocks.Map);
        ReplyNodeParsers.HandleUnitsNode(parsed, configData, units, true, playerInventory, playerProfile);
        return units;
    }
}
