/*
 * Fills the component's reward cells from a list of rewards, either timed by a routine or in one
 * call. Both paths keep a running cell index and pass it by reference through the helper for the
 * entry's kind to Fill, which sets up the cell at that index, records the entry on it and
 * advances. The timed path waits for the delay Fill returns; the instant path ignores it. The
 * entry recorded in Shown is what the fly-out later uses to find the cell a sprite leaves from.
 */
using System.Collections;
using Dunmarch.Engine.Routines;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Rewards;

// The two listings: one cell after another with a pop, or all at once.
public sealed partial class RewardsViewComponent
{
    /// <summary>
    /// Unlike the unordered instant listing, this does not merge basic entries: gold 100 and gold
    /// 50 take two cells, one after the other.
    /// </summary>
    private IEnumerator ISetRewards(ReceivedRewards? originalRewards, float delay, bool showLootBoxes, bool collected,
        bool showGearPopupInsteadOfTooltip, bool useBorderless)
    {
        if (originalRewards is null)
            yield break;
        // A copy, so later changes by the caller do not reach the list.
        var rewards = originalRewards.Copy();
        if (delay > 0f)
            yield return Wait.Seconds(delay);
        // Tested after the wait, so an empty batch still uses up the delay; the section's
        // visibility is then left as it was.
        if (rewards.GetCount() == 0)
            yield break;
        rewardsSection.SetActive(true);
        var index = 0;
        foreach (var basic in rewards.GetBasicItems())
            yield return Wait.Seconds(AnimateCurrencyReward(ref index, basic, false, collected, useBorderless));
        foreach (var unit in rewards.GetUnitItems())
            yield return Wait.Seconds(AnimateUnitReward(ref index, unit, false, collected));
        foreach (var equipment in rewards.GetEquipmentItems())
            yield return Wait.Seconds(AnimateEquipmentReward(ref index, equipment, false, collected, showGearPopupInsteadOfTooltip));
        if (!showLootBoxes)
            yield break;
        // Loot boxes are filled as instant and their delay is dropped, so they appear together in
        // one step, without the pop.
        foreach (var lootBox in rewards.GetLootBoxItems())
            AnimateLootBoxReward(ref index, lootBox, true, collected);
    }

    /// <summary>
    /// Every cell at once. Without <paramref name="respectOrder"/>: the basic entries merged by key (in
    /// the order of first appearance), then heroes, gear and, when asked, loot boxes; with it, one cell
    /// per entry in the list's own order, loot boxes included. Modified entries use no cell.
    /// </summary>
    public void ShowRewardsInstantly(List<RewardItem>? list, bool showLootBoxes, bool collected, bool showGearPopupInsteadOfTooltip,
        bool useBorderless, bool respectOrder)
    {
        if (list is null || list.Count == 0)
            return;
        var rewards = new ReceivedRewards(list);
        rewardsSection.SetActive(true);
        var index = 0;
        if (respectOrder)
        {
            foreach (var entry in rewards.GetAllItems())
                FillInstantly(ref index, entry, collected, showGearPopupInsteadOfTooltip, useBorderless);
            return;
        }
        foreach (var basic in MergeByKey(rewards.GetBasicItems()))
            AnimateCurrencyReward(ref index, basic, true, collected, useBorderless);
        // Heroes are never marked collected.
        foreach (var unit in rewards.GetUnitItems())
            AnimateUnitReward(ref index, unit, true, false);
        foreach (var equipment in rewards.GetEquipmentItems())
            AnimateEquipmentReward(ref index, equipment, true, collected, showGearPopupInsteadOfTooltip);
        if (!showLootBoxes)
            return;
        foreach (var lootBox in rewards.GetLootBoxItems())
            AnimateLootBoxReward(ref index, lootBox, true, collected);
    }

    /// <summary>One entry per key, amounts added, in the order each key first appears.</summary>
    public static List<BasicRewardItem> MergeByKey(IEnumerable<BasicRewardItem> entries)
    {
        // Holds new entries, so that adding amounts leaves the caller's untouched. Gold 100, gems
        // 5, gold 50 gives gold 150, gems 5.
        var merged = new List<BasicRewardItem>();
        foreach (var entry in entries)
        {
            // Keys that differ only in case stay apart, in line with the case-sensitive key
            // matching of the fly-out.
            var same = merged.Find(item => string.Equals(item.Key, entry.Key, StringComparison.Ordinal));
            if (same is null)
                merged.Add(new BasicRewardItem(entry.Key, entry.Amount));
            else
                same.Amount += entry.Amount;
        }
        return merged;
    }

    /// <summary>
    /// An entry of another kind matches no case and leaves the index alone, so no gap appears: a
    /// hero, a modified entry and gold fill cells 0 and 1.
    /// </summary>
    private void FillInstantly(ref int index, RewardItem entry, bool collected, bool showGearPopupInsteadOfTooltip, bool useBorderless)
    {
        switch (entry)
        {
            case BasicRewardItem basic:
                AnimateCurrencyReward(ref index, basic, true, collected, useBorderless);
                break;
            case UnitRewardItem unit:
                // False whatever the caller passed, as in the unordered listing.
                AnimateUnitReward(ref index, unit, true, false);
                break;
            case EquipmentRewardItem equipment:
                AnimateEquipmentReward(ref index, equipment, true, collected, showGearPopupInsteadOfTooltip);
                break;
            case LootBoxRewardItem lootBox:
                AnimateLootBoxReward(ref index, lootBox, true, collected);
                break;
        }
    }

    private float AnimateCurrencyReward(ref int index, BasicRewardItem entry, bool instant, bool collected, bool useBorderless) =>
        Fill(ref index, entry, instant, cell => cell.SetItem(entry.Key, entry.Amount, collected, useBorderless));

    private float AnimateUnitReward(ref int index, UnitRewardItem entry, bool instant, bool collected) =>
        Fill(ref index, entry, instant, cell => cell.SetUnit(entry.Type, entry.rarity, entry.Level, collected));

    /// <summary>
    /// SetData takes the popup flag before the collected flag, the reverse of this method's
    /// parameters; both are bool, so a swap would still compile.
    /// </summary>
    private float AnimateEquipmentReward(ref int index, EquipmentRewardItem entry, bool instant, bool collected, bool showPopupInsteadOfTooltip) =>
        Fill(ref index, entry, instant, cell => cell.SetData(entry, showPopupInsteadOfTooltip, collected));

    private float AnimateLootBoxReward(ref int index, LootBoxRewardItem entry, bool instant, bool collected) =>
        Fill(ref index, entry, instant, cell => cell.SetData(entry, false, collected));

    private float Fill(ref int index, RewardItem entry, bool instant, Action<UiRewardItem> set)
    {
        var cell = CellAt(index);
        set(cell);
        // The fly-out finds currency cells by this entry's key and hero cells by its type, and
        // looks only at active cells, so a sprite needs both this and the activation to have a
        // start.
        cell.Shown = entry;
        cell.Node.SetActive(true);
        if (!instant)
            cell.StartItemAnimation();
        index++;
        return itemDelay;
    }
}
