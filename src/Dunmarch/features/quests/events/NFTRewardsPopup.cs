/*
 * Builds a hidden popup once and refills it for whichever bracket is to be shown. Create makes the
 * panel, header, two rows of cells and a close button that only deactivates the node. Set then
 * writes the header and deals the rewards across the rows, but does not activate the popup, so
 * showing it is left to the caller. The row builder and row filler are static and hold no popup
 * state, so they also work on rows outside this popup.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// The rewards of one top-three bracket of the points event: its emblem, its title with the bracket's place in roman
/// numerals, and two rows of reward cells filled in list order.
/// </summary>
public sealed class NFTRewardsPopup : Behaviour
{
    public const int CellsPerRow = 4;
    public const float CellSize = 150f;

    private UiText _title = null!;
    private Image _bracketIcon = null!;
    private Node _rewardsRow1 = null!;
    private Node _rewardsRow2 = null!;

    public UIButton CloseButton { get; private set; } = null!;

    public string Title => _title.Text;

    public IReadOnlyList<Node> Rows => [_rewardsRow1, _rewardsRow2];

    public static NFTRewardsPopup Create(Node parent, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect("RewardsPopup", parent, new Vector2(0.5f, 0.5f), new Vector2(900f, 700f), new Vector2(0f, -40f));
        // Build parents its widgets to Node, so the component has to be attached before Build
        // runs.
        var popup = node.AddComponent(new NFTRewardsPopup());
        popup.Build(kit);
        node.SetActive(false);
        return popup;
    }

    private void Build(WidgetKit kit)
    {
        // The background takes raycasts, so presses on the panel stop here instead of reaching
        // what lies behind it.
        UiBuilder.Image(Node, Color.White, EventsLook.Box(), sliced: true).RaycastTarget = true;
        _bracketIcon = UiBuilder.Image(UiBuilder.Rect("Icon", Node, new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(0f, -110f)), Color.White);
        _bracketIcon.PreserveAspect = true;
        _title = kit.Label(UiBuilder.Rect("Title", Node, new Vector2(0.5f, 1f), new Vector2(760f, 60f), new Vector2(0f, -225f)), "", 42f, EventsLook.Ink, bold: true);
        _rewardsRow1 = RewardRow(Node, "Row1", kit, new Vector2(0f, -30f));
        _rewardsRow2 = RewardRow(Node, "Row2", kit, new Vector2(0f, -200f));
        var close = UiBuilder.Rect("Close", Node, new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-50f, -50f));
        CloseButton = kit.IconButton(close, "closeIcon", ButtonColor.Red, () => Node.SetActive(false));
    }

    /// <summary>A row of <see cref="CellsPerRow"/> reward cells centred at <paramref name="position"/>.</summary>
    public static Node RewardRow(Node parent, string name, WidgetKit kit, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(kit);
        // Each cell takes its size plus a 16-unit gap, so a row is 4 * 166 = 664 wide.
        var row = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(CellsPerRow * (CellSize + 16f), CellSize), position);
        // Offsets are measured from the row's centre: with four cells, i - 1.5 times 166 gives
        // -249, -83, 83 and 249.
        for (var i = 0; i < CellsPerRow; i++)
            UiRewardItem.Create(row, "Cell" + i, kit.Bold, CellSize, new Vector2((i - (CellsPerRow - 1) / 2f) * (CellSize + 16f), 0f), withButton: true);
        return row;
    }

    public void Set(NFTEvent.Bracket bracket, IReadOnlyList<RewardItem> rewards)
    {
        ArgumentNullException.ThrowIfNull(bracket);
        ArgumentNullException.ThrowIfNull(rewards);
        SetHeader(bracket);
        SetRewards(rewards);
    }

    private void SetHeader(NFTEvent.Bracket bracket)
    {
        _bracketIcon.Sprite = NFTBracketElement.GetRankImage(bracket);
        _bracketIcon.Color = NFTBracketElement.GetRankImageTint(bracket);
        // The translated text may place the two tokens in any order, or leave one out, since each
        // is replaced by name. Position 2 fills the number as II.
        _title.Text = LoginEventTexts.Text("pvpEventRankRewardsTitle", "{rank_name} {rank_number} rewards")
            .Replace("{rank_name}", NFTBracketElement.GetRankTextWithoutNumber(bracket), StringComparison.Ordinal)
            .Replace("{rank_number}", Utils.ToRoman(bracket.Position), StringComparison.Ordinal);
    }

    private void SetRewards(IReadOnlyList<RewardItem> rewards)
    {
        var count = rewards.Count;
        _rewardsRow1.SetActive(true);
        // The second row appears only when the first cannot hold the whole list: four rewards
        // leave it hidden, five show it.
        _rewardsRow2.SetActive(_rewardsRow1.ChildCount < count);
        // Both calls lower this one counter, so the first row must be filled before the second for
        // the list order to carry on.
        var remaining = count;
        SetRewardRow(ref remaining, _rewardsRow1, rewards);
        SetRewardRow(ref remaining, _rewardsRow2, rewards);
    }

    /// <summary>
    /// Fills one row's cells with the rewards still to place, in list order across the rows, lowering the shared
    /// <paramref name="remaining"/> by every cell used; cells past the rewards are hidden.
    /// </summary>
    public static void SetRewardRow(ref int remaining, Node row, IReadOnlyList<RewardItem> rewards)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(rewards);
        // Children without a reward cell component are skipped.
        var cells = row.Children.Select(c => c.GetComponent<UiRewardItem>()).OfType<UiRewardItem>().ToList();
        // Cells are reused between brackets, so all are hidden first; otherwise a shorter list
        // would leave old rewards showing.
        foreach (var cell in cells)
            cell.Node.SetActive(false);
        foreach (var cell in cells)
        {
            if (remaining <= 0)
                break;
            cell.Node.SetActive(true);
            // The index follows from what is left: with six rewards the first row takes indexes 0
            // to 3, and the second starts at 6 - 2 = 4. Remaining must not exceed the list's
            // count, or the index turns negative.
            var reward = rewards[rewards.Count - remaining];
            cell.ResetStates();
            cell.SetData(reward, false, false);
            remaining--;
        }
    }
}
