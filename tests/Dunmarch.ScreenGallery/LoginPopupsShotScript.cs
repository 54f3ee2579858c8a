using System.Collections;
using Dunmarch.Features.Quests.Events;
using Dunmarch.Features.Store;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.TestSupport.Backend;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The login events' popups of the real game against the local server, for a new player past the main tutorial:
/// after the login the welcome pack (saved once) is closed by its close button, then the 7-day popup (saved at every window shape, with its information once) has its first day
/// claimed and is closed; then the monthly popup shows its hand over the first day (saved at every shape). The login
/// pop-ups opened once more, as at another start that day, leave the 7-day popup shut.
/// "facts.txt" lists what showed.
/// </summary>
public sealed class LoginPopupsShotScript : LiveGalleryScript
{
    private const string Device = "gallery-loginpopups-device";
    private static readonly OpenViewProps PopupOpen = new(true, LayerHistoryAction.None, true, true);

    protected override IEnumerator Run()
    {
        var game = StartGame("loginpopups", beforeGame: Seed, loginEventPopups: true);
        var views = game.Views;
        yield return Until(() => game.Startup.IsMainSceneShown && Player.Profile is not null, "the hub after loading");
        if (Failed)
            yield break;
        // The welcome pack comes first, as at every start past the main tutorial; its close button lets the login pop-ups follow.
        yield return Until(() => views.GetView(ViewId.FeaturedPackPopup) is FeaturedPackPopupViewController { IsOpen: true }, "the welcome pack after the login");
        if (Failed)
            yield break;
        var welcome = (FeaturedPackPopupViewController)views.GetView(ViewId.FeaturedPackPopup)!;
        yield return Frames(30);
        Facts.Add("welcome=" + (welcome.Shown?.ProductId ?? "-"));
        yield return Shot("login-welcome-pack-1920x1080.png", CanvasOf(views), welcome.Node, true, "Pack", "Close");
        CheckInside("login-welcome-pack-1920x1080.png", CanvasOf(views), welcome.Node, "Panel", "Close", "OldPrice", "Ribbon");
        CheckApart("login-welcome-pack-1920x1080.png", CanvasOf(views), welcome.Node, "Close", "Ribbon");
        welcome.CloseButton.OnClick.Invoke();
        yield return Until(() => !views.IsViewOpen(ViewId.FeaturedPackPopup), "the welcome pack closed");
        if (Failed)
            yield break;
        yield return Frames(60);
        // The store service opens the popups after the welcome pack; the gallery opens what it has not.
        if (!views.IsViewOpen(ViewId.DailyRewardPopup))
            views.Open(ViewId.DailyRewardPopup, null, PopupOpen);
        yield return Until(() => views.GetView(ViewId.DailyRewardPopup) is DailyRewardsWindowViewController { IsOpen: true }, "the 7-day popup after the login");
        if (Failed)
            yield break;
        var days = (DailyRewardsWindowViewController)views.GetView(ViewId.DailyRewardPopup)!;
        yield return Frames(40);
        Facts.Add("days=" + string.Join("|", days.Cells.Where(c => c.Node.ActiveSelf).Select(c => c.Title + ":" + c.State)));
        Facts.Add("monthly-before=" + views.IsViewOpen(ViewId.LoginEventPopup));
        Facts.Add("dots-over-dim=" + DotsOverDim());
        yield return ShootSizes("login-days", views, days.Node, ["Panel", "Days", "Day1", "Day7", "Info", "Close"]);
        days.Info.InfoButton.OnClick.Invoke();
        yield return Frames(10);
        Facts.Add("days-info=" + days.Info.IsOpen);
        yield return Shot("login-days-info-1920x1080.png", CanvasOf(views), days.Node, true, "InfoPopup", "InfoText");
        days.Info.CloseInfoPopup.OnClick.Invoke();
        days.Cells[0].Button.OnClick.Invoke();
        // The 7-day popup shows what a claim paid in its own panel, which its collect button closes.
        yield return Until(() => days.RewardsPopupShown, "the first day's rewards");
        if (Failed)
            yield break;
        yield return Frames(30);
        days.RewardsPopupCloseButton.OnClick.Invoke();
        yield return Frames(10);
        Facts.Add("day1=" + days.Cells[0].State);
        days.CloseButton.OnClick.Invoke();
        yield return Frames(60);
        if (!views.IsViewOpen(ViewId.LoginEventPopup))
            views.Open(ViewId.LoginEventPopup, null, PopupOpen);
        yield return Until(() => views.GetView(ViewId.LoginEventPopup) is LoginEventWindowViewController { IsOpen: true }, "the monthly popup after the 7-day one");
        if (Failed)
            yield break;
        var monthly = (LoginEventWindowViewController)views.GetView(ViewId.LoginEventPopup)!;
        yield return Until(() => monthly.Hand.IsShown, "the hand over the open day");
        if (Failed)
            yield break;
        Facts.Add("hand=" + (monthly.Hand.Target?.Name ?? "-"));
        Facts.Add("title=" + monthly.TitleText.Line1 + "|" + monthly.TitleText.Line2);
        yield return Shot("login-monthly-hand-1920x1080.png", CanvasOf(views), monthly.Node, true, "Panel", "Days", "PointingHand");
        yield return ShootSizes("login-monthly", views, monthly.Node, ["Panel", "Days", "Day1", "Day28", "Info", "Close"]);
        // The days' amounts as the smallest window draws them: the height of their type in its pixels.
        yield return Resize(1280, 720);
        yield return Frames(30);
        Facts.Add("monthly-amount-px=" + LeastAmountPixels(monthly.Node, CanvasOf(views)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        yield return Resize(1920, 1080);
        yield return Frames(20);
        monthly.CloseButton.OnClick.Invoke();
        yield return Until(() => !views.IsViewOpen(ViewId.LoginEventPopup), "the monthly popup closed");
        if (Failed)
            yield break;
        Facts.Add("closed=True");
        // The login pop-ups of another start the same day: the 7-day window has nothing to claim until tomorrow.
        IapManager.Instance!.OpenLoginEventPopups();
        yield return Frames(30);
        Facts.Add("again.days=" + views.IsViewOpen(ViewId.DailyRewardPopup));
        Finish(game);
    }

    /// <summary>A new player past the main tutorial; the login events start at the first fetch after the login.</summary>
    private static void Seed(LocalServerHost server)
    {
        using var store = new PlayerStore(server.Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        var me = CreateVeteran(transaction, server, Device);
        transaction.SaveUnit(me.Id, new StoredUnit(1, "Hoplite", "1", 2));
        transaction.WriteEntry(me.Id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 1, \"position\": {\"x\": -3, \"y\": 0}}]}");
        transaction.Commit();
    }

    // The least size in window pixels that a shown reward amount under the root is drawn at.
    private float LeastAmountPixels(Dunmarch.Engine.Core.Node root, Dunmarch.Engine.UI.Canvas canvas)
    {
        var height = Host.Window.ClientBounds.Height;
        var least = float.MaxValue;
        foreach (var label in root.GetComponentsInChildren<Dunmarch.Engine.UI.UiText>())
        {
            if (label.Node.Name != "Amount" || !label.IsActiveAndEnabled || label.Text.Length == 0)
                continue;
            var (_, top, _, bottom) = WindowRect(canvas, label.Node, height);
            var units = ((Dunmarch.Engine.UI.UiRect)label.Node.Transform).Rect.Size.Y;
            if (units > 0f)
                least = MathF.Min(least, label.ShownFontSize * (bottom - top) / units);
        }
        return least == float.MaxValue ? 0f : least;
    }

    // The red dots drawn after the pop-up's full-screen dim, by the names of their buttons: none should be, a dot of the
    // hub over the shade of a pop-up reads as the pop-up's own.
    private static string DotsOverDim()
    {
        var items = Dunmarch.Engine.UI.UiDrawList.Collect();
        var dim = items.FindIndex(item => item.Graphic.Node.Name == "Dim");
        return dim < 0 ? "no dim" : string.Join(",", items.Skip(dim + 1).Where(item => item.Graphic.Node.Name == "Notification")
            .Select(item => item.Graphic.Node.Parent?.Name));
    }
}
