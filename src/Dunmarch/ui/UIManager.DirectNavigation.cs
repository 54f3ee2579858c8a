using Dunmarch.Features.Quests;
using Dunmarch.Features.World.Missions;

namespace Dunmarch.UI;

// Direct navigation: a quest's go-to opens the screen where the quest is done, with a sensible way back.
public partial class UIManager
{
    private static readonly ViewId[] CollectionAreas = [ViewId.PVE, ViewId.PVP, ViewId.City, ViewId.Outskirts];

    /// <summary>
    /// The Window history a direct open builds, bottom first, with each view's history action; null for a
    /// target without a row.
    /// </summary>
    public static IReadOnlyList<(ViewId View, LayerHistoryAction Action)>? DirectHistory(ViewId target, ViewId collectionArea) => target switch
    {
        ViewId.PVP or ViewId.PVE or ViewId.EquipmentEnhancePopup or ViewId.City or ViewId.Outskirts => [(target, LayerHistoryAction.CloseAndRemoveAll)],
        ViewId.Collection => [(collectionArea, LayerHistoryAction.CloseAndRemoveAll), (ViewId.Collection, LayerHistoryAction.CloseAndRemoveAll)],
        ViewId.Merge => Over(ViewId.City, ViewId.Merge),
        ViewId.Milestones => Over(ViewId.PVP, ViewId.Milestones),
        ViewId.PlayerAlliance => Over(ViewId.City, ViewId.PlayerAlliance),
        ViewId.Summon => Over(ViewId.Outskirts, ViewId.Summon),
        ViewId.BossArena => [(ViewId.City, LayerHistoryAction.CloseAndRemoveAll), (ViewId.PlayerAlliance, LayerHistoryAction.ClosePrevious),
            (ViewId.BossArena, LayerHistoryAction.ClosePrevious)],
        ViewId.FriendsList => Over(ViewId.PVE, ViewId.FriendsList),
        ViewId.ExchangeShop => Over(ViewId.City, ViewId.ExchangeShop),
        ViewId.BountyBoard => Over(ViewId.Outskirts, ViewId.BountyBoard),
        _ => null,
    };

    private static (ViewId, LayerHistoryAction)[] Over(ViewId area, ViewId screen) =>
        [(area, LayerHistoryAction.CloseAndRemoveAll), (screen, LayerHistoryAction.ClosePrevious)];

    /// <summary>
    /// Called by a go-to button on the screen at the top of the Window history: rebuilds the history under
    /// it so that <paramref name="viewIdToOpenDirectly"/> is next, then closes the calling screen, which
    /// opens the target; closing the target later opens the view under it.
    /// </summary>
    public void OpenDirectly(ViewId viewIdToOpenDirectly, QuestType questType)
    {
        if (!_layers.TryGetValue(LayerId.Window, out var window) || window.History.Count == 0)
        {
            LogError("Direct open for view id " + viewIdToOpenDirectly + " without a screen to open it from");
            return;
        }
        var target = viewIdToOpenDirectly;
        var area = AreaUnder(window);
        var rows = DirectHistory(target, area);
        if (rows is null)
        {
            LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Direct open for view id {0} still not defined, will open PVE", target));
            target = ViewId.PVE;
            rows = DirectHistory(ViewId.PVE, area)!;
        }
        var treasury = target == ViewId.PVE && questType == QuestType.CollectTreasury;
        OpenDirectlyOver(window, target, rows, treasury ? view => view.SetProperties(new PVEViewProperties(QuestType.CollectTreasury)) : null);
    }

    private static readonly OpenViewProps DirectPopupOpen = new(false, LayerHistoryAction.None, false, true);

    // The popups a direct open shows over the rebuilt history: the fast reward comes over the treasury.
    private static ViewId[] PopupsOpenedFor(ViewId target) =>
        target == ViewId.TreasuryFastReward ? [ViewId.Treasury, ViewId.TreasuryFastReward] : [target];

    private static ViewId AreaUnder(Layer window) => window.History.Skip(1).FirstOrDefault(v => CollectionAreas.Contains(v.Id))?.Id ?? ViewId.PVE;

    /// <summary>
    /// Rebuilds the Window history under the calling screen (its top) from <paramref name="rows"/> unless the
    /// target is already next, lets <paramref name="prepare"/> give the target its properties, then closes the
    /// calling screen, which opens the target.
    /// </summary>
    private void OpenDirectlyOver(Layer window, ViewId target, IReadOnlyList<(ViewId View, LayerHistoryAction Action)> rows, Action<ViewController>? prepare)
    {
        // A popup destination (the treasury) is not a row of the Window history: it would never leave it, and closing
        // it would reopen nothing. Its parent is rebuilt instead and the popup opens over it once the caller closes.
        if ((Registered(target) ?? AddAndInitView(target)) is { } popup && !IsWindow(popup)
            && rows.Where(row => row.View != target).ToList() is [_, ..] parentRows)
        {
            OpenDirectlyOver(window, parentRows[^1].View, parentRows, null);
            prepare?.Invoke(popup);
            foreach (var id in PopupsOpenedFor(target))
                Open(id, (Registered(id) ?? AddAndInitView(id))?.Properties, DirectPopupOpen, doNothingIfOpened: true);
            return;
        }
        var current = window.History.Pop();
        if (window.History.TryPeek(out var under) && under.Id == target)
        {
            prepare?.Invoke(under);
        }
        else
        {
            while (window.History.TryPop(out var view))
                Close(view, handleHistory: false, animate: false);
            foreach (var (id, action) in rows)
            {
                if ((Registered(id) ?? AddAndInitView(id)) is not { } view)
                    continue;
                view.OpenViewProps = new OpenViewProps(true, action, true, true);
                if (id == target)
                    prepare?.Invoke(view);
                window.History.Push(view);
            }
        }
        window.History.Push(current);
        Close(current.Id, current.OpenViewProps?.Animate ?? true);
    }
}
