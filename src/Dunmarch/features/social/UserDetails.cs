using Dunmarch.Backend;
using Dunmarch.Features.Pvp;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Features.Pvp;

namespace Dunmarch.Features.Social;

/// <summary>The public record of a player: a friend, a request, a leaderboard row, a chat participant.</summary>
public class UserDetails
{
    public int UserId { get; set; }

    /// <summary>True when this record is the logged-in player.</summary>
    public bool IsPlayer { get; set; }

    public string PlayerName { get; set; } = "";

    public string PlayerAvatarName { get; set; } = "";

    public int PlayerLevel { get; set; }

    public int CurrentRank { get; set; }

    /// <summary>Player nodes carry the highest trophies.</summary>
    public int PlayerTrophies { get; set; }

    public int TowerFloorReached { get; set; }

    public League.Rank LeagueRank { get; set; }

    public ulong Power { get; set; }

    public ulong PlayerFactionPower { get; set; }

    public int PlayerCurrentMissionId { get; set; }

    public string PlayerCurrentCampaignName { get; set; } = "";

    /// <summary>Last seen or last login day, universal time.</summary>
    public DateTime? LastSeen { get; set; }

    public string CountryCode { get; set; } = "";

    public List<OpponentPlacement>? UnitPlacements { get; set; }

    public int ServerId { get; set; }

    /// <summary>Campaign progress such as "III-4", "-" without progress, none when not sent.</summary>
    public string? PveStatus { get; set; }

    public int WinsAgainst { get; set; }

    public int LossAgainst { get; set; }

    /// <summary>This player received the logged-in player's gift today.</summary>
    public bool ReceivedFriendGift { get; set; }

    /// <summary>This player sent the logged-in player a gift today.</summary>
    public bool SentFriendGift { get; set; }

    public bool ReceivedFriendRequest { get; set; }

    public bool BlockedByThisUser { get; set; }
}
