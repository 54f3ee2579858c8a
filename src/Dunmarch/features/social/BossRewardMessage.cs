using Dunmarch.Rules.Features.Social;

namespace Dunmarch.Features.Social;

/// <summary>The report of an alliance boss award; the mail screen writes its subject and body.</summary>
public sealed class BossRewardMessage : MailMessage
{
    public Alliance.BossType BossType { get; set; }

    public ulong Score { get; set; }

    /// <summary>The name of the alliance's best player against the boss.</summary>
    public string TopPlayer { get; set; } = "";
}
