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

    /// <summary>
    /// The subject as the player reads it: a system message's subject may name a term of the text table, shown in the
    /// current language (the messages the game's own server sends are written that way); any other text as it stands.
    /// </summary>
    public string ShownSubject => Shown(Subject);

    /// <summary>The body as the player reads it, as <see cref="ShownSubject"/> reads the subject.</summary>
    public string ShownBody => Shown(Body);

    /// <summary>When the mail was sent, universal time.</summary>
    public DateTime Date { get; set; }

    public bool IsRead { get; set; }

    public List<RewardItem> Rewards { get; set; } = [];

    /// <summary>The report's rewards were claimed already; only the report parser sets it.</summary>
    public bool IsClaimed { get; set; }

    /// <summary>Rewards the player can still claim: a claimed report lists its rewards but pays nothing more.</summary>
    public bool HasClaimableRewards => Rewards.Count > 0 && !IsClaimed;

    private static string Shown(string text) =>
        text.Length == 0 || text.Contains(' ', StringComparison.Ordinal) ? text : Localisation.Localize.TextOf(text, text);
}
