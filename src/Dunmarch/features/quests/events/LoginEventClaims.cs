using Dunmarch.Backend;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// Sends a login event's claim and, once the server has paid it, shows what it gave. Screen tests replace
/// <see cref="Send"/>; by default it is the backend's claim, which also marks the day collected in the model.
/// </summary>
public sealed class LoginEventClaims
{
    private static readonly OpenViewProps RewardsOpen = new(true, LayerHistoryAction.None, false, true);

    public delegate void ClaimRequest(int eventId, int rewardId, Action<ReceivedRewards> success, Action fail);

    public ClaimRequest Send { get; set; } = static (eventId, rewardId, success, fail) =>
    {
        if (BackendManager.Instance is { } backend)
            backend.ClaimEventReward(eventId, rewardId, success, fail);
        else
            fail();
    };

    /// <summary>Shows what a claim paid; without it the generic rewards popup opens.</summary>
    public Action<ReceivedRewards>? ShowRewards { get; set; }

    /// <summary>Claims day <paramref name="index"/> (from 0); <paramref name="done"/> hears whether the server paid it.</summary>
    public void Claim(PlayerEventType type, int index, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Send((int)type, index + 1, rewards =>
        {
            if (rewards.GetCount() > 0 && ShowRewards is { } show)
                show(rewards);
            else if (rewards.GetCount() > 0)
                UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new Rewards.RewardsGenericPopUpProperties(rewards), RewardsOpen);
            done(true);
        }, () => done(false));
    }
}
