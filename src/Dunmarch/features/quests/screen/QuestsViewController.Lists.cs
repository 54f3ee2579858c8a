/*
 * Rebuilds the scrolled list of rows for a tab, along with the chest row and the tab's texts and
 * holders. SetQuests sends the old rows back to their pools, fills the list from a quest set or
 * the achievements, then lays the rows out and, when asked, redraws the chests. The daily and
 * weekly sets are fields that UpdateQuests takes from the profile, so it has to run before
 * SetQuests; achievements are read from the profile directly. Rows move between a pool and
 * _shownRows, and their order there is their order on screen.
 */
using Dunmarch.Backend.Config;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Quests.Screen;

// The list of rows, the pools they come from, the chest row and the tab elements.
public sealed partial class QuestsViewController
{
    /// <summary>
    /// Row height plus a gap of 14; LayoutRows uses it both to place rows and to size the content,
    /// so the two stay in agreement.
    /// </summary>
    private const float RowStep = UiQuestItem.Height + 14f;
    private const int PoolRefill = 6;

    /// <summary>
    /// Pooled rows are inactive and parented to _poolHolder. The two kinds are kept apart because a
    /// row is created as one or the other.
    /// </summary>
    private readonly List<UiQuestItem> _questItemPool = [];
    private readonly List<UiQuestItem> _questAchievementsItemPool = [];
    private readonly List<UiQuestItem> _shownRows = [];

    /// <summary>The rows listed now, in order.</summary>
    public IReadOnlyList<UiQuestItem> ShownRows => _shownRows;

    /// <summary>
    /// Lists the tab: for a quest set the done quests first, then the open unlocked ones, the claimed ones and the
    /// locked ones; for the achievements the completed then the active ones, one per kind.
    /// </summary>
    public void SetQuests(Tab tab, bool resetViewToTop, bool setChests)
    {
        // Must come before the filling, as Take appends to _shownRows and old rows would otherwise
        // stay listed above the new ones.
        ReturnAllRows();
        if (tab is Tab.Daily or Tab.Weekly)
        {
            var set = tab == Tab.Daily ? _dailyQuests : _weeklyQuests;
            if (set is null)
            {
                // Without a set there is nothing to list, so the screen closes; the old rows are
                // already back in their pools.
                CloseThisView();
                return;
            }
            ListQuests(tab, set);
        }
        else
        {
            ListAchievements();
        }
        LayoutRows();
        if (resetViewToTop)
            _questsScrollContent.AnchoredPosition = Vector2.Zero;
        if (setChests)
            SetChests(tab);
    }

    private void ListQuests(Tab tab, Quests set)
    {
        // If two quests share an id, TryAdd keeps the first instead of throwing.
        var byId = new Dictionary<int, QuestData>();
        foreach (var quest in set.QuestData)
            byId.TryAdd(quest.Id, quest);
        // The conditions exclude each other, so a quest gets one row. With a goal of 5, an
        // unclaimed quest at 5 matches the first pass even if its requirement is unmet; at 3 it
        // matches the second or the last, depending on the requirement; a claimed one matches the
        // third whatever its amount.
        Func<QuestData, QuestProgress, bool>[] passes =
        [
            (q, p) => p.CurrentAmount >= q.GoalAmount && !p.Claimed,
            (q, p) => p.CurrentAmount < q.GoalAmount && !p.Claimed && q.GetRequirement().IsFulfilled(),
            (_, p) => p.Claimed,
            (q, p) => p.CurrentAmount < q.GoalAmount && !p.Claimed && !q.GetRequirement().IsFulfilled(),
        ];
        foreach (var pass in passes)
        {
            foreach (var (id, progress) in set.QuestProgress)
            {
                // Progress whose quest is not in the set's data gets no row.
                if (!byId.TryGetValue(id, out var quest) || !pass(quest, progress))
                    continue;
                // Declared inside the loop so that each claim callback captures its own row.
                var row = GetQuestItemFromPool();
                row.Set(quest, progress.CurrentAmount, progress.Claimed, () => ClaimQuest(tab, row), GoToView);
            }
        }
    }

    private void ListAchievements()
    {
        if (Player.Profile?.ProgressionQuestsData?.ProgressionQuests is not { } lists)
            return;
        var facts = AchievementFacts.Current(LoggedInUserId());
        var seen = new HashSet<QuestType>();
        // Completed goes first, so a kind with a reward waiting hides its active entries.
        // Completed A1, A2 and active A3, B1 give two rows: A1 ready to claim, then B1.
        foreach (var (list, ready) in new[] { (lists.Completed, true), (lists.Active, false) })
        {
            var seenHere = new HashSet<QuestType>();
            foreach (var quest in list)
            {
                // One row per kind: the first of each kind in the completed list, then in the active list.
                if (seen.Contains(quest.Type) || !seenHere.Add(quest.Type))
                    continue;
                GetAchievemntQuestItemFromPool().SetProgressionQuest(quest, ready, ClaimAchievemntsQuest, AdvanceMiscellaneousQuest, facts);
            }
            seen.UnionWith(seenHere);
        }
    }

    /// <summary>The five chests of the set (the weekly ones on the achievements tab too, as the row is hidden there).</summary>
    public void SetChests(Tab tab)
    {
        var set = tab == Tab.Daily ? _dailyQuests : _weeklyQuests;
        for (var i = 0; i < _chests.Count; i++)
        {
            var widget = _chests[i];
            // A widget needs both a chest and its progress at the same index; a spare one is
            // hidden, and all of them are when the set is missing.
            if (set is null || i >= set.ChestData.Count || i >= set.ChestProgress.Count)
            {
                widget.Node.SetActive(false);
                continue;
            }
            widget.Node.SetActive(true);
            var chest = set.ChestData[i];
            var state = set.ChestProgress[i];
            var segment = set.SegmentOf(i);
            // The callback runs after the loop has ended, when i would already equal
            // _chests.Count, so it captures this copy.
            var index = i;
            // The bar shows the share of this chest's own segment: 15 points of 20 give 0.75. A
            // segment of zero or less is drawn full, which avoids dividing by zero.
            widget.Set(chest, segment <= 0 ? 1f : state.Current / (float)segment, state.Current >= segment, state.Claimed,
                () => OpenChest(widget, chest, set.ChestProgress, index, tab), tab == Tab.Daily ? Tab.Daily : Tab.Weekly);
        }
    }

    /// <summary>Shows the tab's banner, chest row or achievement banner and its texts.</summary>
    private void ShowTabElements(Tab tab)
    {
        var progression = tab == Tab.Progression;
        _achievementsElementsHolder.SetActive(progression);
        _chestElementsHolder.SetActive(!progression);
        var (title, chestsTitle, description) = tab switch
        {
            Tab.Daily => (QuestsLook.Text("QuestsMenuTitleDaily", "Daily"), QuestsLook.Text("QuestsMenuChestsDaily", "Daily chests"), QuestsLook.Text("QuestsMenuProgressDaily", "Daily progress")),
            Tab.Weekly => (QuestsLook.Text("QuestsMenuTitleWeekly", "Weekly"), QuestsLook.Text("QuestsMenuChestsWeekly", "Weekly chests"), QuestsLook.Text("QuestsMenuProgressWeekly", "Weekly progress")),
            _ => (QuestsLook.Text("ProgressQuests", "Progress quests"), QuestsLook.Text("Achievements", "Achievements"), QuestsLook.Text("AchievementsDescription", "")),
        };
        if (progression)
            SetAchievementsBannerElements();
        _title.Text = title;
        _chestsTitle.Text = chestsTitle;
        _chestsDescription.Text = description;
    }

    /// <summary>The countdown shows on the quest sets only; the selected tab's marker only.</summary>
    private void SetTab(Tab tab)
    {
        // The tab's number is used below as an index into _tabs, whose order must therefore match
        // the enum.
        if (tab is < Tab.Daily or > Tab.Progression)
            return;
        _timer.Node.SetActive(tab != Tab.Progression);
        for (var i = 0; i < _tabs.Count; i++)
        {
            if (i == (int)tab)
                _tabs[i].Select(false, false, true);
            else
                _tabs[i].Deselect(false, false, true);
        }
    }

    private UiQuestItem GetQuestItemFromPool() => Take(_questItemPool, achievement: false);

    private UiQuestItem GetAchievemntQuestItemFromPool() => Take(_questAchievementsItemPool, achievement: true);

    /// <summary>
    /// Takes the last row of the pool, refilling an empty one first. The row is appended to
    /// _shownRows, so the order of calls decides the order on screen.
    /// </summary>
    private UiQuestItem Take(List<UiQuestItem> pool, bool achievement)
    {
        if (pool.Count == 0)
            AddItemsToPool(pool, achievement, PoolRefill);
        var row = pool[^1];
        pool.RemoveAt(pool.Count - 1);
        row.Node.SetParent(_questsScrollContent.Node);
        row.Node.SetActive(true);
        _shownRows.Add(row);
        return row;
    }

    private void AddItemsToPool(List<UiQuestItem> pool, bool achievement, int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            // Numbering starts from the pool's current size, so a refill of an empty pool starts
            // at 0 again and names can repeat; don't look rows up by name.
            var row = UiQuestItem.Create(_poolHolder, (achievement ? "AchievementRow" : "QuestRow") + pool.Count, _kit, achievement);
            row.Node.SetActive(false);
            pool.Add(row);
        }
    }

    /// <summary>Every listed row goes back to its pool, last first.</summary>
    private void ReturnAllRows()
    {
        // The pools work as stacks, so going backwards puts the first row on top: A, B, C are
        // returned as C, B, A, and the next Take from that pool gives A again.
        for (var i = _shownRows.Count - 1; i >= 0; i--)
        {
            var row = _shownRows[i];
            row.Node.SetActive(false);
            row.Node.SetParent(_poolHolder);
            (row.IsAchievementRow ? _questAchievementsItemPool : _questItemPool).Add(row);
        }
        _shownRows.Clear();
    }

    private void LayoutRows()
    {
        // Row i is placed i and a half steps down: half a step for the first, one and a half for
        // the second. This relies on the final order, so it runs after the filling.
        for (var i = 0; i < _shownRows.Count; i++)
            ((UiRect)_shownRows[i].Node.Transform).AnchoredPosition = new Vector2(0f, -RowStep / 2f - i * RowStep);
        _questsScrollContent.SizeDelta = _questsScrollContent.SizeDelta with { Y = _shownRows.Count * RowStep };
    }
}
