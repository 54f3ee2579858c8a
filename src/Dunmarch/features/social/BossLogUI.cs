/*
 * Shows the damage board of one alliance boss as a list of reusable rows in a dialog. Init builds
 * the fixed parts once; at each opening OnWillOpen hides the old rows, sets the heading and asks
 * the server for the board, and the answer reaches PopulateLog through a callback. A row's active
 * flag is the only record of whether it is in use: ClearLog turns it off, and GetFirstEmptyRow
 * turns it on again or builds a further row. PopulateLog adds to whatever is already shown, so
 * ClearLog has to run before it.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>
/// The damage the alliance's members have dealt to one boss, one row per entry of the server's board in its order:
/// name, level and damage ("." between groups of three digits). Rows are kept and reused from one opening to the next.
/// </summary>
public sealed class BossLogUI : ScreenView
{
    /// <summary>
    /// Vertical step from one row to the next; a row is 10 less, 80 high, which leaves a gap
    /// between neighbours.
    /// </summary>
    private const float Pitch = 90f;
    private readonly List<(Node Row, UiText Name, UiText Level, UiText Damage)> _rows = [];
    private WidgetKit _kit = null!;
    private Node _content = null!;
    private UiText _heading = null!;

    public BossLogUI() => Id = ViewId.BossArenaLog;

    public int ShownRows => _rows.Count(row => row.Row.ActiveSelf);

    public IReadOnlyList<(Node Row, UiText Name, UiText Level, UiText Damage)> RowViews => _rows;

    public override void Init()
    {
        _kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, new Vector2(1200f, 860f));
        _heading = DialogLook.TitleBand(panel, 1200f, Bold);
        _kit.IconButton(UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red,
            () => UIManager.Instance?.Close(ViewId.BossArenaLog));
        var list = UiBuilder.Rect("Rows", panel, new Vector2(0.5f, 0.5f), new Vector2(1100f, 640f), new Vector2(0f, -60f));
        _content = AllianceLook.ScrollPane(list);
        base.Init();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    /// <summary>
    /// Rows are hidden before the request goes out, so the previous boss's entries do not stand
    /// under the new heading while the answer is awaited.
    /// </summary>
    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        ClearLog();
        _heading.Text = AllianceLook.Text("BossArenaAllianceLog", "Damage log");
        // Opening without properties, or with properties of another type, falls back to the daily
        // boss.
        GetLogs((Properties as BossArenaLogViewProperties)?.BossType ?? Alliance.BossType.Daily);
    }

    /// <summary>
    /// The failure callback is empty: a failed request leaves the list as ClearLog left it.
    /// </summary>
    public void GetLogs(Alliance.BossType bossType) => BackendManager.Instance?.GetBossLeaderboard(bossType, logs => PopulateLog(logs), () => { });

    public void PopulateLog(IReadOnlyList<BossBattleLog> logs)
    {
        ArgumentNullException.ThrowIfNull(logs);
        foreach (var log in logs)
        {
            var (_, name, level, damage) = GetFirstEmptyRow();
            // Player names are escaped so that markup characters in them are not read as rich
            // text.
            name.Text = RichTextEscape.Escape(log.UserName);
            level.Text = log.UserLevel.ToString(CultureInfo.InvariantCulture);
            damage.Text = log.Score.ToStringWithDots();
        }
        // Runs after the loop, because ShownRows counts active rows and is final only then.
        AllianceLook.FitContent(_content, ShownRows, Pitch);
    }

    public void ClearLog()
    {
        foreach (var row in _rows)
            row.Row.SetActive(false);
    }

    private (Node Row, UiText Name, UiText Level, UiText Damage) GetFirstEmptyRow()
    {
        // Rows are searched in the order they were built, which is also top to bottom, so a
        // cleared list refills from the top without gaps.
        foreach (var row in _rows)
        {
            if (row.Row.ActiveSelf)
                continue;
            row.Row.SetActive(true);
            return row;
        }
        // The position comes from the number of rows built so far, so it must be read before the
        // new row is added: the first gets -45, the second -135, the third -225.
        var node = UiBuilder.Rect("Row", _content, new Vector2(0.5f, 1f), new Vector2(1080f, Pitch - 10f), new Vector2(0f, -Pitch / 2f - _rows.Count * Pitch));
        AllianceLook.Box(node, AllianceLook.Row);
        UiBuilder.Image(UiBuilder.Rect("Icon", node, new Vector2(0f, 0.5f), new Vector2(66f, 66f), new Vector2(50f, 0f)), Color.FromHex("C9B48A"), ScreenArt.Disc());
        var made = (node,
            _kit.Label(UiBuilder.Rect("Name", node, new Vector2(0f, 0.5f), new Vector2(520f, 50f), new Vector2(360f, 0f)), "", 36f, AllianceLook.Cream, bold: true,
                alignment: Engine.Text.HorizontalTextAlignment.Left),
            _kit.Label(UiBuilder.Rect("Level", node, new Vector2(0.5f, 0.5f), new Vector2(160f, 50f), new Vector2(150f, 0f)), "", 34f, AllianceLook.Gold),
            _kit.Label(UiBuilder.Rect("Damage", node, new Vector2(1f, 0.5f), new Vector2(300f, 50f), new Vector2(-170f, 0f)), "", 36f, AllianceLook.Cream, bold: true));
        _rows.Add(made);
        return made;
    }
}
