using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Social;

/// <summary>The account's players on every server, from the reply's "switchServerMembers".</summary>
public static class ServerListParser
{
    /// <summary>
    /// One record per element, in order; none without the member. The last login is the server's own
    /// "lastLoginAt" (Unix seconds) when the reply carries it, otherwise the time the reply was handled.
    /// </summary>
    public static List<ServerPlayerInfo> ParsePlayerServers(JSONNode msg, DateTime handledAt)
    {
        ArgumentNullException.ThrowIfNull(msg);
        if (msg.At("switchServerMembers") is not { IsArray: true } members)
            return [];
        return members.Children.Select(m => new ServerPlayerInfo(
            ConvertJson.ToInt32(m.At("serverId")),
            m.At("userId").Value,
            m.At("DisplayName").Value,
            m.At("AvatarName").Value,
            JSONNode.IsNullOrAbsent(m.At("level")) ? 0 : ConvertJson.ToInt32(m.At("level")),
            JSONNode.IsNullOrAbsent(m.At("troopsPower")) ? 0 : ConvertJson.ToInt32(m.At("troopsPower")),
            JSONNode.IsNullOrAbsent(m.At("lastLoginAt")) ? handledAt : Core.Utils.UnixTimeStampToDateTime(ConvertJson.ToInt64(m.At("lastLoginAt"))))).ToList();
    }

    /// <summary>The servers by their displayed ids compared as text, character by character ("10" before "2").</summary>
    public static List<ServerConfigInfo> DisplayOrder(IEnumerable<ServerConfigInfo> servers) =>
        [.. servers.OrderBy(s => s.DisplayedId, StringComparer.Ordinal)];
}
