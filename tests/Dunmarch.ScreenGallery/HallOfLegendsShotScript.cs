/*
 * Walks a live game from the outskirts into the hall of legends, down to the tower ladder and its
 * milestones, then claims one milestone and backs out to the tiles. Seed fills the server's store
 * before the game starts, and the standings that Run records come from those two players. Each
 * step waits until the next screen has its content, stops if Failed is set, and only then reads
 * facts and takes pictures. Navigation down uses taps on nodes, while the claim and the way back
 * invoke the buttons directly.
 */
using System.Collections;
using Dunmarch.Engine.Input;
using Dunmarch.Features.HallOfLegends;
using Dunmarch.Features.World.City;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.TestSupport.Backend;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The hall of legends of the real game against the local server. The store holds the player past the tutorial,
/// at floor 12 of the elemental tower with a few water heroes, and a rival at floor 30 with stronger ones. The
/// outskirts' hall opens the hub, its tower tile the ladder and the ladder's button the milestones, each saved at
/// every window shape; then the tower's third milestone, reached by the rival, is claimed. "facts.txt" lists what showed.
/// </summary>
public sealed class HallOfLegendsShotScript : LiveGalleryScript
{
    /// <summary>
    /// Seed creates the veteran under this device id. It follows the name passed to StartGame, so
    /// change the two together.
    /// </summary>
    private const string Device = "gallery-halloflegends-device";
    /// <summary>
    /// The last four are category tiles named by their leaderboard; "TOWER" is also the key by
    /// which Run picks the tile to tap.
    /// </summary>
    private static readonly string[] HubLandmarks = ["TopBar", "Title", "Close", "Info", "TROOPSWATER", "TROOPSEARTH", "PVE", "TOWER"];

    private readonly ScriptedInputSource _touch = new();

    protected override IEnumerator Run()
    {
        // Seed is handed over to run before the game, so that the login finds the prepared player
        // and the rival already stored.
        var game = StartGame("halloflegends", beforeGame: Seed);
        var views = game.Views;
        yield return Until(() => game.Startup.IsMainSceneShown && Player.Profile is not null, "the hub after loading");
        if (Failed)
            yield break;
        InputSystem.Source = _touch;
        yield return Frames(30);
        // Goes to the hub first and presses the outskirts button from the callback, once there is
        // a hub view to act on.
        HubView.GoHome(hub => hub.Navigation.Press(NavigationTarget.Outskirts));
        yield return Until(() => views.GetView(ViewId.Outskirts) is OutskirtsViewController { IsOpen: true }, "the outskirts");
        if (Failed)
            yield break;
        yield return Frames(30);
        yield return TapNode(_touch, views, ((OutskirtsViewController)views.GetView(ViewId.Outskirts)!).Board.GetRectTransform());
        // An open view is not enough here: the facts below read the tiles, so the wait also asks
        // for them to be shown.
        yield return Until(() => views.GetView(ViewId.HallOfLegends) is HallOfLegendsViewController { IsOpen: true, AreTilesShown: true }, "the hall of legends from its building");
        if (Failed)
            yield break;
        var hall = (HallOfLegendsViewController)views.GetView(ViewId.HallOfLegends)!;
        yield return Frames(30);
        Facts.Add("tiles=" + string.Join("|", hall.Categories.Select(t => t.Leaderboard + ":" + t.PlayerNameText + ":" + t.ScoreText + ":" + t.IsAvatarShown)));
        yield return ShootSizes("hall", views, hall.Node, HubLandmarks);
        // Picks the tile by its leaderboard key and not by position, so reordering the tiles does
        // no harm. It throws if there is no such tile.
        yield return TapNode(_touch, views, hall.Categories.First(t => t.Leaderboard == "TOWER").Node);
        yield return Until(() => hall.LeaderBoard.IsListShown, "the tower ladder");
        if (Failed)
            yield break;
        yield return Frames(20);
        var ladder = hall.LeaderBoard;
        Facts.Add("ladder=" + ladder.TitleText + ":" + ladder.NameLine1);
        Facts.Add("rows=" + string.Join("|", ladder.Rows.Select(r => r.PlaceText + ":" + r.PlayerNameText + ":" + r.ScoreText + ":" + r.IsOwnName)));
        Facts.Add("bar=" + ladder.PlayerBar.PlaceText + ":" + ladder.PlayerBar.ScoreText + ":" + ladder.PlayerBar.IsOwnName);
        yield return ShootSizes("ladder", views, hall.Node, ["Leaderboard", "Side", "Banner", "List", "PlayerBar", "Milestones"]);
        yield return TapNode(_touch, views, ladder.RewardButton.Node);
        // Also waits for at least one row, because the view can be shown while its list is still
        // empty.
        yield return Until(() => ladder.MilestonesView.IsShown && ladder.MilestonesView.Rows.Count > 0, "the tower milestones");
        if (Failed)
            yield break;
        yield return Frames(20);
        var milestones = ladder.MilestonesView;
        Facts.Add("milestones=" + string.Join("|", milestones.Rows.Select(r => r.MilestoneId + ":" + r.PlayerNameText + ":" + r.IsClaimShown + ":" + r.ClaimButton.interactable + ":" + r.GemsText)));
        Facts.Add("descriptions=" + string.Join("|", milestones.Rows.Select(r => r.DescriptionText)));
        // Records how far the list is scrolled, measured in rows, before any input touches it. The
        // invariant culture keeps the decimal point the same on every machine.
        Facts.Add("opened-at=" + milestones.ScrolledRows.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture));
        yield return ShootSizes("hall-milestones", views, hall.Node, ["Milestones", "List", "Row0", "Row1"]);
        // Taken before the claim, so that the "claimed" fact can give the gain and not the total.
        var gems = Player.Inventory!.GetItemCount("gems");
        // Invokes the button directly, which works even if the third row is scrolled out of sight.
        milestones.Rows.First(r => r.MilestoneId == 3).ClaimButton.OnClick.Invoke();
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the milestone's rewards");
        if (Failed)
            yield break;
        yield return Frames(40);
        // Looks the row up again by its id, so the facts hold even if the claim rebuilt the list.
        var third = milestones.Rows.First(r => r.MilestoneId == 3);
        // Gives the gems gained, then whether the row shows as claimed, then whether its claim
        // button still shows.
        Facts.Add("claimed=" + (Player.Inventory!.GetItemCount("gems") - gems) + ":" + third.IsClaimedShown + ":" + third.IsClaimShown);
        yield return Save("hall-claimed-1920x1080.png");
        views.Close(ViewId.RewardsGenericPopUp, animate: false);
        yield return Frames(10);
        // Closes from the inside out, the milestones first and then the ladder that holds them.
        // The wait below ends only when the tiles are back and the ladder's node is inactive.
        milestones.CloseButton.OnClick.Invoke();
        ladder.CloseBtn.OnClick.Invoke();
        yield return Until(() => hall.AreTilesShown && !ladder.Node.ActiveSelf, "the hub again");
        if (Failed)
            yield break;
        Facts.Add("back=" + views.IsViewOpen(ViewId.HallOfLegends));
        Finish(game);
    }

    /// <summary>The player at floor 12 of the elemental tower with water heroes, and a stronger rival at floor 30.</summary>
    private static void Seed(LocalServerHost server)
    {
        // Opens the store on the server's own data folder. The asynchronous begin is waited for in
        // place because Seed is a plain synchronous callback.
        using var store = new PlayerStore(server.Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        var me = CreateVeteran(transaction, server, Device);
        transaction.SaveUnit(me.Id, new StoredUnit(1, "Hoplite", "1", 8));
        // The unitId here is the id of the unit saved just above, so the two must stay equal.
        transaction.WriteEntry(me.Id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 1, \"position\": {\"x\": -3, \"y\": 0}}]}");
        transaction.WriteEntry(me.Id, PlayerEntryKeys.TowerProgress, "{\"Elemental\": {\"floor\": 12, \"battleCount\": 0, \"updatedAt\": 0}}");
        // The rival joins the player's own kingdom and gets the higher floor, 30 against 12, which
        // puts it ahead on the tower ladder.
        var rival = transaction.CreatePlayer("Ragnhild", me.KingdomId);
        transaction.SaveUnit(rival.Id, new StoredUnit(2, "Hoplite", "3", 30));
        transaction.WriteEntry(rival.Id, PlayerEntryKeys.TowerProgress, "{\"Elemental\": {\"floor\": 30, \"battleCount\": 0, \"updatedAt\": 0}}");
        // Both players are written in one transaction, and this must come before the transaction
        // is disposed at the end of the method for them to be kept.
        transaction.Commit();
    }
}
