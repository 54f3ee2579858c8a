using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>The applications to join the alliance. Applications are not taken: the panel always shows an empty list.</summary>
public sealed class AllianceApplications
{
    private readonly Node _rows;

    /// <param name="panel">The panel's overlay, shown and hidden by <see cref="SetState"/>.</param>
    /// <param name="applications">The panel inside the overlay.</param>
    public AllianceApplications(Node panel, Node applications, WidgetKit kit, Font bold)
    {
        ArgumentNullException.ThrowIfNull(kit);
        Node = panel;
        DialogLook.TitleBand(applications, 1000f, bold).Text = AllianceLook.Text("AllianceApplications", "Applications");
        _rows = UiBuilder.Rect("Rows", applications, new Vector2(0.5f, 0.5f), new Vector2(880f, 480f), new Vector2(0f, -40f));
        kit.Label(UiBuilder.Rect("Empty", applications, new Vector2(0.5f, 0.5f), new Vector2(860f, 80f), new Vector2(0f, -40f)),
            AllianceLook.Text("AllianceNoApplications", "No one has asked to join."), 38f, DialogLook.InkBrown);
    }

    public Node Node { get; }

    /// <summary>Shown, every application row is hidden first.</summary>
    public void SetState(bool show)
    {
        if (show)
        {
            foreach (var row in _rows.Children)
                row.SetActive(false);
        }
        Node.SetActive(show);
    }
}
