/*
 * Drives the running game through the bounty board as a frame-stepped routine, with Run yielding
 * one nested routine per stage. The stages depend on each other: Seed must finish before the fresh
 * login, the dispatches need the heroes it stored, and CollectSolo comes last because it moves the
 * clock past the bounties sent earlier. They share the scripted input source, the board view, the
 * fake clock, and the Facts and CutOff lists. A stage that gives up sets or leaves Failed and ends
 * itself, and Run then stops before the next one.
 */
using System.Collections;
using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.World;
using Dunmarch.Features.World.Bounties;
using Dunmarch.Features.World.Civilizations;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World;
using Dunmarch.TestSupport;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The bounty board of the real game against the local server on a clock of its own. A new player chooses a
/// civilization; the server's store then gives them the campaign past the board's unlock mission, three commoners
/// of every faction and gems, and a second player lends heroes. After a fresh login the board opens; the script
/// taps a solo card's dispatch, fills its slots in the detail panel and dispatches it, staffs a team bounty with a
/// hired mercenary, lets the server's clock run the bounties out and collects by tapping. Each screen is saved at
/// the window shapes of <see cref="GalleryScript.Sizes"/> where it matters; "facts.txt" lists what the screens showed.
/// </summary>
public sealed class BountyShotScript : LiveGalleryScript
{
    /// <summary>
    /// Goes with each picture taken of the whole board; shots of the panel and the pickers name
    /// their own landmarks.
    /// </summary>
    private static readonly string[] BoardLandmarks = ["Header", "Level", "Timer", "Close", "SoloTab", "TeamTab", "Info", "List"];
    /// <summary>
    /// The names are suffixes of the unit keys Seed writes ("PeasantAxe" + "Water"), and a name's
    /// index also sets the ids of its units. Reordering the list therefore only changes which ids a
    /// faction gets.
    /// </summary>
    private static readonly string[] Factions = ["Water", "Earth", "Fire", "Air"];

    /// <summary>
    /// Begins at the real time, is handed to StartGame, and is moved by hand in CollectSolo.
    /// </summary>
    private readonly FakeClock _clock = new(DateTimeOffset.UtcNow);

    /// <summary>
    /// A yield break in a nested routine ends only that routine, so Failed is read again after each
    /// stage. Without the check the next stage would go on with a board or panel that never reached
    /// the expected state.
    /// </summary>
    protected override IEnumerator Run()
    {
        var game = StartGame("bounty", _clock);
        var views = game.Views;
        yield return Until(() => game.Startup.IsMainSceneShown, "the hub after loading");
        if (Failed)
            yield break;
        var touch = new ScriptedInputSource();
        // Later stages cast InputSystem.Source back to ScriptedInputSource, so this one has to
        // stay installed until the run ends.
        InputSystem.Source = touch;
        yield return ChooseFirstCivilization(game, touch);
        if (Failed)
            yield break;

        // The store gives the player what a player at the board has; a fresh login brings it to the client.
        var player = long.Parse(game.BackendManager.Controller!.UserPlayerId!, CultureInfo.InvariantCulture);
        yield return Seed(player);
        var initialised = false;
        // The handler is attached before the disconnect, so the event of the new login cannot be
        // missed.
        Player.OnReInitialized += () => initialised = true;
        game.BackendManager.Controller.Disconnect("gallery: the store changed");
        // Twelve is what Seed stores for the player: 4 factions with 3 units each. The test is "at
        // least", so units the player already owned do no harm, and it keeps the script from
        // opening the board before the seeded heroes have arrived.
        yield return Until(() => initialised && Player.Inventory?.InventoryUnits?.GetUnitCount() >= 12, "the fresh login");
        if (Failed)
            yield break;
        yield return Frames(30);

        views.Open(ViewId.BountyBoard, null, new OpenViewProps(false, LayerHistoryAction.ClosePrevious, true, true));
        // The view is fetched after Open and kept for all later stages, which read its cards and
        // popups directly.
        var board = (BountyBoardViewController)views.GetView(ViewId.BountyBoard)!;
        yield return Until(() => board.ShownCards.Count >= 4, "the solo bounties");
        if (Failed)
            yield break;
        yield return Frames(40);
        Facts.Add("level=" + board.LevelText);
        Facts.Add("timer=" + board.TimerText);
        Facts.Add("solo.cards=" + board.ShownCards.Count.ToString(CultureInfo.InvariantCulture));
        Facts.Add("captions.small=" + string.Join(" | ", LabelCheck.SmallCaptions("bounty-board", board.Node)));
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(20);
            yield return Shot($"bounty-board-{width}x{height}.png", CanvasOf(views), board.Node, true, BoardLandmarks);
        }
        // The loop leaves the window at the last of the sizes; the following stages take their
        // pictures and aim their taps at this one.
        yield return Resize(1920, 1080);
        yield return Frames(20);

        yield return DispatchSolo(board, views);
        if (Failed)
            yield break;
        yield return DispatchTeam(board, views);
        if (Failed)
            yield break;
        yield return Popups(board, views);
        if (Failed)
            yield break;
        yield return CollectSolo(board, views);
        if (Failed)
            yield break;

        Finish(game);
    }


    /// <summary>The campaign past the unlock mission, three commoners of each faction, gems; a second player lends one of each faction.</summary>
    private IEnumerator Seed(long player)
    {
        // The store's asynchronous work runs on a pool thread while the routine polls the task
        // frame by frame, so the game keeps running meanwhile. The store and the transaction are
        // disposed when the lambda ends.
        var task = Task.Run(async () =>
        {
            using var store = new PlayerStore(ServerDataFolder);
            using var transaction = await store.BeginAsync(CancellationToken.None);
            var missions = new JSONObject();
            // Each zone becomes an object from mission number to stars, so ("EgyptMain", 5) gives
            // {"1":3,"2":3,"3":3,"4":3,"5":3}. The four zones together make 35 won missions.
            foreach (var (zone, count) in new[] { ("GreekIntro", 10), ("GreekMain", 10), ("EgyptIntro", 10), ("EgyptMain", 5) })
            {
                var stars = new JSONObject();
                for (var m = 1; m <= count; m++)
                    stars[m.ToString(CultureInfo.InvariantCulture)] = 3;
                missions[zone] = stars;
            }
            transaction.WriteEntry(player, "missions", missions.ToJson(JSONTextStyle.Compact));
            transaction.SetBalance(player, "gems", 500);
            var lender = transaction.CreatePlayer("Lender", 1);
            var lent = new JSONArray();
            for (var f = 0; f < Factions.Length; f++)
            {
                // Ids step by ten per faction so the three units of one never meet those of the
                // next: Fire, at index 2, gets 920, 921 and 922, and the lender's Fire unit gets
                // 702.
                transaction.SaveUnit(player, new StoredUnit(900 + f * 10, "PeasantAxe" + Factions[f], "14", 3));
                transaction.SaveUnit(player, new StoredUnit(901 + f * 10, "PeasantPitchfork" + Factions[f], "14", 2));
                transaction.SaveUnit(player, new StoredUnit(902 + f * 10, "PeasantAxe" + Factions[f], "14", 1));
                transaction.SaveUnit(lender.Id, new StoredUnit(700 + f, "PeasantPitchfork" + Factions[f], "14", 5));
                lent.Add(700 + f);
            }
            // The ids in this entry must be the ones saved for the lender above, as they are what
            // names the units on loan.
            transaction.WriteEntry(lender.Id, "bountyBoard", new JSONObject { ["lent"] = lent }.ToJson(JSONTextStyle.Compact));
            // One commit covers the progress, the gems, both players' units and the loan; an
            // exception earlier in the lambda skips it.
            transaction.Commit();
        });
        yield return Until(() => task.IsCompleted, "the seeded store");
        // The routine never awaits the task, so an exception in it would otherwise pass unnoticed.
        // It is turned into a cut-off line and Failed here, with GetBaseException taking the real
        // error out of the AggregateException.
        if (task.IsFaulted)
        {
            CutOff.Add("seeding failed: " + task.Exception?.GetBaseException().Message);
            Failed = true;
        }
    }

    /// <summary>"figures shown/heroes hired" of a card.</summary>
    private static string Figures(UIBountyListing? card) =>
        (card?.StatusFigures.Count(f => f.IsShown) ?? 0).ToString(CultureInfo.InvariantCulture) + "/"
        + (card?.Bounty?.HiredUnits?.Count ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>Taps the first solo card's dispatch, fills every slot from the picker and taps dispatch.</summary>
    private IEnumerator DispatchSolo(BountyBoardViewController board, UIManager views)
    {
        var touch = (ScriptedInputSource)InputSystem.Source!;
        // Takes the first card that still offers a dispatch and throws when there is none.
        var card = board.ShownCards.First(c => c.IsDispatchShown);
        // Kept because the board reloads after the dispatch; the card is then looked up by its
        // quest rather than by its place in the list.
        var questId = card.Bounty!.QuestId;
        yield return TapNode(touch, views, card.DispatchButton.Node);
        var panel = BountyInfo.Instance;
        yield return Until(() => BountyInfo.Instance is { IsOpen: true }, "the detail panel after a tap on dispatch");
        if (Failed)
            yield break;
        // Read after the wait, whose pattern has shown the instance to be present and open.
        panel = BountyInfo.Instance!;
        yield return Frames(20);
        yield return Shot("bounty-info.png", CanvasOf(views), panel.Node, true, "Slots", "Requirements", "Dispatch", "Picture");
        // Only active slots belong to the bounty on show. The copied list keeps the loop steady
        // while slots are being filled, and its positions serve as the slot index for
        // NeededFaction.
        var slots = panel.Slots.Where(s => s.Node.ActiveSelf).ToList();
        foreach (var slot in slots)
        {
            slot.Press();
            var menu = panel.GetSideMenu();
            yield return Until(() => menu.IsOpen && menu.ShownCells.Count > 0, "the hero picker");
            if (Failed)
                yield break;
            yield return Frames(40);
            if (slot == slots[0])
                yield return Shot("bounty-picker.png", CanvasOf(views), menu.Node, true, "Filter0", "Filter4", "Units");
            var needed = NeededFaction(board.SelectedBounty!, slots.IndexOf(slot));
            // Prefers the first selectable hero of the slot's faction and otherwise takes the
            // first selectable one. With no selectable cell at all, First throws.
            var cell = menu.ShownCells.FirstOrDefault(c => c.IsActive && c.Faction?.JsonName == needed) ?? menu.ShownCells.First(c => c.IsActive);
            cell.Press();
            yield return Frames(40);
        }
        Facts.Add("solo.canDispatch=" + panel.CanDispatch);
        yield return Shot("bounty-info-filled.png", CanvasOf(views), panel.Node, true, "Slots", "Dispatch");
        var reloaded = false;
        // Attached before the tap so a quick reload is not missed. Each stage adds a handler with
        // a flag of its own, so one left from an earlier stage only sets a flag that is no longer
        // waited on.
        BountyBoardViewController.BountiesUpdated += () => reloaded = true;
        yield return TapNode(touch, views, panel.DispatchButton.Node);
        yield return Until(() => reloaded && !panel.IsOpen, "the board after the dispatch");
        if (Failed)
            yield break;
        yield return Frames(40);
        // If the quest is no longer among the cards, this is null and the facts read False, an
        // empty time and "0/0" instead of the run ending in an exception.
        var running = board.ShownCards.FirstOrDefault(c => c.Bounty?.QuestId == questId);
        Facts.Add("solo.running=" + (running?.IsProgressShown == true));
        Facts.Add("solo.time=" + running?.TimeText);
        Facts.Add("solo.figures=" + Figures(running));
        yield return Shot("bounty-running.png", CanvasOf(views), board.Node, true, BoardLandmarks);
    }

    /// <summary>
    /// Requirements are matched to slots by position. With the two requirements Fire and Water,
    /// slot 0 gives Fire's name and slot 1 Water's, while slot 2 gives an empty string, which leads
    /// the caller to its fallback of any selectable hero.
    /// </summary>
    private static string NeededFaction(BountyData bounty, int slot) =>
        BountyBoardData.GetFactionRequirements(bounty) is var factions && slot < factions.Count ? factions[slot].JsonName : "";

    /// <summary>The team tab, a team bounty's panel with the lender's mercenary in its last slot, and the dispatch.</summary>
    private IEnumerator DispatchTeam(BountyBoardViewController board, UIManager views)
    {
        var touch = (ScriptedInputSource)InputSystem.Source!;
        yield return TapNode(touch, views, board.Node.Find("Panel/Side/TeamTab/Button")!);
        yield return Until(() => board.SectionType == BountyBoardSectionType.Team && board.ShownCards.Count > 0, "the team bounties after a tap on the tab");
        if (Failed)
            yield break;
        yield return Frames(30);
        yield return Shot("bounty-team.png", CanvasOf(views), board.Node, true, BoardLandmarks);
        var card = board.ShownCards.First(c => c.IsDispatchShown);
        yield return TapNode(touch, views, card.DispatchButton.Node);
        // Asking for the type of the selected bounty as well makes sure the open panel is about
        // the team bounty and not the solo one shown before.
        yield return Until(() => BountyInfo.Instance is { IsOpen: true } && board.SelectedBounty?.Type == BountyBoardSectionType.Team, "the team bounty's panel");
        if (Failed)
            yield break;
        var panel = BountyInfo.Instance!;
        var slots = panel.Slots.Where(s => s.Node.ActiveSelf).ToList();
        foreach (var slot in slots)
        {
            slot.Press();
            var menu = panel.GetSideMenu();
            yield return Until(() => menu.IsOpen && menu.ShownCells.Count > 0, "the picker of a team slot");
            if (Failed)
                yield break;
            yield return Frames(40);
            // The wait above guarantees at least one cell, so reading the owner from the first is
            // in range. The hero is then chosen by the same faction rule as in the other slots.
            if (slot.IsMercenary())
            {
                Facts.Add("team.mercenaryOwner=" + menu.ShownCells[0].OwnerName);
                yield return Shot("bounty-mercenaries.png", CanvasOf(views), menu.Node, true, "Units");
            }
            var needed = NeededFaction(board.SelectedBounty!, slots.IndexOf(slot));
            var cell = menu.ShownCells.FirstOrDefault(c => c.IsActive && c.Faction?.JsonName == needed) ?? menu.ShownCells.First(c => c.IsActive);
            cell.Press();
            yield return Frames(40);
        }
        Facts.Add("team.canDispatch=" + panel.CanDispatch);
        // Reads the last active slot, whichever slots answered to IsMercenary in the loop.
        Facts.Add("team.mercenaryLevel=" + slots[^1].LevelText);
        var reloaded = false;
        BountyBoardViewController.BountiesUpdated += () => reloaded = true;
        // Called directly; the tap on this button is exercised in DispatchSolo.
        panel.Dispatch();
        yield return Until(() => reloaded && !panel.IsOpen, "the board after the team dispatch");
        if (Failed)
            yield break;
        yield return Frames(30);
        Facts.Add("team.running=" + board.ShownCards.Any(c => c.IsProgressShown));
    }

    /// <summary>The board-level, refresh, dispatch-all and supporting-heroes popups, each saved.</summary>
    private IEnumerator Popups(BountyBoardViewController board, UIManager views)
    {
        board.OpenTavernLvlPopup();
        yield return Frames(20);
        yield return Save("bounty-level.png");
        board.TavernLevelPopup.OpenAbout();
        yield return Frames(20);
        yield return Save("bounty-about.png");
        board.TavernLevelPopup.CloseAbout();
        board.TavernLevelPopup.Close();
        board.OpenSupportHeroesPopup();
        // Both the rows and the counter text are awaited, since the fact below records the
        // counter.
        yield return Until(() => board.SupportingHeroes.Rows.Count == 6 && board.SupportingHeroes.CounterText.Length > 0, "the supporting heroes");
        yield return Frames(30);
        Facts.Add("support.counter=" + board.SupportingHeroes.CounterText);
        yield return Save("bounty-support.png");
        board.SupportingHeroes.Close();
        // DispatchTeam left the board on the team section. Going back makes the refresh,
        // dispatch-all and collect steps work on solo cards.
        board.ShowSoloBounties(false);
        yield return Frames(10);
        board.OpenRefreshPopup();
        yield return Frames(20);
        Facts.Add("refresh.can=" + board.RefreshPopup.CanRefresh);
        yield return Save("bounty-refresh.png");
        board.RefreshPopup.Close();
        board.RequestDispatchAll();
        yield return Frames(30);
        Facts.Add("dispatchAll.total=" + board.DispatchAllPopup.TotalText);
        Facts.Add("dispatchAll.inputs=" + board.DispatchAllPopup.PlanInputs);
        yield return Save("bounty-dispatch-all.png");
        var sent = false;
        BountyBoardViewController.BountiesUpdated += () => sent = true;
        board.DispatchAllPopup.OnDispatchAllPressed();
        yield return Until(() => sent && !board.DispatchAllPopup.IsShown, "the board after dispatch all");
        if (Failed)
            yield break;
        // Counts all shown cards in progress, not only those sent by this popup.
        Facts.Add("dispatchAll.running=" + board.ShownCards.Count(c => c.IsProgressShown));
        yield return Frames(10);
    }

    /// <summary>A day passes on the server's clock; the board reloads and the finished solo bounty is collected by a tap.</summary>
    private IEnumerator CollectSolo(BountyBoardViewController board, UIManager views)
    {
        var touch = (ScriptedInputSource)InputSystem.Source!;
        // The server's clock and the client's offset must move by the same 20 hours. If only one
        // moved, the two sides would disagree on whether a bounty has finished. The offset is
        // added to, which keeps any difference already there.
        _clock.Advance(TimeSpan.FromHours(20));
        TimeManager.Offset += TimeSpan.FromHours(20);
        var reloaded = false;
        BountyBoardViewController.BountiesUpdated += () => reloaded = true;
        board.RequestUpdate();
        yield return Until(() => reloaded && board.ShownCards.Any(c => c.IsCollectShown), "a finished bounty");
        if (Failed)
            yield break;
        yield return Frames(30);
        Facts.Add("collectAll.shown=" + board.IsCollectAllShown);
        yield return Shot("bounty-finished.png", CanvasOf(views), board.Node, true, BoardLandmarks);
        // The heroes back home stand on their card as figures, at the smallest window shape too.
        Facts.Add("finished.figures=" + Figures(board.ShownCards.First(c => c.IsCollectShown)));
        yield return Resize(1280, 720);
        yield return Frames(30);
        yield return Shot("bounty-finished-1280x720.png", CanvasOf(views), board.Node, true, BoardLandmarks);
        yield return Resize(1920, 1080);
        yield return Frames(20);
        // Balances are taken before the tap so that the payment can be seen as a rise; a missing
        // inventory counts as 0.
        var gems = Player.Inventory?.GetItemCount("gems") ?? 0;
        var gold = Player.Inventory?.GetItemCount("gold") ?? 0;
        var card = board.ShownCards.First(c => c.IsCollectShown);
        yield return TapNode(touch, views, card.CollectButton.Node);
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the rewards of a collect");
        if (Failed)
            yield break;
        yield return Frames(120);
        yield return Save("bounty-collected.png");
        // True when gems or gold rose, for example gems from 500 to 510, or when the player holds
        // any rankPts, which are compared with zero and not with an earlier balance.
        Facts.Add("collect.paid=" + ((Player.Inventory?.GetItemCount("gems") ?? 0) > gems || (Player.Inventory?.GetItemCount("gold") ?? 0) > gold
            || (Player.Inventory?.GetItemCount("rankPts") ?? 0) > 0));
        // A tap on the dim below the rewards, as a player taps to go on (the reward cell itself shows its tooltip).
        yield return Tap(touch, Host.Window.ClientBounds.Width / 2f, Host.Window.ClientBounds.Height * 0.92f);
        // Waits at most 300 frames in a plain loop, so a popup that stays open is recorded as
        // collect.closed=False and the run still reaches its end.
        for (var wait = 0; wait < 300 && views.IsViewOpen(ViewId.RewardsGenericPopUp); wait++)
            yield return null;
        Facts.Add("collect.closed=" + !views.IsViewOpen(ViewId.RewardsGenericPopUp));
    }

}
