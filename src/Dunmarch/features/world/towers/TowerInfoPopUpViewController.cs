using System.Numerics;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Towers;

/// <summary>
/// A tower's description in a popup of its own, opened by the towers screen's info button with the text to show;
/// its close button (or a tap beside the panel) closes it. Opened without its properties it logs and shows nothing.
/// </summary>
public sealed class TowerInfoPopUpViewController : ScreenView
{
    public const string WrongPropertiesError = "TowerInfoPopUpViewController: Need to open view with right properties";

    private static readonly Vector2 PanelSize = new(1100f, 480f);

    private UiText _title = null!;

    public TowerInfoPopUpViewController() => Id = ViewId.TowerInfoPopUp;

    public UIButton CloseButton { get; private set; } = null!;

    /// <summary>The text on show.</summary>
    public string Title => _title.Text;

    public override void Init()
    {
        base.Init();
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        _title = kit.Label(UiBuilder.Rect("Description", panel, new Vector2(0.5f, 0.5f), new Vector2(PanelSize.X - 160f, PanelSize.Y - 160f), Vector2.Zero),
            "", 42f, DialogLook.InkBrown);
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f));
        CloseButton = kit.IconButton(close, "closeIcon", ButtonColor.Red);
        CloseButtons.Add(CloseButton);
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        if (Properties is not TowerInfoPopUpViewProperties properties)
        {
            Log.Error(WrongPropertiesError);
            _title.Text = "";
            return;
        }
        _title.Text = properties.Title;
    }
}
