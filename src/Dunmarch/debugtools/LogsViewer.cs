using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.DebugTools;

/// <summary>
/// A button and a panel for collected log text, only outside production builds. The client collects no log text
/// of its own, so the panel reads "Empty"; while it shows, it holds the game's input.
/// </summary>
#pragma warning disable IDE1006 // the viewer's own field names
public sealed class LogsViewer : Behaviour
{
    public const string EmptyText = "Empty";

    public UIButton ToggleButton { get; init; } = null!;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>Where the panel is built (stretched over it).</summary>
    public Node Host { get; init; } = null!;

    /// <summary>Whether this is a production build; by default the environment's setting.</summary>
    public bool? IsProductionBuild { get; init; }

    /// <summary>The collected log text; none in this client.</summary>
    public Func<string?> CollectedLogs { get; init; } = () => null;

    public Node _logsView { get; private set; } = null!;

    public UiText _logsText { get; private set; } = null!;

    protected override void OnCreated()
    {
        var kit = new WidgetKit(Regular, Bold);
        _logsView = UiBuilder.Stretch("LogsView", Host);
        UiBuilder.Image(_logsView, new Color(0f, 0f, 0f, 0.6f)).RaycastTarget = true;
        var card = UiBuilder.Rect("Card", _logsView, new Vector2(0.5f, 0.5f), new Vector2(1200f, 800f), Vector2.Zero);
        kit.Panel(card);
        _logsText = kit.Label(UiBuilder.Rect("Text", card, new Vector2(0.5f, 0.5f), new Vector2(1100f, 620f), new Vector2(0f, 20f)), "", 26f, WidgetKit.Cream, alignment: HorizontalTextAlignment.Left);
        kit.Button(UiBuilder.Rect("CloseLogs", card, new Vector2(0.5f, 0f), new Vector2(240f, 80f), new Vector2(0f, 70f)), "Close", ButtonColor.Red, HideLogs);
        _logsView.SetActive(false);
        if (IsProductionBuild ?? ApplicationEnvironment.Instance.IsProductionBuild)
        {
            ToggleButton.Node.SetActive(false);
            return;
        }
        ToggleButton.Node.SetActive(true);
        ToggleButton.AddListener(ShowLogs);
    }

    public void ShowLogs()
    {
        _logsView.SetActive(true);
        InputController.Instance?.BlockUserInput(this, showLoadingView: false);
        _logsText.Text = CollectedLogs() is { Length: > 0 } logs ? logs : EmptyText;
    }

    public void HideLogs()
    {
        InputController.Instance?.UnblockUserInput(this);
        _logsView.SetActive(false);
    }
}
