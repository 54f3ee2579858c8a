using Dunmarch.Engine.Core;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Core;

/// <summary>
/// Moves from the start-up screen to the hub once the player is in: the bar fills, holds a moment,
/// and the hub fades in over it. A later re-login (reconnect, switched account) keeps the hub.
/// </summary>
public sealed class StartupFlow : Behaviour
{
    private const float HoldSeconds = 0.6f;
    private const float FadeSeconds = 0.5f;

    private bool _entered;

    public Node Loading { get; init; } = null!;

    public Node Hub { get; init; } = null!;

    protected override void OnEnabled() => Player.OnInitialized += OnPlayerInitialized;

    protected override void OnDisabled() => Player.OnInitialized -= OnPlayerInitialized;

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
        var group = Hub.GetComponent<CanvasGroup>() ?? Hub.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Hub.SetActive(true);
        group.FadeTo(1f, FadeSeconds).SetEase(Ease.OutQuad).OnComplete(() => Loading.SetActive(false));
    }
}
