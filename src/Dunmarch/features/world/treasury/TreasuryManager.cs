using Dunmarch.Backend;
using Dunmarch.Model;

namespace Dunmarch.Features.World.Treasury;

/// <summary>
/// The treasury's collect requests. A collect that brings rewards restarts the treasury's clock on the
/// profile; every reply, and every failure (with none), is passed on so a waiting screen never hangs.
/// </summary>
public sealed class TreasuryManager
{
    /// <summary>Raised with the rewards of each collect or fast reward; none when it failed or brought nothing.</summary>
    public event Action<ReceivedRewards?>? OnGetRewards;

    public bool IsCollecting { get; private set; }

    public void GetRewards() => Collect(isFastReward: false);

    public void GetFastRewards() => Collect(isFastReward: true);

    private void Collect(bool isFastReward)
    {
        if (IsCollecting || BackendManager.Instance is not { } backend)
            return;
        IsCollecting = true;
        backend.GetTreasuryRewards(isFastReward, (rewards, uses, updatedAt) =>
        {
            IsCollecting = false;
            var profile = Player.Profile;
            if (profile is not null && rewards is { } received && received.GetCount() > 0 && !isFastReward)
                profile.LastTreasuryOpen = ModelServices.ServerNow;
            if (profile is not null && isFastReward)
            {
                // A reply without the fast-reward record still took one use.
                if (updatedAt is { } at)
                {
                    profile.SetTreasuryFastRewardUses(uses);
                    profile.SetTreasuryFastRewardUpdateDate(at);
                }
                else
                {
                    profile.AddTreasuryFastRewardUse();
                    profile.SetTreasuryFastRewardUpdateDate(ModelServices.ServerNow);
                }
            }
            OnGetRewards?.Invoke(rewards is { } r && r.GetCount() > 0 ? r : null);
        }, () =>
        {
            IsCollecting = false;
            OnGetRewards?.Invoke(null);
        });
    }
}
