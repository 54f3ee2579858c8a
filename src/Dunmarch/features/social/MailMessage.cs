using Dunmarch.Model;

namespace Dunmarch.Features.Social;

/// <summary>A mail or report with its unclaimed rewards.</summary>
// TODO: the subject, body, date and claimed flag, and the mail kinds (system, season reward, boss reward, exchange, event prize), are not modelled yet.
public class MailMessage
{
    public string Id { get; set; } = "";

    public bool IsRead { get; set; }

    public List<RewardItem> Rewards { get; set; } = [];
}
