/*
 * Builds a "?" button and a closable text panel stretched over the screen's root, hidden until the
 * button is pressed; opening, closing and IsOpen share one state, the panel node's own active
 * flag.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Events;

/// <summary>A login event screen's information: the "?" button at the panel's top left and the panel it opens over the days.</summary>
public sealed class LoginEventInfo
{
    private Node _infoTooltip = null!;

    public UIButton InfoButton { get; private set; } = null!;

    public UIButton CloseInfoPopup { get; private set; } = null!;

    public bool IsOpen => _infoTooltip.ActiveSelf;

    public static LoginEventInfo Create(Node root, Node panel, Vector2 panelSize, WidgetKit kit, string text)
    {
        ArgumentNullException.ThrowIfNull(kit);
        // The instance comes before its widgets because both button handlers are bound to it.
        var info = new LoginEventInfo();
        var button = UiBuilder.Rect("Info", panel, new Vector2(0f, 1f), new Vector2(88f, 88f), new Vector2(60f, -85f));
        info.InfoButton = kit.Button(button, "?", ButtonColor.LightBlue, info.OpenInfoPopup);
        info._infoTooltip = UiBuilder.Stretch("InfoPopup", root);
        DialogLook.Dim(info._infoTooltip);
        // The box is 200 narrower than the panel but at most 1100 wide: a panel 1800 wide gives
        // min(1100, 1600) = 1100, one 1200 wide gives 1000. The text then takes 140 less than the
        // box's width.
        var size = new Vector2(Math.Min(1100f, panelSize.X - 200f), 460f);
        var box = DialogLook.Panel(info._infoTooltip, size);
        kit.Label(UiBuilder.Rect("InfoText", box, new Vector2(0.5f, 0.5f), new Vector2(size.X - 140f, size.Y - 120f), new Vector2(0f, -10f)), text, 34f, EventsLook.Ink);
        var close = UiBuilder.Rect("Close", box, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-42f, -42f));
        info.CloseInfoPopup = kit.IconButton(close, "closeIcon", ButtonColor.Red, info.CloseInfo);
        info._infoTooltip.SetActive(false);
        return info;
    }

    public void OpenInfoPopup() => _infoTooltip.SetActive(true);

    public void CloseInfo() => _infoTooltip.SetActive(false);
}
