using Dunmarch.Core;
namespace Dunmarch.Features.World;

/// <summary>The treasury fast-reward popup.</summary>
// TODO: there is no fast-reward popup yet; a refresh only raises Refreshed and nothing redraws.
public static class TreasuryFastRewardPopoupViewController
{
    private static GameState.TreasuryFastRewardPopoupViewControllerStatics Statics => GameState.Current.TreasuryFastRewardPopoupViewController;

    public static event Action? Refreshed
    {
        add => GameState.Subscribe(ref Statics.Refreshed, value);
        remove => GameState.Unsubscribe(ref Statics.Refreshed, value);
    }

    public static void ForceRefresh() => Statics.Refreshed?.Invoke();
}
