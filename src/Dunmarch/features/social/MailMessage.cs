using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Social;

/// <summary>A mail of the player's mailbox: a system message or one of the report kinds.</summary>
public abstract class MailMessage
{
    /// <summary>The message's or report's id on the server: it marks the mail read and claims it.</summary>
    public string Id { get; set; } = "";

    /// <summary>The title shown in the list and above the body; may hold rich-text tags.</summary>
    public string Subject { get; set; } = "";

    /// <summary>May hold rich-text tags such as bold.</summary>
    public string Body { get; set; } = "";

    /// <summary>When the mail was sent, universal time.</summary>
    public DateTime Date { get; set; }

    public bool IsRead { get; set; }

    public List<RewardItem> Rewards { get; set; } = [];

    /// <summary>The report's rewards were claimed already; only the report parser sets it.</summary>
    public bool IsClaimed { get; set; }

    /// <summary>Rewards the player can still claim: a claimed report lists its rewards but pays nothing more.</summary>
    public bool HasClaimableRewards => Rewards.Count > 0 && !IsClaimed;
}
