using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>
/// The membership rules every alliance route shares: at most one alliance per player and 30 members per alliance,
/// one leader, who alone changes the alliance, expels members and hands the leadership on. The server decides every
/// one of these itself; what a client shows or believes about roles never counts.
/// </summary>
public static class AllianceRules
{
    public const int MaxMembers = 30;
    public const ulong CreateCostGems = 500;
    public const string Gems = "gems";
    public const int NameMinLength = 3;
    public const int NameMaxLength = 40;
    public const int DescriptionMaxLength = 200;
    public const int LowestLevel = 1;
    public const int HighestLevel = 150;
    public const int SearchLimit = 30;
    public const int LogLimit = 100;

    public const string NoAlliance = "The player is in no alliance.";

    public const string MembersUpdatedPush = "onAllianceMembersUpdated";
    public const string AllianceUpdatePush = "onAllianceUpdate";
    public const string SummonPush = "onSummonActivityBoss";

    public static DateTime Now(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Services.Clock.GetUtcNow().UtcDateTime;
    }

    public static long NowSeconds(RouteContext context) => new DateTimeOffset(Now(context), TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>The player's membership and its alliance; refused when the player is in none.</summary>
    public static (StoredAllianceMember Member, StoredAlliance Alliance) RequireMembership(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var member = context.Store.FindMembership(context.PlayerId) ?? throw new RequestRejectedException(NoAlliance);
        return (member, context.Store.FindAlliance(member.AllianceId)!);
    }

    public static (StoredAllianceMember Member, StoredAlliance Alliance) RequireLeader(RouteContext context)
    {
        var (member, alliance) = RequireMembership(context);
        if (!member.IsLeader)
            throw new RequestRejectedException("Only the alliance's leader may do this.");
        return (member, alliance);
    }

    public static void RequireNoAlliance(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.Store.FindMembership(context.PlayerId) is not null)
            throw new RequestRejectedException("The player is in an alliance already; leave it first.");
    }

    /// <summary>Another member of the caller's alliance, named by "memberId" as decimal text.</summary>
    public static StoredAllianceMember RequireOtherMember(RouteContext context, StoredAlliance alliance)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(alliance);
        if (!long.TryParse(context.RequireText("memberId"), NumberStyles.None, CultureInfo.InvariantCulture, out var memberId))
            throw new RequestRejectedException("\"memberId\" must be a player id.");
        if (memberId == context.PlayerId)
            throw new RequestRejectedException("The leader cannot do this to themself.");
        var member = context.Store.FindMembership(memberId);
        return member is not null && member.AllianceId == alliance.Id ? member : throw new RequestRejectedException("That player is not a member of this alliance.");
    }

    /// <summary>
    /// A name of 3 to 40 characters without control characters or surrounding blanks, that shows a letter, hides no
    /// zero-width character and stacks no run of marks (<see cref="Text.VisibleText"/>).
    /// </summary>
    public static bool IsValidName(string name) =>
        name.Length is >= NameMinLength and <= NameMaxLength && name.Trim().Length == name.Length && !name.Any(char.IsControl)
        && Text.VisibleText.IsKeepable(name) && !Text.VisibleText.HasHidden(name);

    /// <summary>The player's displayed level, counted from one.</summary>
    public static int LevelOf(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var stored = store.ReadEntry(playerId, PlayerEntryKeys.Experience);
        return stored is not null && int.TryParse(JSONNode.Parse(stored.ValueJson)["level"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            ? level : 1;
    }

    public static string PlayerName(StoreTransaction store, long playerId) => store.FindPlayer(playerId)?.Name ?? "";

    /// <summary>Tells the alliance's other members that the list changed; those offline are not told (they fetch it on their next look).</summary>
    public static void TellOtherMembers(RouteContext context, long allianceId, string route, JSONNode body)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var member in context.Store.ReadMembers(allianceId))
        {
            if (member.PlayerId != context.PlayerId)
                context.PushAfterCommit(member.PlayerId, route, body);
        }
    }

    public static bool IsOnline(RouteContext context, long playerId) => context.Services.Sessions.TryGet(playerId, out _);
}
