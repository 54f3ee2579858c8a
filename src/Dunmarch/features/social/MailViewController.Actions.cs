using System.Collections;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Model;
using Dunmarch.Rules.Core;

namespace Dunmarch.Features.Social;

// Marking a message read and claiming its rewards.
public sealed partial class MailViewController
{
    private void StartReadMarking(MailMessage message)
    {
        foreach (var mail in (Player.Profile?.MailMessages ?? []).Concat(_mailMessages).Where(m => m.Id == message.Id))
            mail.IsRead = true;
        message.IsRead = true;
        // The request outlives the screen: a message glanced at and closed at once is still read on the server.
        var routine = MarkReadOnServer(message);
        if (!ModelRoutines.StartOnApplicationRoot(routine))
            StartRoutine(routine);
    }

    private IEnumerator MarkReadOnServer(MailMessage message)
    {
        yield return Wait.Seconds(ReadDelaySeconds);
        var kind = message is SystemMessage ? "system" : "report";
        void Success()
        {
            Log.Info($"Successfully marked {kind} mail message as read");
            foreach (var listing in _mailMessageListings.Where(l => l.MailMessage.Id == message.Id))
                listing.MarkAsRead();
            Statics.OnMessageRead?.Invoke();
        }
        void Failure() => Log.Error($"Trouble marking {kind} mail message as read {message.Id}");
        if (BackendManager.Instance is not { } backend)
        {
            Failure();
            yield break;
        }
        if (message is SystemMessage)
            backend.MarkMailMessageAsRead(message.Id, Success, Failure);
        else
            backend.MarkReportAsRead(message.Id, Success, Failure);
    }

    /// <summary>The claim button: the server pays, the rewards fly to the balances and the row goes away.</summary>
    public void ClaimRewards()
    {
        if (_displayed is not { HasClaimableRewards: true } message || BackendManager.Instance is not { } backend)
            return;
        var kind = message is SystemMessage ? "system" : "report";
        _claimButton.interactable = false;
        void Success()
        {
            Log.Info($"Successfully claimed rewards from {kind} mail message");
            _rewardsView.AnimateRewardsCollecting(_rewards, animateFromCenter: false, animateAllToAvatar: false);
            message.IsClaimed = true;
            _rewards = null;
            foreach (var listing in _mailMessageListings.Where(l => l.MailMessage.Id == message.Id))
                listing.Node.SetActive(false);
            RestackRows();
            // The pane keeps the message while its rewards fly to the balances, without a Claim button that
            // could do nothing more.
            _claimButton.Node.SetActive(false);
            Player.Inventory?.RefreshCurrenciesVisually(CurrencyRefreshDelaySeconds);
            Statics.OnMessageRewardsClaim?.Invoke();
        }
        void Failure()
        {
            Log.Error($"Trouble claiming rewards from {kind} mail message {message.Id}");
            _claimButton.interactable = true;
        }
        if (message is SystemMessage)
            backend.ClaimRewardsFromMessage(message.Id, Success, Failure);
        else
            backend.ClaimRewardsFromReport(message.Id, Success, Failure);
    }
}
