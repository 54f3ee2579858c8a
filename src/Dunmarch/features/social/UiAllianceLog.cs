using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>
/// The own alliance's log panel: who joined, left or was expelled, under a heading row per day, oldest day first.
/// The log is fetched afresh each time the panel is shown; a failed fetch leaves the list empty.
/// </summary>
public sealed class UiAllianceLog
{
    private const float Pitch = 64f;
    private readonly List<UiAllianceLogRow> _rows = [];
    private readonly WidgetKit _kit;
    private readonly Node _content;

    /// <param name="panel">The panel's overlay, shown and hidden by <see cref="SetState"/>.</param>
    /// <param name="content">The scrolled node the rows are laid out in.</param>
    public UiAllianceLog(Node panel, Node content, WidgetKit kit)
    {
        Node = panel;
        _content = content;
        _kit = kit;
    }

    public Node Node { get; }

    /// <summary>The rows made so far, in display order; the ones beyond the current list are hidden.</summary>
    public IReadOnlyList<UiAllianceLogRow> Rows => _rows;

    /// <summary>Showing empties the list and asks the server for the log; hiding only hides the panel.</summary>
    public void SetState(bool show)
    {
        Node.SetActive(show);
        if (!show)
            return;
        foreach (var row in _rows)
            row.Node.SetActive(false);
        BackendManager.Instance?.GetAllianceLog(Show, () => { });
    }

    /// <summary>Fills the list with <paramref name="entries"/>, grouped under a heading per day.</summary>
    public void Show(IReadOnlyList<AllianceLog> entries)
    {
        var rows = AllianceScreenRules.GroupByDay(entries);
        while (_rows.Count < rows.Count)
            _rows.Add(new UiAllianceLogRow(_kit.Label(UiBuilder.Rect("Entry", _content, new Vector2(0.5f, 1f), new Vector2(1060f, Pitch - 6f),
                new Vector2(0f, -Pitch / 2f - _rows.Count * Pitch)), "", 32f, DialogLook.InkBrown, alignment: Engine.Text.HorizontalTextAlignment.Left)));
        for (var i = 0; i < _rows.Count; i++)
        {
            _rows[i].Node.SetActive(i < rows.Count);
            if (i < rows.Count)
                _rows[i].SetData(rows[i]);
        }
        AllianceLook.FitContent(_content, rows.Count, Pitch);
    }
}
