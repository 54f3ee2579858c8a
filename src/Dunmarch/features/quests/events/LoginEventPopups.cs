using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// The login events' popups after login: the 7-day popup when that event runs, then, once it has closed, the monthly
/// popup when that event runs too (either one alone when only it runs). They open once the store is ready after a
/// login, past the main tutorial, so they stack over the hub rather than over the loading screen.
/// </summary>
public static class LoginEventPopups
{
    private static readonly OpenViewProps PopupOpen = new(true, LayerHistoryAction.None, true, true);

    /// <summary>Opens the popups on each first store initialisation of a session.</summary>
    public static void Install() => IapManager.OnInitialize += OnStoreInitialized;

    /// <summary>Opens the chain for the events running now; with neither running nothing opens.</summary>
    public static void OpenLoginEventPopups(UIManager views, PlayerEvents events)
    {
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(events);
        var active = events.GetActiveEvents();
        var days = active.Contains(PlayerEventType.StartingDays);
        var monthly = active.Contains(PlayerEventType.StartingMonthly);
        if (!days)
        {
            if (monthly)
                views.Open(ViewId.LoginEventPopup, null, PopupOpen);
            return;
        }
        if (monthly)
            UIManager.OnViewDidClose += OpenMonthlyAfterDays;
        views.Open(ViewId.DailyRewardPopup, null, PopupOpen);
    }

    private static void OpenMonthlyAfterDays(ViewId closed)
    {
        if (closed != ViewId.DailyRewardPopup)
            return;
        UIManager.OnViewDidClose -= OpenMonthlyAfterDays;
        if (Player.Profile?.PlayerEvents.GetState(PlayerEventType.StartingMonthly) == PlayerEventState.Active)
            UIManager.Instance?.Open(ViewId.LoginEventPopup, null, PopupOpen);
    }

    private static void OnStoreInitialized(bool success)
    {
        // The store initialises once per login (a failed one retries and reports again); a refresh of its catalogue raises no new event.
        if (!success || UIManager.Instance is not { } views || Player.Profile is not { } profile || !profile.TutorialProgress.IsMainTutorialComplete())
            return;
        OpenLoginEventPopups(views, profile.PlayerEvents);
    }
}
