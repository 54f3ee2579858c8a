using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Rewards;

/// <summary>
/// A small panel below a chest listing the chest's rewards in cells; it closes at the first touch
/// after the frame it appeared in, and when its object is disabled.
/// </summary>
public sealed class RewardChestTooltip : Behaviour
{
    private const float CellSize = 110f;
    private const float CellStep = 120f;

    private UiRect _box = null!;
    private UiRewardItem[] _rewards = [];
    private RewardItemAlpha[] _alphas = [];
    private bool _justCreated;

    public UiRect Box => _box;

    public IReadOnlyList<UiRewardItem> Cells => _rewards;

    /// <summary>A hidden panel of <paramref name="cells"/> prepared cells under <paramref name="parent"/> (the tooltips layer).</summary>
    public static RewardChestTooltip Create(Node parent, Font bold, int cells = 6)
    {
        var node = UiBuilder.Rect("RewardChestTooltip", parent, new Vector2(0.5f, 0.5f), new Vector2(250f, 170f), Vector2.Zero);
        var tooltip = node.AddComponent(new RewardChestTooltip());
        tooltip._box = (UiRect)node.Transform;
        UiBuilder.Image(node, Color.White, RewardArt.Ui("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true).RaycastTarget = true;
        tooltip._rewards = new UiRewardItem[cells];
        tooltip._alphas = new RewardItemAlpha[cells];
        for (var i = 0; i < cells; i++)
        {
            var cell = UiRewardItem.Create(node, "Reward" + i, bold, CellSize, withButton: false);
            tooltip._rewards[i] = cell;
            tooltip._alphas[i] = cell.Node.AddComponent(new RewardItemAlpha
            {
                ItemImage = cell.ItemImage, TopLeftImage = cell.TopLeftImage, ItemImageBackground = cell.ItemImageBackground, Duration = cell.Duration,
            });
        }
        return tooltip;
    }

    /// <summary>250 units for one reward, else 120 per reward plus 175.</summary>
    public static float WidthFor(int count) => count == 1 ? 250f : CellStep * count + 175f;

    /// <summary>Lays the panel out 200 units below <paramref name="target"/> with one cell per reward, faded and checked when collected.</summary>
    public void Set(Node target, IReadOnlyList<RewardItem> rewards, bool isCollected)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(rewards);
        _box.SizeDelta = _box.SizeDelta with { X = WidthFor(rewards.Count) };
        Transform.Position = target.Transform.Position;
        _box.AnchoredPosition -= new Vector2(0f, 200f);
        foreach (var cell in _rewards)
            cell.Node.SetActive(false);
        var first = -(rewards.Count - 1) * CellStep / 2f;
        for (var i = 0; i < rewards.Count && i < _rewards.Length; i++)
        {
            var cell = _rewards[i];
            cell.Node.SetActive(true);
            ((UiRect)cell.Transform).AnchoredPosition = new Vector2(first + i * CellStep, 0f);
            cell.SetData(rewards[i], false, false);
            _alphas[i].SetAlpha(isCollected ? 0.5f : 1f);
            cell.SetCheckMark(isCollected);
        }
        _justCreated = true;
        StartRoutine(IClearJustCreated());
    }

    public void Close() => Node.Destroy();

    public bool IsPressed(UiRect rect) => false;

    private IEnumerator IClearJustCreated()
    {
        yield return null;
        _justCreated = false;
    }

    protected override void OnUpdate()
    {
        if (!_justCreated && InputController.GetStartInput())
            Close();
    }

    protected override void OnDisabled()
    {
        if (!Node.IsDestroyed)
            Node.Destroy();
    }
}
