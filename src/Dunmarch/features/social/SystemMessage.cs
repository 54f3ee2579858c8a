namespace Dunmarch.Features.Social;

/// <summary>A message the operators wrote, with an optional web address and optional rewards.</summary>
public sealed class SystemMessage : MailMessage
{
    /// <summary>The address the link button opens; empty when the message has none.</summary>
    public string Link { get; set; } = "";
}
