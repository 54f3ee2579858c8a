using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Layout;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Rewards;

/// <summary>
/// The reusable list of reward cells every reward screen embeds: it fills its cells from a grant,
/// one after another with a pop or all at once, and when the screen closes sends a sprite from each
/// currency and hero cell flying to where that currency or the heroes live in the heads-up display.
/// </summary>
/// <remarks>
/// The list holds no rewards between calls: every listing starts by clearing all cells. An animated
/// listing runs while the component's object stays active and stops with it. A grant with more
/// entries than cells gets more cells, so no entry is dropped. Main thread only.
/// </remarks>
public sealed partial class RewardsViewComponent : Behaviour
{
    private Font _bold = null!;
    private float _cellSize = UiRewardItem.DefaultSize;

    /// <summary>The part of the screen that holds the list; hidden while the list is empty.</summary>
    public Node rewardsSection { get; private set; } = null!;

    /// <summary>Its children are the prepared cells, used in child order.</summary>
    public Node rewardList { get; private set; } = null!;

    /// <summary>Seconds between two cells of the animated listing.</summary>
    public float itemDelay { get; set; } = 0.15f;

    public Node RewardsSection => rewardsSection;

    public Node GetRewardListTransform() => rewardList;

    /// <summary>The cells of the list, in child order, shown or not.</summary>
    public IEnumerable<UiRewardItem> Cells => rewardList.Children.Select(child => child.GetComponent<UiRewardItem>()!).Where(cell => cell is not null);

    /// <summary>The cells a listing filled, in child order.</summary>
    public IReadOnlyList<UiRewardItem> ShownCells => Cells.Where(cell => cell.Node.ActiveSelf).ToList();

    /// <summary>
    /// A list of <paramref name="cells"/> prepared cells in rows of <paramref name="columns"/>, centred
    /// in a section of <paramref name="size"/> at <paramref name="position"/> of its parent's centre.
    /// </summary>
    public static RewardsViewComponent Create(Node parent, string name, Font bold, Vector2 size, Vector2 position,
        int cells = 8, int columns = 6, float cellSize = UiRewardItem.DefaultSize, float spacing = 24f)
    {
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), size, position);
        var component = node.AddComponent(new RewardsViewComponent { _bold = bold, _cellSize = cellSize });
        component.rewardsSection = UiBuilder.Stretch("Section", node);
        component.rewardList = UiBuilder.Stretch("List", component.rewardsSection);
        var grid = component.rewardList.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(cellSize, cellSize);
        grid.Spacing = new Vector2(spacing, spacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < cells; i++)
            component.AddCell();
        component.rewardsSection.SetActive(false);
        return component;
    }

    /// <summary>The animated listing of a grant (no loot boxes, not collected); an inactive component stays cleared and hidden.</summary>
    public void SetRewards(ReceivedRewards? rewards, float delay, bool showGearPopupInsteadOfTooltip, bool useBorderless)
    {
        if (rewards is null)
            return;
        rewardsSection.SetActive(false);
        ClearRewards();
        if (Node.ActiveInHierarchy)
            StartRoutine(ISetRewards(rewards, delay, false, false, showGearPopupInsteadOfTooltip, useBorderless));
    }

    /// <summary>
    /// A list of entries: at once when the component is inactive or <paramref name="forceInstant"/> is
    /// set (merged by key unless <paramref name="respectOrder"/>), otherwise the animated listing.
    /// </summary>
    public void SetRewards(List<RewardItem>? rewards, float delay, bool forceInstant, bool showLootBoxes, bool collected,
        bool showGearPopupInsteadOfTooltip, bool useBorderless, bool respectOrder)
    {
        if (rewards is null)
            return;
        rewardsSection.SetActive(false);
        ClearRewards();
        if (!Node.ActiveInHierarchy || forceInstant)
            ShowRewardsInstantly(rewards, showLootBoxes, collected, showGearPopupInsteadOfTooltip, useBorderless, respectOrder);
        else
            StartRoutine(ISetRewards(new ReceivedRewards(rewards), delay, false, collected, showGearPopupInsteadOfTooltip, useBorderless));
    }

    /// <summary>The animated listing run to its end, for a caller that waits on it (the battle-end screen).</summary>
    public IEnumerator SetAndAwaitRewards(ReceivedRewards? rewards, float delay, bool showGearPopupInsteadOfTooltip)
    {
        if (rewards is null)
            yield break;
        ClearRewards();
        yield return ISetRewards(rewards, delay, false, false, showGearPopupInsteadOfTooltip, useBorderless: false);
    }

    /// <summary>
    /// Ends an animated listing of <paramref name="rewards"/> still under way (the player closed its screen before
    /// the last cells popped in): every entry is then on show at once, so a fly-out started now finds a cell for each.
    /// A listing already complete is left as it is.
    /// </summary>
    public void FinishListing(ReceivedRewards? rewards)
    {
        if (rewards is null || rewards.GetCount() == 0)
            return;
        // The listing shows copies of the entries, one cell each: a complete one has a cell for every basic, hero and gear entry.
        var entries = rewards.GetAllItems().Where(item => item is BasicRewardItem or UnitRewardItem or EquipmentRewardItem).ToList();
        if (Cells.Count(cell => cell.Node.ActiveSelf && cell.Shown is not null) >= entries.Count)
            return;
        StopAllRoutines();
        ClearRewards();
        ShowRewardsInstantly(entries, showLootBoxes: false, collected: false, showGearPopupInsteadOfTooltip: false, useBorderless: false, respectOrder: true);
    }

    /// <summary>Deactivates every cell.</summary>
    public void ClearRewards()
    {
        foreach (var child in rewardList.Children)
            child.SetActive(false);
    }

    /// <summary>The fly-out from this list's cells.</summary>
    public void AnimateRewardsCollecting(ReceivedRewards? rewards, bool animateFromCenter, bool animateAllToAvatar) =>
        AnimateRewardsCollect(rewards, rewardsSection, rewardList, Node, animateFromCenter, animateAllToAvatar, null);

    // The cell at the running index; a grant larger than the prepared cells gets more.
    private UiRewardItem CellAt(int index)
    {
        while (rewardList.ChildCount <= index)
            AddCell();
        return rewardList.GetChild(index).GetComponent<UiRewardItem>()!;
    }

    private void AddCell() => UiRewardItem.Create(rewardList, "Cell" + rewardList.ChildCount, _bold, _cellSize);
}
