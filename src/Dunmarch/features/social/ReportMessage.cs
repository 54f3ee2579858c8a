using Dunmarch.Features.Pvp;
using Dunmarch.Rules.Features.Pvp;

namespace Dunmarch.Features.Social;

/// <summary>The report of a season's league reward.</summary>
public sealed class ReportMessage : MailMessage
{
    public League.Rank League { get; set; }
}
