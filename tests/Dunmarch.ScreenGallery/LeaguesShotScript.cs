/*
 * Seeds a store, then plays the real game through the season's end, the arena, the leaderboards, a
 * league claim and the promotion popup, saving shots and facts on the way. Run is one long
 * coroutine whose stages build on each other: each relies on the views, selected tab, window size
 * and inventory the one before left behind. After each Until it checks Failed and breaks off,
 * because Until has by then stopped the server and asked the window to close. Seed and Arena write
 * the state before the game starts, and the later waits and facts depend on those values.
 */
using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Pvp.Leagues;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Leagues;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The season's leaderboards of the real game against the local server. The store holds a player past the tutorial on
/// this device with 450 trophies (Bronze, its reward not claimed yet) and rivals around, one of them named in markup.
/// The navigation bar opens the arena and its leaderboards entry opens the screen on the leagues tab, which is saved at
/// every window shape; then the board tab, the player's league chest and the Bronze claim. "facts.txt" lists what showed.
/// </summary>
public sealed class LeaguesShotScript : LiveGalleryScript
{
    /// <summary>
    /// Must equal the "gallery-{name}-device" that StartGame builds from the name "leagues";
    /// otherwise the game would not log in as the seeded player.
    /// </summary>
    private const string Device = "gallery-leagues-device";
    private static readonly string[] BoardLandmarks = ["Panel", "Tabs", "Header", "List", "PlayerBar", "LeagueChest", "Close"];
    private static readonly string[] LeaguesLandmarks = ["Panel", "Tabs", "LeaguesHeader", "Leagues", "Info", "Close"];

    private ScriptedInputSource _touch = null!;

    protected override IEnumerator Run()
    {
        // StartGame calls Seed once the server runs but before it creates the game, so the login
        // already finds the seeded player.
        var game = StartGame("leagues", beforeGame: server => Seed(server));
        var views = game.Views;
        yield return Until(() => game.Startup.IsMainSceneShown && Player.Profile is not null, "the hub after loading");
        if (Failed)
            yield break;
        // From here on the game's input comes from the script, which TapNode drives through this
        // same object.
        _touch = new ScriptedInputSource();
        InputSystem.Source = _touch;
        yield return Frames(30);
        game.Hub.Navigation.Press(NavigationTarget.Arena);
        yield return Until(() => views.IsViewOpen(ViewId.PVP), "the arena");
        if (Failed)
            yield break;
        yield return Frames(30);
        // The season that ended before this login is told once the arena is open.
        yield return Until(() => views.GetView(ViewId.SeasonEndPopup) is SeasonEndViewController { IsOpen: true }, "the season's end");
        if (Failed)
            yield break;
        var seasonEnd = (SeasonEndViewController)views.GetView(ViewId.SeasonEndPopup)!;
        var popupCanvas = views.Canvas ?? views.GetComponent<Engine.UI.Canvas>()!;
        yield return Frames(60);
        Facts.Add("seasonEnd=" + seasonEnd.Facts);
        foreach (var (width, height) in new[] { (1920, 1080), (1280, 720) })
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"season-end-{width}x{height}.png", popupCanvas, seasonEnd.Node, true, "Panel", "LeftTrophy", "RightTrophy", "Rewards", "Claim");
        }
        // The loop left the window at 1280x720. TapNode works out the button's place from the
        // current window, so the new layout gets some frames to settle first.
        yield return Resize(1920, 1080);
        yield return Frames(20);
        // TapNode aims at the middle of the button and turns y around: a button from 200 to 280
        // above the bottom of a 1080 high window is tapped at 1080 - 240 = 840 from the top.
        yield return TapNode(_touch, views, seasonEnd.ClaimButton.Node);
        yield return Until(() => !views.IsViewOpen(ViewId.SeasonEndPopup), "the season's end closed");
        if (Failed)
            yield break;
        yield return Frames(20);
        ((PVPViewController)views.GetView(ViewId.PVP)!).LeaderboardsButton.OnClick.Invoke();
        // The rows are waited for although the leagues tab is shown first, because the "rows" and
        // "bar" facts below are read without another wait for data.
        yield return Until(() => views.GetView(ViewId.Leaderboard) is LeaderboardViewController { IsOpen: true } screen && screen.LeaderboardTab.Rows.Count > 0, "the leaderboards with the board");
        if (Failed)
            yield break;
        var screen = (LeaderboardViewController)views.GetView(ViewId.Leaderboard)!;
        var canvas = views.Canvas ?? views.GetComponent<Engine.UI.Canvas>()!;
        yield return Frames(40);
        var leagues = screen.LeaguesTab;
        // Read before a tab is pressed, so it tells which tab the screen opens on by itself.
        Facts.Add("opened=" + screen.CurrentTab);
        Facts.Add("title=" + leagues.TitleText);
        // One group per league, parted by "|": rank, background, trophies text, then whether the
        // claim and the chest are shown.
        Facts.Add("items=" + string.Join("|", leagues.Items.Select(i => $"{i.Rank}:{i.Background}:{i.TrophiesText}:{i.ClaimShown}:{i.ChestShown}")));
        Facts.Add("scroll=" + leagues.ScrollPosition.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"leagues-{width}x{height}.png", canvas, screen.Node, true, LeaguesLandmarks);
        }
        // Tabs[0] is the board and Tabs[1] the leagues.
        screen.Tabs[0].Button.OnClick.Invoke();
        yield return Frames(30);
        var board = screen.LeaderboardTab;
        Facts.Add("tab=" + screen.CurrentTab);
        // Takes the names as the rows hold them, so the rival named in markup can be checked here
        // as well as in the shots.
        Facts.Add("rows=" + string.Join("|", board.Rows.Select(r => r.PlaceText + ":" + r.PlayerName + ":" + r.Medal)));
        Facts.Add("bar=" + board.PlayerBar.PlaceText + ":" + board.PlayerBar.PlayerName);
        Facts.Add("timer=" + board.TimerText);
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"board-{width}x{height}.png", canvas, screen.Node, true, BoardLandmarks);
        }
        // The sizes loop ends on whichever size is last, while the shots that follow are named
        // 1920x1080.
        yield return Resize(1920, 1080);
        board.RewardButton.OnClick.Invoke();
        yield return Frames(20);
        // This popup belongs to the board tab and is not asked for through the view manager, so
        // its node's ActiveSelf tells whether it opened.
        Facts.Add("popup=" + board.RewardsPopup.Node.ActiveSelf + ":" + board.RewardsPopup.ShownRank + ":" + board.RewardsPopup.RankText);
        yield return Shot("season-rewards-1920x1080.png", canvas, screen.Node, true, "SeasonRewardsPopUp", "PopUpTrophy", "PopUpRewards");
        board.RewardsPopup.CloseButton.OnClick.Invoke();
        // A board with nobody on it asks the player for a battle.
        board.SetAllPlayers([]);
        // The empty list was handed straight to the tab, so this popup can be shown without a
        // second seeded store.
        yield return Until(() => views.GetView(ViewId.PlayAtLeastOne) is PlayAtleastOneViewController { IsOpen: true }, "the play-at-least-one popup");
        if (Failed)
            yield break;
        yield return Frames(30);
        yield return Shot("board-empty-1920x1080.png", popupCanvas, views.GetView(ViewId.PlayAtLeastOne)!.Node, true, "Panel", "Message", "Close");
        views.Close(ViewId.PlayAtLeastOne, animate: false);
        yield return Frames(10);
        // Back to the leagues tab, where the Bronze collect button must be on screen for the tap
        // to hit it.
        screen.Tabs[1].Button.OnClick.Invoke();
        yield return Frames(20);
        // Counted before the claim, so that the "claimed" fact can give the difference rather than
        // the total.
        var gems = Player.Inventory!.GetItemCount("gems");
        // The items are indexed by the value of their rank.
        yield return TapNode(_touch, views, leagues.Items[(int)League.Rank.Bronze].CollectButton.Node);
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the rewards of the Bronze league");
        if (Failed)
            yield break;
        yield return Frames(40);
        // With 100 gems before and 120 after, the claimed mark shown and the claim gone, this
        // reads "claimed=20:True:False".
        Facts.Add("claimed=" + (Player.Inventory!.GetItemCount("gems") - gems) + ":" + leagues.Items[(int)League.Rank.Bronze].ClaimedShown + ":" + leagues.Items[(int)League.Rank.Bronze].ClaimShown);
        yield return Save("claimed-1920x1080.png");
        views.Close(ViewId.RewardsGenericPopUp, animate: false);
        yield return Frames(10);
        screen.CloseButton.OnClick.Invoke();
        yield return Until(() => !views.IsViewOpen(ViewId.Leaderboard), "the leaderboards closed");
        if (Failed)
            yield break;
        yield return Frames(30);
        // True means the arena is still open once the leaderboards over it have closed.
        Facts.Add("closed=" + views.IsViewOpen(ViewId.PVP));
        // The popup a battle that lifts the player into a better league opens when the result screen closes.
        views.Open(ViewId.PromotedToBetterLeaguePopUp, null, new OpenViewProps(true, LayerHistoryAction.None, false, true));
        yield return Until(() => views.GetView(ViewId.PromotedToBetterLeaguePopUp) is PromotedToBetterLeagueViewController { IsOpen: true }, "the promotion");
        if (Failed)
            yield break;
        var promoted = (PromotedToBetterLeagueViewController)views.GetView(ViewId.PromotedToBetterLeaguePopUp)!;
        yield return Frames(40);
        Facts.Add("promoted=" + promoted.LeagueText);
        yield return Shot("promoted-1920x1080.png", canvas, promoted.Node, true, "Panel", "Trophy", "League", "Continue");
        promoted.ContinueButton.OnClick.Invoke();
        yield return Until(() => !views.IsViewOpen(ViewId.PromotedToBetterLeaguePopUp), "the promotion closed");
        if (Failed)
            yield break;
        // Comes last, as it logs the game out, stops the server and deletes the folder that holds
        // the store.
        Finish(game);
    }

    /// <summary>The player and the rivals of this season's board.</summary>
    private static void Seed(LocalServerHost server)
    {
        // Opens the running server's own data folder. The callback is synchronous, so the
        // transaction is waited for in place and the game is not created until the seeding is
        // over.
        using var store = new PlayerStore(server.Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        var me = CreateVeteran(transaction, server, Device);
        transaction.SetName(me.Id, "Wolfmane");
        // The unit's id, 1, is the one the placement below refers to as "unitId".
        transaction.SaveUnit(me.Id, new StoredUnit(1, "Hoplite", "1", 2));
        transaction.WriteEntry(me.Id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 1, \"position\": {\"x\": -3, \"y\": 0}}]}");
        // Must come before the season entry below: Arena writes the same key without a "result",
        // and written later it would take away the ended season that the season's end popup tells
        // of.
        Arena(transaction, me.Id, 450);
        // The last season ended in Silver at place 12 with 1180 trophies; the new one starts in Bronze.
        var season = SeasonCalendar.Number(DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        // The result belongs to the season before the current one: in season 57 the entry says 57
        // and its result 56.
        transaction.WriteEntry(me.Id, SeasonState.EntryKey, "{\"season\": " + season + ", \"points\": 120, \"result\": {\"season\": " + (season - 1) +
            ", \"oldLeague\": \"Silver\", \"rank\": 12, \"score\": 1180, \"placeInLeague\": 3, \"leagueChanged\": true}}");
        var kingdom = me.KingdomId;
        // The trophies lie on both sides of the player's 450, with 520 the nearest above and 130
        // below, so the board has rivals above and under the player.
        foreach (var (name, trophies, avatar) in new[]
        {
            ("Ironhand42", 2310, "Avatar02"), ("Stormcrest17", 1480, "Avatar01"), ("<color=red><size=90>Spoof</size></color>", 960, "Avatar03"),
            ("Ashbrook88", 520, "Avatar04"), ("Emberfall7", 130, "Avatar05"),
        })
        {
            // No device is bound to a rival, so the game's device leads to the seeded player
            // alone.
            var id = transaction.CreatePlayer(name, kingdom).Id;
            transaction.SetProperty(id, "AvatarName", avatar);
            Arena(transaction, id, trophies);
        }
        // The player and the rivals are committed together, as the last step.
        transaction.Commit();
    }

    /// <summary>
    /// Gives a player the arena entry and the entry of the season running now. The current trophies
    /// are also the highest, so 450 is written twice, and everyone gets the same 120 points, which
    /// leaves the trophies as the difference between players.
    /// </summary>
    private static void Arena(StoreTransaction store, long playerId, int trophies)
    {
        store.WriteEntry(playerId, "arena", "{\"trophies\": " + trophies + ", \"highestTrophies\": " + trophies + ", \"staminaUnits\": 72000, \"staminaAt\": 0, " +
            "\"chests\": [], \"opponentsRefreshedAt\": 0, \"opponents\": []}");
        // The season's number comes from the present time, so the entry fits the current season
        // whenever the script is run.
        store.WriteEntry(playerId, SeasonState.EntryKey, "{\"season\": " + SeasonCalendar.Number(DateTimeOffset.UtcNow.ToUnixTimeSeconds()) + ", \"points\": 120}");
    }
}
