using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Player;

/// <summary>
/// The player's keyed entries ("Values": "Key", "Value", "WriteLock") for the names in "keys"; absent keys are left out.
/// The stored missions come with the chapter reward's mark on every completed zone whose reward was never claimed:
/// a zone completed before the winning battle marked it is claimable all the same.
/// </summary>
public sealed class GetPlayerDataHandler : IRouteHandler
{
    public const int MaxKeys = 64;

    public string Route => PlayerDataRoutes.GetPlayerData;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var values = new JSONArray();
        foreach (var read in context.Store.ReadEntries(context.PlayerId, RequestedKeys(context.Body["keys"])))
        {
            var entry = WithChapterRewardMarks(context, read);
            values.Add(new JSONObject
            {
                ["Key"] = entry.Key,
                ["Value"] = JSONNode.Parse(entry.ValueJson),
                ["WriteLock"] = entry.WriteLock.ToString(CultureInfo.InvariantCulture),
            });
        }
        return RouteReply.Success(new JSONObject { ["Values"] = values });
    }

    private static StoredEntry WithChapterRewardMarks(RouteContext context, StoredEntry entry)
    {
        if (entry.Key is not (PlayerEntryKeys.Missions or PlayerEntryKeys.MissionsByDifficulty)
            || JSONNode.Parse(entry.ValueJson) is not JSONObject value
            || !ChapterRewardMark.MarkCompleted(CampaignRules.Config(context.Services.Config), entry.Key, value))
            return entry;
        var json = value.ToJson(JSONTextStyle.Compact);
        // On a full disk the marks are answered unstored, under the stored lock; a later read stores them.
        return entry with { ValueJson = json, WriteLock = context.StorageFull ? entry.WriteLock : context.Store.WriteEntry(context.PlayerId, entry.Key, json) };
    }

    private static List<string> RequestedKeys(JSONNode? keys)
    {
        if (keys is not { IsArray: true } || keys.Count > MaxKeys || keys.Children.Any(k => k.Kind != JSONNodeKind.String))
            throw new RequestRejectedException($"\"keys\" must be an array of at most {MaxKeys} entry names.");
        return keys.Children.Select(k => k.Value).Distinct(StringComparer.Ordinal).ToList();
    }
}
