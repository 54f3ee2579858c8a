using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Alliance;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Social;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Player;

/// <summary>
/// An account's characters on the kingdoms the gate lists: each is a player of its own kingdom, and every
/// character of the account keeps the same map from kingdom id to player id (entry <see cref="EntryKey"/>; a
/// player without it is the account's only character). Switching binds the connection's device to the chosen
/// kingdom's character, made there on the first switch, so the client's plain login that follows lands on it.
/// </summary>
public static class KingdomCharacters
{
    public const string EntryKey = "kingdomCharacters";

    /// <summary>The account's characters by kingdom, the player's own included.</summary>
    public static SortedDictionary<int, long> Of(StoreTransaction store, StoredPlayer player)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(player);
        var characters = new SortedDictionary<int, long>();
        if (store.ReadEntry(player.Id, EntryKey) is { } entry)
        {
            foreach (var (kingdom, id) in JSONNode.Parse(entry.ValueJson).Members)
            {
                if (int.TryParse(kingdom, NumberStyles.Integer, CultureInfo.InvariantCulture, out var k)
                    && long.TryParse(id.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p))
                    characters[k] = p;
            }
        }
        characters[player.KingdomId] = player.Id;
        return characters;
    }

    /// <summary>The kingdom ids the gate lists.</summary>
    public static IEnumerable<int> Listed(RouteContext context) =>
        (context.Services.GateConfig.Config["kingdoms"]?.Keys ?? []).Select(k => int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0).Where(id => id > 0);

    /// <summary>Moves the connection's device to the account's character on "serverId", made when missing.</summary>
    public static RouteReply Switch(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var text = context.RequireText("serverId");
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kingdom) || !Listed(context).Contains(kingdom))
            throw new RequestRejectedException($"\"{text}\" is not a kingdom of this server.");
        var store = context.Store;
        var player = store.FindPlayer(context.PlayerId) ?? throw new InvalidOperationException($"Missing player {context.PlayerId}.");
        if (player.KingdomId == kingdom)
            throw new RequestRejectedException($"The player is on kingdom {kingdom} already.");
        var device = context.Connection.DeviceId ?? throw new RequestRejectedException("The connection has no device to move.");
        var characters = Of(store, player);
        if (!characters.TryGetValue(kingdom, out var target) || store.FindPlayer(target) is null)
        {
            target = NewPlayerFactory.Create(store, context.Services, kingdom).Id;
            characters[kingdom] = target;
            var map = new JSONObject();
            foreach (var (k, id) in characters)
                map[k.ToString(CultureInfo.InvariantCulture)] = id.ToString(CultureInfo.InvariantCulture);
            foreach (var id in characters.Values)
                store.WriteEntry(id, EntryKey, map.ToJson(JSONTextStyle.Compact));
        }
        store.BindDevice(device, target);
        return RouteReply.Success(new JSONObject { ["serverId"] = kingdom });
    }

    /// <summary>
    /// "switchServerMembers": one record per character on another kingdom (the current one is the logged-in player),
    /// with its level, troop power and last login on the server clock.
    /// </summary>
    public static JSONObject Members(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var store = context.Store;
        var player = store.FindPlayer(context.PlayerId) ?? throw new InvalidOperationException($"Missing player {context.PlayerId}.");
        var members = new JSONArray();
        foreach (var (kingdom, id) in Of(store, player))
        {
            if (id == player.Id || store.FindPlayer(id) is not { } character)
                continue;
            members.Add(new JSONObject
            {
                ["serverId"] = kingdom, ["userId"] = id.ToString(CultureInfo.InvariantCulture), ["DisplayName"] = character.Name,
                ["AvatarName"] = PlayerNodes.Avatar(store, id), ["level"] = PlayerNodes.Level(store, id),
                ["troopsPower"] = Power(context, id).ToString(CultureInfo.InvariantCulture),
                ["lastLoginAt"] = store.ReadLastLogin(id) is { } at ? new DateTimeOffset(at, TimeSpan.Zero).ToUnixTimeSeconds() : 0,
            });
        }
        return new JSONObject { ["switchServerMembers"] = members };
    }

    // A character without a defence formation has no power, whatever the configuration holds.
    private static ulong Power(RouteContext context, long playerId) =>
        context.Store.ReadEntry(playerId, PlayerEntryKeys.Placement) is null ? 0UL : AllianceWire.TroopPower(context, playerId);
}

/// <summary>The server switch ("serverId", a kingdom the gate lists other than the player's own).</summary>
public sealed class SwitchServerHandler : IRouteHandler
{
    public string Route => ProgressRoutes.SwitchServer;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) => KingdomCharacters.Switch(context);
}
