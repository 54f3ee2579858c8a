using System.Collections;
using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Milestones;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Tutorial;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Leagues;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The season milestones of the real game against the local server. The store holds a player past the tutorial with
/// 320 season points: the first milestone collected, the second reached and waiting, the third in progress. The
/// navigation bar opens the arena and its milestones entry the screen, which is saved at every window shape; then the
/// second milestone is collected. "facts.txt" lists what showed.
/// </summary>
public sealed class MilestonesShotScript : LiveGalleryScript
{
    private const string Device = "gallery-milestones-device";

    protected override IEnumerator Run()
    {
        var game = StartGame("milestones", beforeGame: server => Seed(server));
        var views = game.Views;
        yield return Until(() => game.Startup.IsMainSceneShown && Player.Profile is not null, "the hub after loading");
        if (Failed)
            yield break;
        yield return Frames(30);
        game.Hub.Navigation.Press(NavigationTarget.Arena);
        yield return Until(() => views.IsViewOpen(ViewId.PVP), "the arena");
        if (Failed)
            yield break;
        yield return Frames(30);
        // The milestones box's progress under its caption, clear of the box's red dot and of the caption. The count is
        // hidden whenever the arena opens and shows once a tutorial step is completed there, as it is here.
        var arena = (PVPViewController)views.GetView(ViewId.PVP)!;
        arena.Instance_TutorialStepComplete(TutorialStepType.OpenChest);
        yield return Frames(5);
        yield return Shot("arena-milestones-box-1920x1080.png", CanvasOf(views), arena.Node, true, "Milestones", "MilestoneProgress");
        CheckApart("arena-milestones-box-1920x1080.png", CanvasOf(views), Find(arena.Node, "Milestones")!, "MilestoneProgress", "Notification", "Caption");
        // The arena's entry warns of the army's free places above the army button, which it points at.
        Facts.Add("manpower.tooltip=" + FreePlacesTooltipAboveArmy(game));
        ((PVPViewController)views.GetView(ViewId.PVP)!).MilestonesButton.OnClick.Invoke();
        yield return Until(() => views.GetView(ViewId.Milestones) is MilestonesViewController { IsOpen: true } screen && screen.Content.Items.Count > 0, "the milestones");
        if (Failed)
            yield break;
        var screen = (MilestonesViewController)views.GetView(ViewId.Milestones)!;
        var canvas = views.Canvas ?? views.GetComponent<Engine.UI.Canvas>()!;
        yield return Frames(30);
        var content = screen.Content;
        // Row order is the last milestone first: read it back in track order.
        var track = content.Items.Reverse().ToList();
        Facts.Add("points=" + content.PointsText);
        Facts.Add("items=" + string.Join("|", track.Select(i => i.MilestoneId + ":" + i.ButtonText + ":" + i.ButtonInteractable + ":" + i.Press)));
        Facts.Add("pass=" + content.PassButtonText);
        Facts.Add("timer=" + content.TimerText);
        // The milestone with a reward waiting stands whole in the row, which reads from the lowest total to the highest.
        var waiting = ((Engine.UI.UiRect)track[1].Node.Transform).AnchoredPosition.X + content.ContentPosition;
        var half = Features.Milestones.MilestoneCheckPointItem.Width / 2f;
        Facts.Add("centred=" + (waiting >= half && waiting <= content.ViewportWidth - half));
        Facts.Add("order=" + string.Join("|", content.Items.OrderBy(i => ((Engine.UI.UiRect)i.Node.Transform).AnchoredPosition.X).Select(i => i.MilestoneId)));
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"milestones-{width}x{height}.png", canvas, screen.Node, true, "Panel", "PassPanel", "BuyPremium", "Row", "Close");
        }
        yield return Resize(1920, 1080);
        var gold = Player.Inventory!.GetItemCount("arenaTokens");
        track[1].Button.OnClick.Invoke();
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the second milestone's rewards");
        if (Failed)
            yield break;
        yield return Frames(40);
        Facts.Add("collected=" + (Player.Inventory!.GetItemCount("arenaTokens") - gold) + ":" + track[1].ButtonText + ":" + track[1].ButtonInteractable);
        yield return Save("milestone-collected-1920x1080.png");
        views.Close(ViewId.RewardsGenericPopUp, animate: false);
        yield return Frames(10);
        screen.CloseButton.OnClick.Invoke();
        yield return Until(() => !views.IsViewOpen(ViewId.Milestones), "the milestones closed");
        if (Failed)
            yield break;
        Facts.Add("closed=" + views.IsViewOpen(ViewId.PVP));
        Finish(game);
    }

    /// <summary>The player with 320 season points of this season, the first milestone collected.</summary>
    private static void Seed(LocalServerHost server)
    {
        using var store = new PlayerStore(server.Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        var me = CreateVeteran(transaction, server, Device);
        transaction.SaveUnit(me.Id, new StoredUnit(1, "Hoplite", "1", 2));
        transaction.WriteEntry(me.Id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 1, \"position\": {\"x\": -3, \"y\": 0}}]}");
        var season = SeasonCalendar.Number(DateTimeOffset.UtcNow.ToUnixTimeSeconds()).ToString(CultureInfo.InvariantCulture);
        transaction.WriteEntry(me.Id, SeasonState.EntryKey, "{\"season\": " + season + ", \"points\": 320, \"collected\": [1], \"collectedPremium\": [], \"premium\": false}");
        transaction.Commit();
    }

    // "True" when the free places warning stands above the navigation bar's army button and overlaps it sideways;
    // else what was found.
    private string FreePlacesTooltipAboveArmy(DunmarchGame game)
    {
        var text = Localisation.LocalizationManager.GetTermTranslation("ManpowerToolTipNotFullyUsed") ?? "";
        var tooltip = Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.GetAllTooltips()
            .FirstOrDefault(t => t.Node.GetComponentsInChildren<Engine.UI.UiText>().Any(l => l.Text == text));
        if (tooltip is null)
            return "no warning";
        var height = Host.Window.ClientBounds.Height;
        var canvas = CanvasOf(game.Views);
        var box = WindowRect(canvas, Find(tooltip.Node, "Background Image") ?? tooltip.Node, height);
        var army = WindowRect(canvas, game.Hub.Navigation.GetArmyButton().Node, height);
        return box.Bottom <= army.Top + 1 && box.Left < army.Right && army.Left < box.Right
            ? "True"
            : $"({box.Left:0},{box.Top:0})-({box.Right:0},{box.Bottom:0}) against the army button at ({army.Left:0},{army.Top:0})-({army.Right:0},{army.Bottom:0})";
    }
}
