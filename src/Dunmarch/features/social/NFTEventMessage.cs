namespace Dunmarch.Features.Social;

/// <summary>The report of a points event's prize for the player's final rank.</summary>
public sealed class NFTEventMessage : MailMessage
{
    public int Rank { get; set; }

    /// <summary>The event's identifier, which names its bracket list in the configuration.</summary>
    public string UniqueIdentifier { get; set; } = "";

    /// <summary>When the event ended, universal time.</summary>
    public DateTime EndedAt { get; set; }
}
