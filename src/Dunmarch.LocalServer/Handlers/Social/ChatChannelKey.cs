using System.Globalization;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Social;

/// <summary>
/// A chat channel the caller may read and write, from the name the client uses: "kingdomChannel" is the
/// caller's server's channel, "alliance_{id}" the channel of the caller's own alliance, and
/// "private_{smaller}{larger}" the channel of the caller and one other player.
/// The stored key keeps a separator ("private:{smaller}:{larger}"), so two pairs of ids never share a channel.
/// </summary>
public sealed record ChatChannelKey(string Key, string WireName, long? OtherMember, long? AllianceId = null)
{
    public const string KingdomName = "kingdomChannel";
    public const string PrivatePrefix = "private_";
    public const string AlliancePrefix = "alliance_";

    public bool IsPrivate => OtherMember is not null;

    public static ChatChannelKey Kingdom(int kingdomId) =>
        new("kingdom:" + kingdomId.ToString(CultureInfo.InvariantCulture), KingdomName, null);

    public static ChatChannelKey Alliance(long allianceId)
    {
        var id = allianceId.ToString(CultureInfo.InvariantCulture);
        return new ChatChannelKey("alliance:" + id, AlliancePrefix + id, null, allianceId);
    }

    /// <summary>The channel of the player's alliance, none for a player in no alliance.</summary>
    public static ChatChannelKey? AllianceOf(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.FindMembership(playerId) is { } member ? Alliance(member.AllianceId) : null;
    }

    public static ChatChannelKey Private(long playerId, long otherId)
    {
        var (low, high) = (Math.Min(playerId, otherId), Math.Max(playerId, otherId));
        return new ChatChannelKey(
            "private:" + low.ToString(CultureInfo.InvariantCulture) + ":" + high.ToString(CultureInfo.InvariantCulture),
            PrivatePrefix + low.ToString(CultureInfo.InvariantCulture) + high.ToString(CultureInfo.InvariantCulture), otherId);
    }

    /// <summary>The stored key back as the channel of <paramref name="playerId"/>; none for a key of no such form.</summary>
    public static ChatChannelKey? FromStored(string key, long playerId)
    {
        var parts = key.Split(':');
        if (parts.Length != 3 || parts[0] != "private"
            || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var a)
            || !long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var b))
            return null;
        return a == playerId ? Private(playerId, b) : b == playerId ? Private(playerId, a) : null;
    }

    /// <summary>
    /// The channel named <paramref name="member"/> of the request, refused unless the caller belongs to it: the
    /// caller's own server's channel, or a private channel whose digits are the caller's id and an existing
    /// player's, smaller first.
    /// </summary>
    public static ChatChannelKey Require(RouteContext context, string member)
    {
        ArgumentNullException.ThrowIfNull(context);
        var name = context.RequireText(member);
        var me = context.PlayerId;
        if (name == KingdomName)
            return Kingdom(context.Store.FindPlayer(me)!.KingdomId);
        if (name.StartsWith(PrivatePrefix, StringComparison.Ordinal) && OtherOf(context.Store, name, me) is { } other)
            return Private(me, other);
        if (name.StartsWith(AlliancePrefix, StringComparison.Ordinal) && AllianceOf(context.Store, me) is { } alliance && alliance.WireName == name)
            return alliance;
        throw new RequestRejectedException($"\"{member}\" names no chat channel of this player.");
    }

    // Either end of the digits may be the caller's id; the other part must be an existing player that gives back the same name.
    private static long? OtherOf(StoreTransaction store, string name, long me)
    {
        var digits = name[PrivatePrefix.Length..];
        var own = me.ToString(CultureInfo.InvariantCulture);
        string?[] candidates = [digits.StartsWith(own, StringComparison.Ordinal) ? digits[own.Length..] : null,
            digits.EndsWith(own, StringComparison.Ordinal) ? digits[..^own.Length] : null];
        foreach (var candidate in candidates)
        {
            if (candidate is not { Length: > 0 } || candidate[0] == '0'
                || !long.TryParse(candidate, NumberStyles.None, CultureInfo.InvariantCulture, out var other) || other == me)
                continue;
            if (Private(me, other).WireName == name && store.FindPlayer(other) is not null)
                return other;
        }
        return null;
    }
}
