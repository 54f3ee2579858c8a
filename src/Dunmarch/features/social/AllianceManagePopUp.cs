using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>
/// The own alliance's manage menu: settings, announcements, applications, search, log and leave, one under the other.
/// Each button hides the menu and then runs the action it was given; the buttons the menu does not offer are hidden.
/// </summary>
public sealed class AllianceManagePopUp
{
    private const float Pitch = 150f;
    private readonly Node _menu;
    private readonly List<UIButton> _buttons = [];
    private readonly Dictionary<UIButton, Action?> _actions = [];

    /// <param name="panel">The menu's overlay, shown and hidden by <see cref="SetActiveState"/>.</param>
    /// <param name="menu">The menu's panel inside the overlay, sized to the buttons it offers.</param>
    public AllianceManagePopUp(Node panel, Node menu, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        Node = panel;
        _menu = menu;
        SettingsButton = Add(kit, "Settings", AllianceLook.Text("AllianceSettings", "Settings"), ButtonColor.DarkBlue);
        AnnouncementButton = Add(kit, "Announcements", AllianceLook.Text("AllianceAnnouncements", "Description"), ButtonColor.DarkBlue);
        ApplicationsButton = Add(kit, "Applications", AllianceLook.Text("AllianceApplications", "Applications"), ButtonColor.DarkBlue);
        SearchButton = Add(kit, "Search", AllianceLook.Text("AllianceSearch", "Search"), ButtonColor.DarkBlue);
        LogButton = Add(kit, "Log", AllianceLook.Text("AllianceLog", "Log"), ButtonColor.DarkBlue);
        LeaveButton = Add(kit, "Leave", AllianceLook.Text("AllianceLeave", "Leave alliance"), ButtonColor.Red);
    }

    public Node Node { get; }

    public UIButton SettingsButton { get; }

    public UIButton AnnouncementButton { get; }

    public UIButton ApplicationsButton { get; }

    public UIButton SearchButton { get; }

    public UIButton LogButton { get; }

    public UIButton LeaveButton { get; }

    public void SetSettingsButton(Action? action) => Bind(SettingsButton, action);

    public void SetAnnoucmentButton(Action? action) => Bind(AnnouncementButton, action);

    public void SetApplicationButton(Action? action) => Bind(ApplicationsButton, action);

    public void SetSearchButton(Action? action) => Bind(SearchButton, action);

    public void SetLeaveButton(Action? action) => Bind(LeaveButton, action);

    public void SetLogButton(Action? action) => Bind(LogButton, action);

    /// <summary>Shows or hides the menu; shown, the offered buttons stand from the top with no gap for the hidden ones.</summary>
    public void SetActiveState(bool show)
    {
        if (show)
            StackButtons();
        Node.SetActive(show);
    }

    private UIButton Add(WidgetKit kit, string name, string label, ButtonColor color)
    {
        UIButton button = null!;
        button = kit.Button(UiBuilder.Rect(name, _menu, new Vector2(0.5f, 1f), new Vector2(560f, 110f), Vector2.Zero), label, color, () => Press(button));
        _buttons.Add(button);
        return button;
    }

    private void Bind(UIButton button, Action? action) => _actions[button] = action;

    private void Press(UIButton button)
    {
        SetActiveState(false);
        _actions.GetValueOrDefault(button)?.Invoke();
    }

    private void StackButtons()
    {
        var slot = 0;
        foreach (var button in _buttons.Where(b => b.Node.ActiveSelf))
            ((UiRect)button.Node.Transform).AnchoredPosition = new Vector2(0f, -230f - slot++ * Pitch);
        var menu = (UiRect)_menu.Transform;
        menu.SizeDelta = new Vector2(menu.SizeDelta.X, 215f + slot * Pitch);
    }
}
