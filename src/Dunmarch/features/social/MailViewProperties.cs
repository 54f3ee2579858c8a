using Dunmarch.UI;

namespace Dunmarch.Features.Social;

/// <summary>The mail screen's argument: the messages to list (the profile's own list object).</summary>
public sealed class MailViewProperties : IViewProperties
{
    public List<MailMessage> MailMessages { get; set; } = [];
}
