using Dunmarch.Model;

namespace Dunmarch.Features.Social;

/// <summary>A mail or report with its unclaimed rewards.</summary>
// TODO: least form; the mail feature adds title, text and dates.
public class MailMessage
{
    public string Id { get; set; } = "";

    public bool IsRead { get; set; }

    public List<RewardItem> Rewards { get; set; } = [];
}
