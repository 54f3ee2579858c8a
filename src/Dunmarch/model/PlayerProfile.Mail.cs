using Dunmarch.Features.Social;
using Dunmarch.Rules.Features.Social;

namespace Dunmarch.Model;

// The mail list and the alliance as far as the chat and the red dots see it.
public sealed partial class PlayerProfile
{
    public List<MailMessage> MailMessages { get; set; } = [];

    public bool HasUnreadMailMessages() => MailMessages.Exists(m => !m.IsRead);

    public bool HasNonCollectedRewardsFromMailMessages() => MailMessages.Exists(m => m.HasClaimableRewards);

    /// <summary>After the server paid out the rewards of that mail or report.</summary>
    public void ClaimMailMessageRewards(string id) => MailMessages.RemoveAll(m => m.Id == id);

    /// <summary>
    /// Stores the alliance. With <paramref name="triggerEvent"/> (join, create, leave, the alliance push) the
    /// alliance channel follows the membership and <see cref="OnAllianceUpdated"/> is raised.
    /// </summary>
    public void SetAlliance(Alliance? alliance, bool triggerEvent)
    {
        _alliance = alliance;
        if (!triggerEvent)
            return;
        if (alliance is null)
        {
            var index = ChatChannels?.FindIndex(IsAllianceChannel) ?? -1;
            if (index >= 0)
                ChatChannels!.RemoveAt(index);
            Statics.OnAllianceUpdated?.Invoke("");
            return;
        }
        if (PlayerModelBackend.Social is not { } backend)
        {
            Statics.OnAllianceUpdated?.Invoke(alliance.Name);
            return;
        }
        backend.GetChannelPreviews(previews =>
        {
            if (previews.Find(IsAllianceChannel) is { } channel)
                (ChatChannels ??= []).Add(channel);
            Statics.OnAllianceUpdated?.Invoke(alliance.Name);
        }, () => Statics.OnAllianceUpdated?.Invoke(alliance.Name));
    }

    private static bool IsAllianceChannel(ChatChannel channel) => channel.Name.Contains("alliance", StringComparison.Ordinal);
}
