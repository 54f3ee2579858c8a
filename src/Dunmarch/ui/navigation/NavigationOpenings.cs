namespace Dunmarch.UI.Navigation;

/// <summary>
/// The view behind each navigation button, with the options it opens with. A target whose screen
/// has no view template yet opens a stand-in under the same id (<see cref="StandInViewController"/>),
/// so registering the real screen's template is all it takes for the button to open it.
/// </summary>
public static class NavigationOpenings
{
    private static readonly OpenViewProps Area = new(true, LayerHistoryAction.CloseAndRemoveAll, true, true);
    private static readonly OpenViewProps Over = new(true, LayerHistoryAction.HidePrevious, true, true);
    private static readonly OpenViewProps Replacing = new(true, LayerHistoryAction.ClosePrevious, true, true);

    public static NavigationOpening Of(NavigationTarget target) => target switch
    {
        NavigationTarget.Campaign => new(ViewId.PVE, Area, true),
        // The arena screen leaves the hub's top bar and navigation on show around it, so the hub stays open under it.
        NavigationTarget.Arena => new(ViewId.PVP, new OpenViewProps(true, LayerHistoryAction.None, true, true), true),
        NavigationTarget.Units => new(ViewId.Collection, Area, true),
        NavigationTarget.City => new(ViewId.City, Area, true),
        NavigationTarget.Outskirts => new(ViewId.Outskirts, Area, true),
        NavigationTarget.Market => new(ViewId.Market, Over, false),
        NavigationTarget.Inventory => new(ViewId.Inventory, Over, false),
        NavigationTarget.Friends => new(ViewId.FriendsList, Over, false),
        NavigationTarget.Quests => new(ViewId.Quests, Replacing, false),
        NavigationTarget.Compendium => new(ViewId.Compendium, Over, false),
        NavigationTarget.Events => new(ViewId.TimedEvents, Over, false),
        NavigationTarget.Chat => new(ViewId.Chat, Replacing, false),
        NavigationTarget.Mail => new(ViewId.Mail, new OpenViewProps(false, LayerHistoryAction.None, false, false), true),
        NavigationTarget.BattleLog => new(ViewId.BattleLog, new OpenViewProps(false, LayerHistoryAction.None, false, true), true),
        _ => throw new ArgumentOutOfRangeException(nameof(target), target, null),
    };

    /// <summary>
    /// How a stand-in opens: over the screen it was pressed on, whatever the real screen's options, so
    /// its back and close buttons lead back there (a stand-in has no navigation bar of its own).
    /// </summary>
    public static OpenViewProps StandInOptions { get; } = new(true, LayerHistoryAction.HidePrevious, true, true);

    /// <summary>
    /// Opens the target's view: the real screen when its template is registered, otherwise its
    /// stand-in (registered on first use) over the current screen.
    /// </summary>
    public static void Open(UIManager views, NavigationTarget target, Func<ViewId, ViewTemplate> standIn)
    {
        var opening = Of(target);
        OpenView(views, opening.View, opening.Options, opening.DoNothingIfOpened, standIn);
    }

    /// <summary>Opens a view with its options when its template is registered, otherwise its stand-in over the current screen.</summary>
    public static void OpenView(UIManager views, ViewId view, OpenViewProps options, bool doNothingIfOpened, Func<ViewId, ViewTemplate> standIn)
    {
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(standIn);
        if (views.HasTemplate(view) && views.GetView(view) is not StandInViewController)
        {
            views.Open(view, null, options, doNothingIfOpened);
            return;
        }
        if (views.GetView(view) is null)
            views.WindowLayerViewControllers.Add(standIn(view));
        views.Open(view, null, StandInOptions, doNothingIfOpened: true);
    }
}
