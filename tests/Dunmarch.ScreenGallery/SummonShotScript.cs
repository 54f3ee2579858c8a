using System.Collections;
using Dunmarch.Core;
using System.Globalization;
using Dunmarch.Features.Heroes.Summon;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The summon portal of the real game against the local server: a player with 20 scrolls and 1000 gems opens the
/// portal, which is saved at every window shape; the ten button buys a ten pack of scrolls, the ten cards lie face
/// down, one is tapped over and "open all" turns the rest ("tap a card" stands only while a card waits for a tap);
/// a single pack's card turns by itself and asks for no tap; the alliance tab and the closed list are saved too.
/// "facts.txt" lists what the screens showed.
/// </summary>
public sealed class SummonShotScript : HeroRoomScript
{
    private static readonly string[] Landmarks = ["TitleBar", "Back", "Scrolls", "Gems", "Hearts", "Market", "Summon1", "Summon10", "Tabs", "Ring"];

    protected override IEnumerator Run()
    {
        yield return StartAndWaitForHub("summon");
        if (Failed)
            yield break;
        yield return SeedAndLogInAgain((store, player) =>
        {
            store.SetBalance(player, "scroll", 20);
            store.SetBalance(player, "gems", 1000);
            store.SetBalance(player, "heart", 40);
        }, () => Player.Inventory?.GetItemCount("scroll") == 20);
        if (Failed)
            yield break;
        Views.Open(ViewId.Summon, null, new OpenViewProps(false, LayerHistoryAction.ClosePrevious, true, true));
        yield return Frames(40);
        var portal = (SummonViewController)Views.GetView(ViewId.Summon)!;
        Facts.Add("packs=" + string.Join("|", portal.PackIds));
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(20);
            yield return Shot($"summon-portal-{width}x{height}.png", Views.Canvas!, portal.Node, true, Landmarks);
        }
        yield return Resize(1920, 1080);
        yield return Frames(20);
        var heroes = Player.Inventory!.InventoryUnits!.GetUnitCount();
        yield return Tap(portal.Summon10.Node);
        yield return Until(() => portal.IsTokenListShown && portal.Tokens.Count() == 10, "ten cards after the ten pack");
        if (Failed)
            yield break;
        yield return Frames(30);
        Facts.Add("scrolls.after=" + Player.Inventory.GetItemCount("scroll").ToString(CultureInfo.InvariantCulture));
        Facts.Add("heroes.added=" + (Player.Inventory.InventoryUnits.GetUnitCount() - heroes).ToString(CultureInfo.InvariantCulture));
        Facts.Add("hint.down=" + portal.IsRevealHintShown);
        yield return Save("summon-cards-down-1920x1080.png");
        yield return Tap(portal.Tokens.First().Node);
        yield return Frames(60);
        Facts.Add("first.revealed=" + portal.Tokens.First().IsRevealed);
        yield return Tap(portal.SummonAllButton.Node);
        yield return Until(() => portal.Tokens.All(t => t.IsRevealed) && portal.unitsOpened == portal.checkMask, "every card turned");
        if (Failed)
            yield break;
        yield return Frames(60);
        Facts.Add("hint.turned=" + portal.IsRevealHintShown);
        Facts.Add("names=" + string.Join("|", portal.Tokens.Select(t => t.NameText)));
        foreach (var (width, height) in new[] { (1920, 1080), (1280, 720), (1440, 1080), (2560, 1080) })
        {
            yield return Resize(width, height);
            yield return Frames(20);
            yield return Shot($"summon-cards-{width}x{height}.png", Views.Canvas!, portal.Node, true, "Token0", "Token4", "Token5", "Token9", "CloseTokens");
        }
        yield return Resize(1920, 1080);
        yield return Frames(10);
        yield return Tap(portal.CloseSummonsButton.Node);
        yield return Frames(30);
        Facts.Add("list.closed=" + !portal.IsTokenListShown);
        // A single card turns over by itself: it asks for no tap while it lies face down.
        yield return Tap(portal.Summon1.Node);
        yield return Until(() => portal.IsTokenListShown && portal.Tokens.Count() == 1, "one card after the single pack");
        if (Failed)
            yield break;
        Facts.Add("hint.single=" + portal.IsRevealHintShown);
        yield return Until(() => portal.Tokens.All(t => t.IsRevealed) && portal.unitsOpened == portal.checkMask, "the single card turned");
        if (Failed)
            yield break;
        yield return Tap(portal.CloseSummonsButton.Node);
        yield return Until(() => !portal.IsTokenListShown, "the single card's list closed");
        if (Failed)
            yield break;
        yield return Tap(Find(portal.Node, "Tab1")!);
        yield return Frames(30);
        Facts.Add("alliance.tab=" + !portal.IsBasicTabSelected);
        Facts.Add("tabs.aligned=" + TabsAligned(portal.Node));
        yield return Save("summon-alliance-1920x1080.png");
        // Opened on the alliance tab (as the item popup opens it): the alliance tab looks selected and the tabs line up.
        Views.Close(ViewId.Summon, animate: false);
        yield return Frames(20);
        Views.Open(ViewId.Summon, new SummonViewProperties(SummonType.AllianceHearts), new OpenViewProps(false, LayerHistoryAction.ClosePrevious, true, true));
        yield return Frames(40);
        var tabs = new[] { "Tab0", "Tab1" }.Select(tab => Find(portal.Node, tab)!.GetComponent<UiGeneralTab>()!).ToList();
        Facts.Add("opened.alliance=" + !portal.IsBasicTabSelected + ":" + (tabs[1].Background.Color == Utils.ColorFromHex(UiGeneralTab.SelectedColor))
            + ":" + (tabs[0].Background.Color == Utils.ColorFromHex(UiGeneralTab.DeselectedColor)));
        Facts.Add("opened.aligned=" + TabsAligned(portal.Node));
        yield return Save("summon-opened-alliance-1920x1080.png");
        Finish();
    }

    // Whether the two tabs' plates, icons and captions start at one x in the window, whichever tab is selected
    // ("True", else the left edges found).
    private string TabsAligned(Engine.Core.Node portal)
    {
        var height = Host.Window.ClientBounds.Height;
        var lefts = new[] { "Tab0", "Tab1" }.Select(tab => Find(portal, tab)!)
            .Select(tab => string.Join("/", new[] { "Background", "Icon", "Label" }.Select(part => WindowRect(Views.Canvas!, Find(tab, part)!, height).Left.ToString("0", CultureInfo.InvariantCulture))))
            .ToList();
        return lefts[0] == lefts[1] ? "True" : string.Join(" against ", lefts);
    }
}
