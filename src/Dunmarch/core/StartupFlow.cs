using Dunmarch.Engine.Core;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Core;

/// <summary>
/// Moves from the start-up screen to the hub once the player is in: the start-up screen opens as
/// soon as the view manager is ready; when the player is in the bar fills, holds a moment, the hub
/// fades in over it as the first screen, and the start-up screen closes behind it. A later re-login
/// (reconnect, switched account) keeps the hub.
/// </summary>
public sealed class StartupFlow : Behaviour
{
    private const float HoldSeconds = 0.6f;

    private static readonly OpenViewProps LoadingOpen = new(false, LayerHistoryAction.None, false, false);
    private static readonly OpenViewProps HubOpen = new(true, LayerHistoryAction.CloseAndRemoveAll, true, true);

    private bool _entered;

    protected override void OnEnabled()
    {
        Player.OnInitialized += OnPlayerInitialized;
        UIManager.OnInitialized += OpenLoading;
        UIManager.OnViewDidOpen += OnViewDidOpen;
    }

    protected override void OnDisabled()
    {
        Player.OnInitialized -= OnPlayerInitialized;
        UIManager.OnInitialized -= OpenLoading;
        UIManager.OnViewDidOpen -= OnViewDidOpen;
    }

    private static void OpenLoading() => UIManager.Instance?.Open(ViewId.Loading, null, LoadingOpen);

    private void OnPlayerInitialized()
    {
        if (_entered)
            return;
        _entered = true;
        LoadingScreenManager.Instance?.LoadComplete();
        Invoke(nameof(ShowHub), ShowHub, HoldSeconds);
    }

    private void ShowHub()
    {
        if (UIManager.Instance is not { IsInitialized: true } views)
        {
            Invoke(nameof(ShowHub), ShowHub, HoldSeconds);
            return;
        }
        views.Open(ViewId.Main, null, HubOpen);
    }

    private static void OnViewDidOpen(ViewId viewId)
    {
        if (viewId == ViewId.Main)
            UIManager.Instance?.Close(ViewId.Loading, animate: false);
    }
}
