using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Treasury;

/// <summary>
/// The treasury's collect request and its announcements. A collect that brings rewards restarts the
/// treasury's clock on the profile; every reply, and every failure (with none), is passed on so a waiting
/// screen never hangs. The fast-reward popup hands its rewards on through <see cref="NotifyGetRewards"/>.
/// The latest manager created is <see cref="Instance"/>.
/// </summary>
public sealed partial class TreasuryManager
{
    private static readonly OpenViewProps PopupOpen = new(true, LayerHistoryAction.None, false, true);

    public TreasuryManager() => GameState.Current.TreasuryManager.Instance = this;

    /// <summary>The treasury manager of the campaign screen, once it is built.</summary>
    public static TreasuryManager? Instance => GameState.Current.TreasuryManager.Instance;

    /// <summary>Whoever must keep the treasury from opening adds itself here and removes itself afterwards.</summary>
    public static List<object> TreasuryBlockers => GameState.Current.TreasuryManager.TreasuryBlockers;

    /// <summary>Raised with the rewards of each collect or fast reward; none when it failed or brought nothing.</summary>
    public static event Action<ReceivedRewards?>? OnGetRewards
    {
        add => GameState.Subscribe(ref GameState.Current.TreasuryManager.OnGetRewards, value);
        remove => GameState.Unsubscribe(ref GameState.Current.TreasuryManager.OnGetRewards, value);
    }

    /// <summary>Raised after every update of the treasury HUD's graphics (the red dots follow the treasury's clock by it).</summary>
    public static event Action? OnTimeUpdated
    {
        add => GameState.Subscribe(ref GameState.Current.TreasuryManager.OnTimeUpdated, value);
        remove => GameState.Unsubscribe(ref GameState.Current.TreasuryManager.OnTimeUpdated, value);
    }

    private static void RaiseGetRewards(ReceivedRewards? rewards) => GameState.Current.TreasuryManager.OnGetRewards?.Invoke(rewards);

    internal static void RaiseTimeUpdated() => GameState.Current.TreasuryManager.OnTimeUpdated?.Invoke();

    public bool IsCollecting { get; private set; }

    private static readonly OpenViewProps TreasuryOpen = new(true, LayerHistoryAction.None, true, true);

    /// <summary>A tap on the chest: the treasury screen, which collects as it opens, unless a blocker holds the treasury back (then nothing happens).</summary>
    public void OpenTreasury()
    {
        if (TreasuryBlockers.Count == 0)
            UIManager.Instance?.Open(ViewId.Treasury, null, TreasuryOpen, doNothingIfOpened: true);
    }

    /// <summary>Opens the fast-reward popup (nothing happens when it is already open or a blocker holds the treasury back).</summary>
    public static void OpenFastRewards()
    {
        if (TreasuryBlockers.Count == 0)
            UIManager.Instance?.Open(ViewId.TreasuryFastReward, null, PopupOpen, doNothingIfOpened: true);
    }

    /// <summary>Redraws the campaign screen's treasury HUD from the profile and the server clock (nothing without one).</summary>
    public void UpdateGraphics() => _hud?.UpdateGraphics();

    /// <inheritdoc cref="UpdateGraphics"/>
    public void UpdateTreasuryGraphics() => UpdateGraphics();

    /// <summary>Passes on rewards granted elsewhere (a fast reward) as if they were collected here.</summary>
    public void NotifyGetRewards(ReceivedRewards? rewards) => RaiseGetRewards(rewards is { } r && r.GetCount() > 0 ? r : null);

    public void GetRewards()
    {
        if (IsCollecting)
            return;
        if (BackendManager.Instance is not { } backend)
        {
            // No session to ask: as a failed request, so a waiting screen shows its empty state.
            RaiseGetRewards(null);
            return;
        }
        IsCollecting = true;
        var before = Player.Profile?.LastTreasuryOpen;
        backend.GetTreasuryRewards(false, (rewards, _, _) =>
        {
            IsCollecting = false;
            // The reply's own treasury time, when it carries one, is already on the profile; without one the collect restarts the clock now.
            if (Player.Profile is { } profile && profile.LastTreasuryOpen == before && rewards is { } received && received.GetCount() > 0)
                profile.LastTreasuryOpen = ModelServices.ServerNow;
            NotifyGetRewards(rewards);
        }, () =>
        {
            IsCollecting = false;
            RaiseGetRewards(null);
        });
    }
}
