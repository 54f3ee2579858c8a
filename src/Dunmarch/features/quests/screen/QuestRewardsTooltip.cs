using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Quests.Screen;

/// <summary>
/// The bubble that lists a chest's rewards, three to a row, below the chest (or above it, for the chests at
/// the row's end and for long lists); the first press outside it closes it.
/// </summary>
public sealed class QuestRewardsTooltip : Behaviour
{
    public const float BaseSize = 303f;
    public const float SizeIncreaseStep = 145f;
    public static readonly Vector2 SizeBoundsDifference = new(113f, 23f);
    private const int Cells = 9;
    private const float Width = 520f;
    private const float CellStep = 140f;

    private UiRect _box = null!;
    private UiRect _sizeBounds = null!;
    private Node _backgroundUp = null!;
    private Node _backgroundDown = null!;
    private readonly List<UiRewardItem> _cells = [];
    private bool _justShown;

    public UiRect Box => _box;

    /// <summary>The area that counts as inside the tooltip.</summary>
    public UiRect SizeBounds => _sizeBounds;

    public IReadOnlyList<UiRewardItem> RewardCells => _cells;

    /// <summary>Whether it stands below its chest (else above).</summary>
    public bool IsBelow => _backgroundUp.ActiveSelf;

    public static QuestRewardsTooltip Create(Node parent, Font bold)
    {
        var node = UiBuilder.Rect("QuestRewardsTooltip", parent, new Vector2(0.5f, 0.5f), new Vector2(Width, BaseSize), Vector2.Zero);
        var tooltip = node.AddComponent(new QuestRewardsTooltip());
        tooltip.Build(node, bold);
        node.SetActive(false);
        return tooltip;
    }

    private void Build(Node node, Font bold)
    {
        _box = (UiRect)node.Transform;
        _backgroundUp = UiBuilder.Stretch("BackgroundUp", node);
        UiBuilder.Image(_backgroundUp, Color.White, QuestsLook.Ui("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true).RaycastTarget = true;
        _backgroundDown = UiBuilder.Stretch("BackgroundDown", node);
        UiBuilder.Image(_backgroundDown, Color.White, QuestsLook.Ui("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true).RaycastTarget = true;
        _sizeBounds = (UiRect)UiBuilder.Rect("SizeBounds", node, new Vector2(0.5f, 0.5f), new Vector2(Width - SizeBoundsDifference.X, BaseSize - SizeBoundsDifference.Y), Vector2.Zero).Transform;
        var rewards = UiBuilder.Stretch("Rewards", node, 24f);
        for (var i = 0; i < Cells; i++)
            _cells.Add(UiRewardItem.Create(rewards, "Reward" + i, bold, 120f, withButton: false));
    }

    /// <summary>The number of rows a list of rewards takes (an empty list takes one).</summary>
    public static int RowsFor(int rewards) => (Math.Max(rewards, 1) - 1) / 3 + 1;

    public static float HeightFor(int rewards) => BaseSize + (RowsFor(rewards) - 1) * SizeIncreaseStep;

    /// <summary>With one or two rows the first three chests get it below; with three rows only the first two.</summary>
    public static bool GoesBelow(int rows, int index) => rows <= 2 ? index is >= 0 and <= 2 : rows == 3 && index is 0 or 1;

    /// <summary>Shows the rewards by the chest at <paramref name="target"/> (its place <paramref name="index"/> in the row).</summary>
    public void Set(UiRect target, int index, IReadOnlyList<RewardItem> rewards, bool collected)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(rewards);
        Node.SetActive(true);
        Node.SetAsLastSibling();
        var shown = Math.Min(rewards.Count, _cells.Count);
        for (var i = 0; i < _cells.Count; i++)
            _cells[i].Node.SetActive(i < shown);
        for (var i = 0; i < shown; i++)
        {
            var cell = _cells[i];
            cell.SetData(rewards[i], false, false);
            cell.DisableGlow();
            cell.SetCheckMark(collected);
            var tint = cell.ItemImage.Color;
            cell.ItemImage.Color = new Color(tint.R, tint.G, tint.B, collected ? 0.5f : 1f);
        }
        var rows = RowsFor(rewards.Count);
        var height = HeightFor(rewards.Count);
        _box.SizeDelta = new Vector2(Width, height);
        _sizeBounds.SizeDelta = new Vector2(Width - SizeBoundsDifference.X, height - SizeBoundsDifference.Y);
        PlaceCells(shown);
        SetPosition(target, index, rows, height);
        _justShown = true;
    }

    public void Hide() => Node.SetActive(false);

    private void PlaceCells(int shown)
    {
        for (var i = 0; i < shown; i++)
        {
            var row = i / 3;
            var inRow = Math.Min(3, shown - row * 3);
            var x = (i % 3 - (inRow - 1) / 2f) * CellStep;
            // The rows are centred in the bubble, one step apart.
            var rows = RowsFor(shown);
            ((UiRect)_cells[i].Node.Transform).AnchoredPosition = new Vector2(x, ((rows - 1) / 2f - row) * SizeIncreaseStep);
        }
    }

    private void SetPosition(UiRect target, int index, int rows, float height)
    {
        var below = GoesBelow(rows, index);
        Place(target, height, below);
        // A chest near the top of the window has no room above it: the bubble goes below instead of off the window.
        if (!below && GetComponentInParent<Canvas>()?.Transform is UiRect canvas && _box.GetWorldRect().YMax > canvas.GetWorldRect().YMax)
            below = true;
        Place(target, height, below);
        _backgroundUp.SetActive(below);
        _backgroundDown.SetActive(!below);
    }

    private void Place(UiRect target, float height, bool below)
    {
        Transform.Position = target.Position;
        var offset = target.SizeDelta.Y / 2f + height / 2f + 10f;
        _box.AnchoredPosition += new Vector2(0f, below ? -offset : offset);
    }

    protected override void OnUpdate()
    {
        if (_justShown)
        {
            _justShown = false;
            return;
        }
        if (!InputController.GetStartInput())
            return;
        var canvas = GetComponentInParent<Canvas>();
        var point = InputController.GetInputPosition();
        var world = canvas?.ScreenToWorldPoint(new Vector2(point.X, point.Y)) ?? point;
        if (!_sizeBounds.ContainsWorldPoint(world))
            Hide();
    }
}
