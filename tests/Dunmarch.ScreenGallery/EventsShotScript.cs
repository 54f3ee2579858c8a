/*
 * Drives a live game through its event windows with scripted taps and records what each one
 * showed. Run is one long routine: it opens the hub, goes through the points, 7-day and monthly
 * windows in turn, and returns to the hub between them, so each section relies on the previous one
 * having closed its window. Every wait is followed by a check of Failed, which ends the run early.
 * PointsEvent, SeedPointsEventPlayers and ShootAll are nested routines that Run yields to, while
 * RowsOf and CellsOf turn rows and cells into text, so the facts taken before and after a claim
 * can be compared.
 */
using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Platform;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Quests.Events;
using Dunmarch.Features.Tutorial;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The events of a new player of the real game against the local server, played with the mouse: the navigation's
/// events button opens the hub (the 7-day start and the monthly check-in the server began at the first login), its
/// rows open the 7-day window and the monthly window, and in each the first day is claimed. "facts.txt" lists what the
/// screens showed; the hub, the 7-day window and the monthly window are saved at each window shape.
/// </summary>
public sealed class EventsShotScript : LiveGalleryScript
{
    /// <summary>
    /// Node names looked up below the hub's node at each window shape. A name that is missing,
    /// inactive or outside the window becomes a line in the cut-off list and does not stop the run,
    /// so renaming a node in the view shows up there.
    /// </summary>
    private static readonly string[] HubLandmarks = ["Panel", "Close", "Row0", "Row1", "Row2"];
    private static readonly string[] DailyLandmarks = ["Panel", "Close", "Description", "Day1", "Day7"];
    private static readonly string[] PointsLandmarks = ["Panel", "Close", "Timer", "PlayerCard", "MilestonesButton", "RulesButton", "Bracket0", "Bracket8"];
    private static readonly string[] MonthlyLandmarks = ["Panel", "Close", "Line1", "CurrentDate", "EndsIn", "Day1", "Day7", "Day22", "Day28"];

    /// <summary>
    /// Stays null until Run has the main scene up, so no tap may come before that assignment. The
    /// helper routines use the same instance.
    /// </summary>
    private ScriptedInputSource _touch = null!;

    /// <summary>
    /// The order matters: the other players are seeded before the points window loads its rankings,
    /// and each "before" fact is read ahead of the claim that changes it.
    /// </summary>
    protected override IEnumerator Run()
    {
        var game = StartGame("events");
        var views = game.Views;
        yield return Until(() => game.Startup.IsMainSceneShown && Player.Profile is not null, "the hub after loading");
        if (Failed)
            yield break;
        // The events button opens once the first arena chest is opened, which this player has been through.
        MarkHubTutorialDone();
        // Refreshes the navigation buttons after the tutorial was marked done, so the tap below
        // meets the button in its new state.
        game.Hub.Navigation.SetButtonStates();
        yield return Frames(30);
        _touch = new ScriptedInputSource();
        // From here the game reads its input from the script, and taps queued on this source reach
        // the views.
        InputSystem.Source = _touch;
        // The events button opens the hub once the campaign reaches the market's mission; this new player is not there
        // yet (the button answers with its lock), so the hub opens the way the button's press then does.
        yield return TapNode(_touch, views, game.Hub.Navigation.Button(NavigationTarget.Events).Button.Node);
        // Read after the tap, so it tells which way the hub opened: by the tap itself or by the
        // direct call below.
        Facts.Add("events.locked=" + game.Hub.Navigation.Button(NavigationTarget.Events).IsLocked);
        if (!views.IsViewOpen(ViewId.TimedEvents))
            game.Hub.Navigation.OpenTarget!(NavigationTarget.Events);
        yield return Until(() => views.IsViewOpen(ViewId.TimedEvents), "the events hub from the events button");
        if (Failed)
            yield break;
        // The same controller is kept for the whole run, and later sections read its rows again
        // each time the hub is back on top.
        var hub = (TimedEventsViewController)views.GetView(ViewId.TimedEvents)!;
        yield return Frames(45);
        // Rows before anything is claimed; "hub.after" repeats them once the first of the seven
        // days has been collected, so a changed line or dot shows as a difference.
        Facts.Add("hub.rows=" + RowsOf(hub));
        yield return ShootAll("events-hub", views, hub.Node, HubLandmarks);
        // The events button's lock tooltip may still stand; the info's own is the one it opens.
        Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.CloseAllTooltips();
        yield return Frames(5);
        yield return TapNode(_touch, views, hub.InfoButton.Node);
        yield return Frames(20);
        // Takes the last tooltip in the list and joins all its text parts. The fact is empty when
        // there is no tooltip.
        Facts.Add("hub.info=" + (Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.GetAllTooltips().LastOrDefault() is { } tooltip
            ? string.Concat(tooltip.Node.GetComponentsInChildren<Engine.UI.UiText>().Select(t => t.Text)) : ""));
        yield return Save("events-hub-info-1920x1080.png");
        Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.CloseAllTooltips();
        yield return Frames(5);
        // Must finish before the points window opens, because its player card and brackets are
        // read as soon as its loading ends.
        yield return SeedPointsEventPlayers(game);
        // A yield break inside PointsEvent ends only that nested routine, so Failed has to be
        // checked again here to stop the whole run.
        yield return PointsEvent(views, hub);
        if (Failed)
            yield break;
        yield return TapNode(_touch, views, Row(hub, "startingDays").OpenButton.Node);
        yield return Until(() => views.IsViewOpen(ViewId.DailyRewardWindow), "the 7-day window from the hub");
        if (Failed)
            yield break;
        var daily = (DailyRewardsWindowViewController)views.GetView(ViewId.DailyRewardWindow)!;
        yield return Frames(45);
        Facts.Add("daily.cells=" + CellsOf(daily.Cells));
        yield return ShootAll("events-daily", views, daily.Node, DailyLandmarks);
        yield return TapNode(_touch, views, daily.Cells[0].Button.Node);
        yield return Until(() => daily.RewardsPopupShown, "the received rewards of the first day");
        if (Failed)
            yield break;
        yield return Frames(60);
        // Lists the rewards in the daily window's own popup, then whether the generic rewards
        // popup is open as well. The monthly claim further down waits for the generic popup
        // instead.
        Facts.Add("daily.received=" + string.Join("|", daily.ShownRewards) + ":" + views.IsViewOpen(ViewId.RewardsGenericPopUp));
        yield return ShootAll("events-daily-received", views, daily.Node, ["RewardsPopup", "Rewards", "Collect"]);
        yield return TapNode(_touch, views, daily.RewardsPopupCloseButton.Node);
        yield return Frames(30);
        Facts.Add("daily.receivedClosed=" + !daily.RewardsPopupShown);
        Facts.Add("daily.after=" + CellsOf(daily.Cells));
        // Taps the second day right after the first was claimed. The fact below is True if either
        // kind of rewards popup appeared, and False if the tap gave nothing.
        yield return TapNode(_touch, views, daily.Cells[1].Button.Node);
        yield return Frames(20);
        Facts.Add("daily.closedTap=" + (views.IsViewOpen(ViewId.RewardsGenericPopUp) || daily.RewardsPopupShown));
        yield return Save("events-daily-closed-tap-1920x1080.png");
        yield return TapNode(_touch, views, daily.CloseButton.Node);
        // Waits for both conditions, since the next taps are aimed at the hub's rows and need the
        // daily window gone from above them.
        yield return Until(() => !views.IsViewOpen(ViewId.DailyRewardWindow) && views.IsViewOpen(ViewId.TimedEvents), "the hub again after the 7-day window");
        if (Failed)
            yield break;
        yield return Frames(40);
        Facts.Add("hub.after=" + RowsOf(hub));
        yield return TapNode(_touch, views, Row(hub, "startingMonthlyCheckin").OpenButton.Node);
        yield return Until(() => views.IsViewOpen(ViewId.LoginEventWindow), "the monthly window from the hub");
        if (Failed)
            yield break;
        var monthly = (LoginEventWindowViewController)views.GetView(ViewId.LoginEventWindow)!;
        yield return Frames(45);
        Facts.Add("monthly.title=" + monthly.TitleText.Line1 + "|" + monthly.TitleText.Line2);
        Facts.Add("monthly.timer=" + monthly.DateText + "|" + monthly.EndsInText);
        // Take(3) counts cells before CellsOf drops the inactive ones, so fewer than three entries
        // appear if one of the first three is hidden.
        Facts.Add("monthly.cells=" + CellsOf(monthly.Cells.Take(3)));
        yield return ShootAll("events-monthly", views, monthly.Node, MonthlyLandmarks);
        yield return TapNode(_touch, views, monthly.Cells[0].Button.Node);
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the rewards of the first month day");
        if (Failed)
            yield break;
        yield return Frames(60);
        // Closed through the view manager and not by a tap, so this step does not depend on where
        // the popup accepts one.
        views.Close(ViewId.RewardsGenericPopUp);
        yield return Frames(30);
        Facts.Add("monthly.after=" + CellsOf(monthly.Cells.Take(3)));
        // Reads the first collected flag of both events from the player's profile and not from the
        // windows, which shows whether the claims reached the model. A missing event throws here.
        Facts.Add("model=" + Player.Profile!.PlayerEvents.GetEventProgress(PlayerEventType.StartingDays)!.RewardsCollected[0]
            + ":" + Player.Profile.PlayerEvents.GetEventProgress(PlayerEventType.StartingMonthly)!.RewardsCollected[0]);
        yield return Save("events-monthly-claimed-1920x1080.png");
        yield return TapNode(_touch, views, monthly.CloseButton.Node);
        yield return Until(() => !views.IsViewOpen(ViewId.LoginEventWindow) && views.IsViewOpen(ViewId.TimedEvents), "the hub again after the monthly window");
        if (Failed)
            yield break;
        yield return Frames(40);
        yield return Save("events-hub-again-1920x1080.png");
        yield return TapNode(_touch, views, hub.CloseButton.Node);
        yield return Until(() => !views.IsViewOpen(ViewId.TimedEvents), "the hub closed");
        if (Failed)
            yield break;
        yield return Frames(30);
        // Reads "True:True" when both the main view and the navigation are open once the hub has
        // closed.
        Facts.Add("closed=" + views.IsViewOpen(ViewId.Main) + ":" + views.IsViewOpen(ViewId.Navigation));
        Finish(game);
    }

    // By the entry's key: the titles are in the player's language.
    private static UITimedEvent Row(TimedEventsViewController hub, string key) =>
        hub.RowOf(key) ?? throw new InvalidOperationException($"The events hub lists no \"{key}\" row: {string.Join("|", hub.ShownRows.Select(r => r.Title))}");

    /// <summary>
    /// Ranks other players in the running round, with avatars and levels, and this player among them in the fourth place:
    /// three top-three leaders and a bracket past them that shows the player's own slot.
    /// </summary>
    private IEnumerator SeedPointsEventPlayers(DunmarchGame game)
    {
        // The backend holds the player's id as text, while the store is addressed by number.
        var player = long.Parse(game.BackendManager.Controller!.UserPlayerId!, System.Globalization.CultureInfo.InvariantCulture);
        // Entries are tied to the running round by its id. The id falls back to 0 when the profile
        // holds no such event.
        var round = Player.Profile?.GameEvents?.OfType<NFTEvent>().FirstOrDefault()?.EventId ?? 0;
        // Builds the stored JSON by joining text: for round 7, Entry(640) gives
        // {"eventId":7,"points":640,"claimed":[]}.
        string Entry(int points) => "{\"eventId\":" + round + ",\"points\":" + points + ",\"claimed\":[]}";
        // The write runs as a task, and the routine polls it below so that frames keep running
        // meanwhile.
        var task = WriteStore(player, (store, me) =>
        {
            // 640 lies between the 1200 and 600 given to the others, which puts three players
            // ahead and three behind. Changing either side moves the player out of fourth place.
            store.WriteEntry(me, "pointsEvent", Entry(640));
            string[] names = ["Aurelia", "Brennos", "Cyrene", "Dorian", "Elspeth", "Fenwick"];
            // Paired with the names by index, so both arrays need the same length.
            int[] points = [2400, 1800, 1200, 600, 420, 380];
            for (var i = 0; i < names.Length; i++)
            {
                var other = store.CreatePlayer(names[i], 1).Id;
                store.WriteEntry(other, "pointsEvent", Entry(points[i]));
                // Cycles through five avatars: indexes 0 to 4 give Avatar01 to Avatar05, and index
                // 5 starts again at Avatar01.
                store.SetProperty(other, "AvatarName", "Avatar0" + (i % 5 + 1));
                // Levels rise by three per player, from 8 for the first to 23 for the sixth.
                store.WriteEntry(other, "xp", "{\"level\":" + (8 + 3 * i) + ",\"points\":0}");
            }
        });
        yield return Until(() => task.IsCompleted, "the points event's other players");
    }

    /// <summary>The points event's window from its hub row: its player card and brackets, then its milestone track.</summary>
    private IEnumerator PointsEvent(UIManager views, TimedEventsViewController hub)
    {
        yield return TapNode(_touch, views, Row(hub, "pvpEvent").OpenButton.Node);
        // The cast is evaluated only once the view is open. Waiting for the loading to end as well
        // keeps the facts below from being read before the rankings arrive.
        yield return Until(() => views.IsViewOpen(ViewId.NftEvent)
            && !((NFTEventWindowViewController)views.GetView(ViewId.NftEvent)!).LoadingShown, "the points event window with its rankings");
        if (Failed)
            yield break;
        var window = (NFTEventWindowViewController)views.GetView(ViewId.NftEvent)!;
        yield return Frames(45);
        Facts.Add("points.player=" + window.PlayerRankText + "|" + window.PlayerBracketText + "|" + window.MilestoneDotShown);
        Facts.Add("points.brackets=" + string.Join("|", window.BracketRows.Where(r => r.Node.ActiveSelf).Select(r => r.TierText + ":" + r.WhoText)));
        yield return ShootAll("events-points", views, window.Node, PointsLandmarks);
        // Index 4 counts inactive rows too, unlike the filtered list in the fact above, so it need
        // not be the fifth entry of that fact.
        yield return TapNode(_touch, views, window.BracketRows[4].Node);
        yield return Until(() => window.DetailsText.Length > 0, "a bracket's players");
        if (Failed)
            yield break;
        yield return Frames(20);
        yield return Save("events-points-bracket-1920x1080.png");
        Facts.Add("points.details=" + window.DetailsText);
        yield return TapNode(_touch, views, window.DetailsCloseButton.Node);
        yield return Frames(10);
        yield return TapNode(_touch, views, window.MilestonesButton.Node);
        yield return Frames(30);
        Facts.Add("points.milestones=" + string.Join("|", window.MilestoneRows.Where(r => r.Node.ActiveSelf).Select(r => r.Title + ":" + r.StateText)));
        yield return Save("events-points-milestones-1920x1080.png");
        yield return TapNode(_touch, views, window.MilestonesCloseButton.Node);
        yield return Frames(10);
        yield return TapNode(_touch, views, window.RulesButton.Node);
        yield return Frames(20);
        yield return Save("events-points-rules-1920x1080.png");
        yield return TapNode(_touch, views, window.CloseButton.Node);
        yield return Until(() => !views.IsViewOpen(ViewId.NftEvent) && views.IsViewOpen(ViewId.TimedEvents), "the hub again after the points event");
        if (Failed)
            yield break;
        yield return Frames(40);
    }

    /// <summary>
    /// Writes one picture per entry of Sizes, with the requested shape in its name, such as
    /// events-hub-1280x720.png. It ends at 1920x1080 whatever shapes were listed, because the
    /// single saves that follow carry that size in their names.
    /// </summary>
    private IEnumerator ShootAll(string name, UIManager views, Node root, string[] landmarks)
    {
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            // Lets the views settle in the new shape before the landmarks are measured.
            yield return Frames(30);
            yield return Shot($"{name}-{width}x{height}.png", views.Canvas!, root, true, landmarks);
        }
        yield return Resize(1920, 1080);
        yield return Frames(20);
    }

    /// <summary>
    /// One "title:line:dot" entry per shown row, joined with bars.
    /// </summary>
    private static string RowsOf(TimedEventsViewController hub) =>
        string.Join("|", hub.ShownRows.Select(r => r.Title + ":" + r.Line + ":" + r.DotShown));

    /// <summary>
    /// Skips inactive cells, so the text covers only the days on display, each as
    /// "title:state:button text".
    /// </summary>
    private static string CellsOf(IEnumerable<DailyRewardItem> cells) =>
        string.Join("|", cells.Where(c => c.Node.ActiveSelf).Select(c => c.Title + ":" + c.State + ":" + c.ButtonText));
}
