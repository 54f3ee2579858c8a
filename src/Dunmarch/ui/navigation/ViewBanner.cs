using System.Globalization;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI.Navigation;

/// <summary>
/// The area banner of the navigation bar: a label, an icon, an optional amount, a red dot and one press
/// action, all supplied by whoever fills it. The red dot is checked when the banner shows, not when new
/// functions are registered.
/// </summary>
public sealed class ViewBanner : Behaviour
{
    private Action<bool>? _pressAction;
    private Func<bool>? _notificationFunction;
    private bool _state;

    public Image Icon { get; init; } = null!;

    public UIButton Button { get; init; } = null!;

    public UiText Label { get; init; } = null!;

    public Node Notification { get; init; } = null!;

    public OutlinedText Amount { get; init; } = null!;

    /// <summary>The flag handed to the press action.</summary>
    public bool State => _state;

    /// <summary>Replaces the press action and the red-dot function; either may be none.</summary>
    public void Register(Action<bool>? pressAction, Func<bool>? notificationFunction)
    {
        _pressAction = pressAction;
        _notificationFunction = notificationFunction;
    }

    public void SetActive(bool state) => _state = state;

    public void SetLabel(string text) => Label.Text = text ?? string.Empty;

    public void SetIcon(Sprite? sprite)
    {
        Icon.Sprite = sprite;
        Icon.Node.SetActive(sprite is not null);
    }

    /// <summary>Shows or hides the amount; its text is written either way.</summary>
    public void SetAmount(bool state, int amount)
    {
        Amount.Node.SetActive(state);
        Amount.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    public bool ShouldShowNotification() => _notificationFunction?.Invoke() ?? false;

    public void TriggerNotificationCheck() => Notification.SetActive(ShouldShowNotification());

    /// <summary>A press: the registered action with the state flag; nothing without one.</summary>
    public void Press() => _pressAction?.Invoke(_state);

    protected override void OnCreated() => Button.AddListener(Press);

    protected override void OnEnabled() => TriggerNotificationCheck();
}
