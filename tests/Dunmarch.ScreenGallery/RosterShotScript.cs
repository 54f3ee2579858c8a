/*
 * Plays one seeded player through the roster screens by tapping the real game's buttons, and
 * records what it reads as facts beside the pictures. Seed writes the player to the local server's
 * store before the game starts, and the unit ids, item keys and balances there are the ones the
 * stages look for. Run chains the stages in a fixed order, because each starts from the screens
 * and the gems that the one before left behind. A stage ends early when Failed is set, and Run
 * checks it again so that the following stages are skipped too. ShootAll takes a screen at each
 * window size and returns the window to 1920x1080.
 */
using System.Collections;
using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Heroes.Capacity;
using Dunmarch.Features.Heroes.Compendium;
using Dunmarch.Features.Heroes.Items;
using Dunmarch.Features.Heroes.Reset;
using Dunmarch.Features.Heroes.Retire;
using Dunmarch.Features.Pvp;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The roster's screens in the real game against the local server, for a player past the tutorial with 500 gems and a
/// placed hero. The navigation bar opens the arena, whose stamina button opens the item popup on "stamina1": saved at
/// every window shape, then two more are chosen with the plus button and bought. The hero screen's reset button then
/// opens the reset popup for the level 5 Hoplite wearing a helmet, which resets it; the army screen's retire button
/// buys an army expansion and opens the three commoners (one placed), two of which are retired; the compendium shows
/// every Greek type discovered and claims the Greek reward; the inventory lists the items and the spare gear. "facts.txt" lists what showed.
/// </summary>
public sealed partial class RosterShotScript : LiveGalleryScript
{
    private const string Device = "gallery-roster-device";
    private static readonly string[] ResetLandmarks = ["Panel", "Close", "Info", "Portrait", "Level", "Icons", "Refund", "Price", "Cancel", "Reset"];
    private static readonly string[] ArmyLandmarks = ["Header", "Title", "Retire", "FactionBonus", "Back"];
    private static readonly string[] CapacityLandmarks = ["Panel", "Close", "Storage", "Description", "Cost", "Cancel", "Purchase"];
    /// <summary>
    /// The order matters: the filtered compendium is checked against the first five names only,
    /// which leaves out Row0 and Row1.
    /// </summary>
    private static readonly string[] CompendiumLandmarks = ["Header", "Title", "Total", "About", "Back", "Row0", "Row1"];
    private static readonly string[] InventoryLandmarks = ["Header", "Title", "Back", "Tabs", "Tab0", "Tab4", "Grid", "Slot0", "Slot6"];
    private static readonly string[] RetireLandmarks = ["Header", "Title", "Back", "List", "Side", "YouWillGet", "SelectAll", "Retire"];
    private static readonly string[] StaminaLandmarks = ["Panel", "Close", "Item", "Description", "Minus", "Count", "Plus", "Price", "Purchase"];

    /// <summary>
    /// Stands in for the player's finger: the stages send their taps through it. It is assigned in
    /// Run once the hub is shown, so no stage may run before that.
    /// </summary>
    private ScriptedInputSource _touch = null!;

    protected override IEnumerator Run()
    {
        var game = StartGame("roster", beforeGame: Seed);
        var views = game.Views;
        // Stamina is part of the condition because the first stage reads its amount straight away,
        // and the inventory could otherwise still be without it.
        yield return Until(() => game.Startup.IsMainSceneShown && Player.Profile is not null && Player.Inventory?.Stamina is not null, "the hub after loading");
        if (Failed)
            yield break;
        yield return Frames(30);
        _touch = new ScriptedInputSource();
        InputSystem.Source = _touch;
        // A stage that gives up only ends its own iterator, and control then comes back here.
        // Without the check after each stage, the next one would look for views that never opened.
        yield return StaminaShop(game);
        if (Failed)
            yield break;
        yield return ResetHero(game);
        if (Failed)
            yield break;
        yield return RetireHeroes(game);
        if (Failed)
            yield break;
        yield return Compendium(game);
        if (Failed)
            yield break;
        yield return InventoryScreen(game);
        if (Failed)
            yield break;
        Finish(game);
    }

    /// <summary>
    /// Buys stamina from the arena. The popup is photographed with its opening amount, then two
    /// taps on plus raise the amount and the price is read again, so "stamina.price" and
    /// "stamina.price3" can be compared. The arena stays open at the end, and RetireHeroes counts
    /// on finding it there.
    /// </summary>
    private IEnumerator StaminaShop(DunmarchGame game)
    {
        var views = game.Views;
        game.Hub.Navigation.Press(NavigationTarget.Arena);
        yield return Until(() => views.IsViewOpen(ViewId.PVP), "the arena");
        if (Failed)
            yield break;
        yield return Frames(40);
        var arena = (PVPViewController)views.GetView(ViewId.PVP)!;
        Facts.Add("stamina.before=" + Player.Inventory!.Stamina!.Amount.ToString(CultureInfo.InvariantCulture));
        yield return TapNode(_touch, views, arena.StaminaPlusButton.Node);
        yield return Until(() => views.GetView(ViewId.ItemPopup) is ItemPopupViewController { IsOpen: true }, "the stamina shop from the arena's stamina button");
        if (Failed)
            yield break;
        var popup = (ItemPopupViewController)views.GetView(ViewId.ItemPopup)!;
        yield return Frames(30);
        Facts.Add("stamina.title=" + popup.TitleText);
        Facts.Add("stamina.price=" + popup.PriceText);
        yield return ShootAll("stamina-shop", views, popup.Node, StaminaLandmarks);
        yield return TapNode(_touch, views, popup.PlusButton.Node);
        yield return TapNode(_touch, views, popup.PlusButton.Node);
        Facts.Add("stamina.count=" + popup.BuyAmountText);
        Facts.Add("stamina.price3=" + popup.PriceText);
        yield return TapNode(_touch, views, popup.PurchaseButton.Node);
        // The rewards popup is taken as the sign that the purchase went through; the balances are
        // read only after it and a further 60 frames.
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the rewards of the stamina bought");
        if (Failed)
            yield break;
        yield return Frames(60);
        Facts.Add("stamina.popupClosed=" + !popup.IsOpen);
        Facts.Add("stamina.after=" + Player.Inventory.Stamina!.Amount.ToString(CultureInfo.InvariantCulture));
        // This reads the text on the arena behind the popups, while the fact before it reads the
        // player model, so the two together show whether the label followed the purchase.
        Facts.Add("stamina.label=" + arena.StaminaLabel.Text);
        Facts.Add("gems.after=" + Player.Inventory.Gems.ToString(CultureInfo.InvariantCulture));
        yield return Save("stamina-bought-1920x1080.png");
        views.Close(ViewId.RewardsGenericPopUp);
        yield return Frames(30);
    }

    // The hero screen of the level 5 Hoplite wearing a helmet: its reset button opens the popup, which resets it for 20 gems.
    private IEnumerator ResetHero(DunmarchGame game)
    {
        var views = game.Views;
        // The 1 is the id of the Hoplite written in Seed. HidePrevious hides the arena instead of
        // removing it, which is why closing the hero screen in RetireHeroes brings the arena back.
        views.Open(ViewId.LevelUp, new LevelUpViewProps(1), new OpenViewProps(false, LayerHistoryAction.HidePrevious, true, false));
        yield return Until(() => views.GetView(ViewId.LevelUp) is LevelUpViewController { IsOpen: true }, "the hero screen");
        if (Failed)
            yield break;
        yield return Frames(40);
        var hero = (LevelUpViewController)views.GetView(ViewId.LevelUp)!;
        yield return TapNode(_touch, views, hero.ResetButton.Node);
        yield return Until(() => views.GetView(ViewId.ResetUnitPopup) is ResetUnitViewController { IsOpen: true }, "the reset popup from the hero screen's reset button");
        if (Failed)
            yield break;
        var popup = (ResetUnitViewController)views.GetView(ViewId.ResetUnitPopup)!;
        yield return Frames(40);
        Facts.Add("reset.level=" + popup.LevelText);
        Facts.Add("reset.price=" + popup.PriceText);
        Facts.Add("reset.caption=" + popup.ResetCaption);
        Facts.Add("reset.preview=" + popup.CurrencyPreviewCount.ToString(CultureInfo.InvariantCulture));
        Facts.Add("reset.gear=" + popup.GearPreviewShown);
        yield return ShootAll("reset", views, popup.Node, ResetLandmarks);
        // The gold is read before the tap, since the refund changes it. The later fact only says
        // whether the count grew, so it does not depend on the exact refund.
        var gold = Player.Inventory!.GetItemCount("gold");
        yield return TapNode(_touch, views, popup.ResetButton.Node);
        // Both conditions are needed: the popup must have closed and the player model must show
        // the new level. The model counts levels from 0 here, so 0 is the first level.
        yield return Until(() => !popup.IsOpen && Player.Inventory.InventoryUnits!.GetUnitDetails(1).level == 0, "the hero back at its first level");
        if (Failed)
            yield break;
        yield return Frames(60);
        Facts.Add("reset.gems=" + Player.Inventory.Gems.ToString(CultureInfo.InvariantCulture));
        Facts.Add("reset.goldBack=" + (Player.Inventory.GetItemCount("gold") > gold));
        // Counts the gear still on the hero. Seed puts one helmet on it, so 0 means that the reset
        // took the helmet off, and the inventory stage later opens it as spare gear.
        Facts.Add("reset.worn=" + Player.Inventory.InventoryUnits!.GetUnitEquipmentDetails(1).Ids.Length.ToString(CultureInfo.InvariantCulture));
        yield return Save("reset-done-1920x1080.png");
    }

    // The army screen's retire button opens the three commoners, one of them placed: select-all picks the other two,
    // the placed one is refused, and the two are retired; the placed one stays listed.
    private IEnumerator RetireHeroes(DunmarchGame game)
    {
        var views = game.Views;
        views.Close(ViewId.LevelUp, animate: false);
        // The arena comes back under the hero screen; the bar's Units tab then closes it, as the hub's Army button opens the army.
        yield return Until(() => views.IsViewVisible(ViewId.PVP), "the arena again");
        if (Failed)
            yield break;
        yield return Frames(30);
        game.Hub.Navigation.Press(NavigationTarget.Units);
        yield return Until(() => views.GetView(ViewId.Collection) is CollectionViewController { IsOpen: true }, "the army screen");
        if (Failed)
            yield break;
        yield return Frames(40);
        Facts.Add("army.arenaOpen=" + views.IsViewOpen(ViewId.PVP));
        Facts.Add("army.unitsGlow=" + game.Hub.Navigation.Button(NavigationTarget.Units).IsGlowing);
        var army = (CollectionViewController)views.GetView(ViewId.Collection)!;
        yield return ShootAll("army", views, army.Node, ArmyLandmarks);
        // The expansion is bought before the retire screen opens, and ExpandCapacity closes its
        // own popup, so the army screen's retire button can be reached again afterwards.
        yield return ExpandCapacity(views, army);
        if (Failed)
            yield break;
        // The fact is False both when the dot is switched off and when no node named
        // "Notification" is found under the button.
        Facts.Add("army.retireDot=" + (Find(army.RetireButton!.Node, "Notification")?.ActiveSelf ?? false));
        yield return TapNode(_touch, views, army.RetireButton!.Node);
        yield return Until(() => views.GetView(ViewId.Retire) is RetireViewController { IsOpen: true }, "the retire screen from the army screen");
        if (Failed)
            yield break;
        var retire = (RetireViewController)views.GetView(ViewId.Retire)!;
        yield return Frames(40);
        // The ids come from Seed: 2, 3 and 4 are the commoners, and 4 is the one that also stands
        // in the placement.
        Facts.Add("retire.listed=" + string.Join("|", retire.ListedIds));
        yield return TapNode(_touch, views, retire.SelectAllButton.Node);
        Facts.Add("retire.selected=" + string.Join("|", retire.SelectedIds));
        // Unit 4 is tapped after select-all, so a refusal shows as 4 still missing from the
        // selection. The other two must stay selected, because the retire button below acts on
        // that selection.
        yield return TapNode(_touch, views, retire.CellNode(4)!);
        Facts.Add("retire.placedRefused=" + !retire.SelectedIds.Contains(4));
        Facts.Add("retire.preview=" + Describe(retire.Preview));
        yield return Frames(20);
        yield return ShootAll("retire", views, retire.Node, RetireLandmarks);
        yield return TapNode(_touch, views, retire.RetireButton.Node);
        yield return Until(() => retire.ResultShown, "the retire result");
        if (Failed)
            yield break;
        yield return Frames(40);
        yield return Save("retire-result-1920x1080.png");
        yield return TapNode(_touch, views, retire.ResultCloseButton.Node);
        yield return Frames(40);
        // Joins the ids still listed with whether the screen stayed open. With 2 and 3 retired, a
        // list holding only unit 4 on an open screen gives "4:True".
        Facts.Add("retire.after=" + string.Join("|", retire.ListedIds) + ":" + retire.IsOpen);
    }

    // The army screen's capacity button opens the expansion offer, which buys the first expansion for 100 gems.
    private IEnumerator ExpandCapacity(UIManager views, CollectionViewController army)
    {
        Facts.Add("capacity.button=" + army.CapacityButton!.Text);
        yield return TapNode(_touch, views, army.CapacityButton.Node);
        yield return Until(() => views.GetView(ViewId.ArmyCapacityExpand) is ArmyCapacityExpandViewController { IsOpen: true }, "the capacity offer from the army screen");
        if (Failed)
            yield break;
        var popup = (ArmyCapacityExpandViewController)views.GetView(ViewId.ArmyCapacityExpand)!;
        yield return Frames(30);
        Facts.Add("capacity.storage=" + popup.StorageText);
        Facts.Add("capacity.cost=" + popup.CostText);
        Facts.Add("capacity.description=" + popup.DescriptionText);
        yield return ShootAll("capacity", views, popup.Node, CapacityLandmarks);
        yield return TapNode(_touch, views, popup.PurchaseButton.Node);
        // Waits on the player model and not on the popup, which is still open afterwards and is
        // read again below. The test for exactly 1 relies on the seeded player starting with no
        // expansions.
        yield return Until(() => Player.Inventory!.UnitInventoryExpansions == 1, "the expansion bought");
        if (Failed)
            yield break;
        yield return Frames(60);
        // Puts the popup's text, the army button's text and the gems in one fact, so it shows
        // whether both screens were refreshed by the same purchase.
        Facts.Add("capacity.after=" + popup.StorageText + ":" + army.CapacityButton.Text + ":" + Player.Inventory!.Gems.ToString(CultureInfo.InvariantCulture));
        views.Close(ViewId.ArmyCapacityExpand, animate: false);
        yield return Frames(10);
    }

    // The navigation bar's compendium button (the hub opens it the way the press does while the button waits for its
    // mission): every Greek type is discovered, so the Greek row's reward is claimed.
    private IEnumerator Compendium(DunmarchGame game)
    {
        var views = game.Views;
        // The retire screen is closed and the hub reopened with CloseAndRemoveAll, so the windows
        // of the earlier stages are gone and the navigation bar can be tapped.
        views.Close(ViewId.Retire, animate: false);
        views.Open(ViewId.Main, null, new OpenViewProps(false, LayerHistoryAction.CloseAndRemoveAll, true, false));
        yield return Frames(30);
        yield return TapNode(_touch, views, game.Hub.Navigation.Button(NavigationTarget.Compendium).Button.Node);
        Facts.Add("compendium.locked=" + game.Hub.Navigation.Button(NavigationTarget.Compendium).IsLocked);
        if (!views.IsViewOpen(ViewId.Compendium))
            game.Hub.Navigation.OpenTarget!(NavigationTarget.Compendium);
        yield return Until(() => views.GetView(ViewId.Compendium) is CompendiumViewController { IsOpen: true }, "the compendium");
        if (Failed)
            yield break;
        var compendium = (CompendiumViewController)views.GetView(ViewId.Compendium)!;
        yield return Frames(40);
        var greek = compendium.Rows[0];
        Facts.Add("compendium.total=" + compendium.TotalText);
        Facts.Add("compendium.greek=" + greek.ProgressText + ":" + greek.Claimable + ":" + string.Join("|", greek.CardStates));
        // Each card state is text whose ending tells its condition, so the locked cards are
        // counted by the ":locked" suffix. A change to that format would turn the count into 0
        // without any failure.
        Facts.Add("compendium.second=" + compendium.Rows[1].ProgressText + ":" + compendium.Rows[1].Claimable + ":" + compendium.Rows[1].CardStates.Count(c => c.EndsWith(":locked", StringComparison.Ordinal)));
        yield return ShootAll("compendium", views, compendium.Node, CompendiumLandmarks);
        // Taken before the claim so that the fact can give the difference. The absolute number
        // depends on what the earlier stages spent.
        var gems = Player.Inventory!.Gems;
        yield return TapNode(_touch, views, greek.ClaimButton.Node);
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the Greek reward");
        if (Failed)
            yield break;
        yield return Frames(40);
        Facts.Add("compendium.claimed=" + greek.Claimed + ":" + (Player.Inventory.Gems - gems).ToString(CultureInfo.InvariantCulture));
        yield return Save("compendium-claimed-1920x1080.png");
        views.Close(ViewId.RewardsGenericPopUp, animate: false);
        yield return Frames(10);
        // The rewards popup is closed before this, because the next taps are meant for the
        // compendium beneath it.
        yield return CompendiumPopupsAndFilter(views, compendium);
    }

    // The about button and a row's information button open their popups, which a tap beside them closes; a faction
    // button keeps that faction's civilizations, and pressing it again changes nothing.
    private IEnumerator CompendiumPopupsAndFilter(UIManager views, CompendiumViewController compendium)
    {
        yield return TapNode(_touch, views, Find(compendium.Node, "About")!);
        yield return Frames(20);
        Facts.Add("compendium.about=" + compendium.AboutShown);
        yield return ShootAll("compendium-about", views, compendium.AboutPopupNode, ["Panel", "TitleBand", "Description", "Close"]);
        // Beside the panel, near the window's top left corner.
        yield return Tap(_touch, 40f, 40f);
        yield return Frames(10);
        Facts.Add("compendium.aboutClosed=" + !compendium.AboutShown);
        yield return TapNode(_touch, views, compendium.Rows[0].InfoButton);
        yield return Frames(20);
        Facts.Add("compendium.info=" + compendium.CivilizationInfoShown + ":" + compendium.CivilizationInfoName);
        yield return ShootAll("compendium-civilization", views, compendium.CivilizationPopupNode, ["Panel", "TitleBand", "Image", "Faction", "Advantage", "Close"]);
        yield return TapNode(_touch, views, Find(compendium.CivilizationPopupNode, "Close")!);
        yield return Frames(10);
        Facts.Add("compendium.infoClosed=" + !compendium.CivilizationInfoShown);
        // The same faction button is pressed twice and the rows are written down each time, as
        // "compendium.filter0" and "compendium.filter1". Equal lists show that the second press
        // did not switch the filter off.
        for (var press = 0; press < 2; press++)
        {
            yield return TapNode(_touch, views, compendium.FilterButtons[1].Node);
            yield return Frames(20);
            Facts.Add("compendium.filter" + press + "=" + string.Join("|", compendium.Rows.Select(r => r.Civilization?.Key)));
        }
        // Only the first five landmarks are asked for (Header, Title, Total, About, Back), since
        // the rows on show depend on the filter.
        yield return ShootAll("compendium-filtered", views, compendium.Node, CompendiumLandmarks[..5]);
        // The first filter button brings back the whole list, which is then recorded as a row
        // count.
        yield return TapNode(_touch, views, compendium.FilterButtons[0].Node);
        yield return Frames(20);
        Facts.Add("compendium.all=" + compendium.Rows.Count);
    }

    // A gear voucher converts through the exchange store: its popup offers every voucher held, the use pays them and
    // opens the gear boxes they bring in the rewards popup.
    private IEnumerator UseVouchers(UIManager views, Features.Heroes.Inventory.InventoryViewController inventory)
    {
        // Looks among the slots shown now, and First throws if the voucher is not there. The
        // caller therefore selects the consumables tab before it starts this routine.
        var voucher = inventory.Slots.First(s => s.Item?.Key == "gearVoucher");
        yield return TapNode(_touch, views, voucher.Node);
        yield return Until(() => views.GetView(ViewId.ItemPopup) is ItemPopupViewController { IsOpen: true }, "the voucher's popup");
        if (Failed)
            yield break;
        var popup = (ItemPopupViewController)views.GetView(ViewId.ItemPopup)!;
        yield return Frames(30);
        Facts.Add("inventory.voucherPopup=" + popup.UseShown + ":" + popup.UsesLabelText);
        yield return Save("inventory-voucher-1920x1080.png");
        yield return TapNode(_touch, views, popup.UseButton.Node);
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the voucher's rewards");
        if (Failed)
            yield break;
        yield return Frames(40);
        // Seed gives 3 vouchers, so 0 here means that the whole stack was converted in one use.
        Facts.Add("inventory.vouchersLeft=" + Player.Inventory!.GetItemCount("gearVoucher").ToString(CultureInfo.InvariantCulture));
        yield return Save("inventory-voucher-used-1920x1080.png");
        views.Close(ViewId.RewardsGenericPopUp, animate: false);
        yield return Frames(10);
    }

    // The navigation bar's inventory button: the items under All (no heart, no expansions), the consumables, a shard's
    // popup and the spare helmet under Equipment, which opens the gear popup.
    private IEnumerator InventoryScreen(DunmarchGame game)
    {
        var views = game.Views;
        views.Close(ViewId.RewardsGenericPopUp, animate: false);
        views.Close(ViewId.Compendium, animate: false);
        views.Open(ViewId.Main, null, new OpenViewProps(false, LayerHistoryAction.CloseAndRemoveAll, true, false));
        yield return Frames(30);
        yield return TapNode(_touch, views, game.Hub.Navigation.Button(NavigationTarget.Inventory).Button.Node);
        // If the tap did not open the screen, the hub's own delegate is called for the same
        // target, so the stage can go on while the button is still locked.
        if (!views.IsViewOpen(ViewId.Inventory))
            game.Hub.Navigation.OpenTarget!(NavigationTarget.Inventory);
        yield return Until(() => views.GetView(ViewId.Inventory) is Features.Heroes.Inventory.InventoryViewController { IsOpen: true }, "the inventory");
        if (Failed)
            yield break;
        var inventory = (Features.Heroes.Inventory.InventoryViewController)views.GetView(ViewId.Inventory)!;
        yield return Frames(40);
        // The heart seeded with an amount of 10 is a test of this list: it is held by the player,
        // yet it should not appear among the cells.
        Facts.Add("inventory.all=" + Cells(inventory));
        Facts.Add("inventory.locked=" + string.Join("|", inventory.Tabs.Select(t => t.IsLocked)));
        yield return ShootAll("inventory", views, inventory.Node, InventoryLandmarks);
        // The tabs are addressed by position: 0 is All, 1 is Equipment and 2 is the consumables.
        // Reordering them in the view would make the following searches look in the wrong tab.
        yield return TapNode(_touch, views, inventory.Tabs[2].Node);
        yield return Frames(20);
        Facts.Add("inventory.consumables=" + Cells(inventory));
        var shard = inventory.Slots.First(s => s.Item?.Key == "HopliteShard");
        yield return TapNode(_touch, views, shard.Node);
        yield return Until(() => views.GetView(ViewId.ItemPopup) is ItemPopupViewController { IsOpen: true }, "the shard's popup");
        if (Failed)
            yield break;
        var popup = (ItemPopupViewController)views.GetView(ViewId.ItemPopup)!;
        yield return Frames(30);
        Facts.Add("inventory.shardPopup=" + popup.UseShown + ":" + popup.AmountText);
        yield return Save("inventory-shard-1920x1080.png");
        views.Close(ViewId.ItemPopup, animate: false);
        yield return Frames(10);
        yield return TapNode(_touch, views, inventory.Tabs[1].Node);
        yield return Frames(20);
        // Writes the slots that hold gear against the number of slots, so empty cells can be told
        // from filled ones.
        Facts.Add("inventory.equipment=" + inventory.Slots.Count(s => s.Gear is not null) + ":" + inventory.Slots.Count);
        // The first slot is expected to hold the helmet that the reset freed; with an empty slot
        // there, the wait for the gear popup could not be met.
        yield return TapNode(_touch, views, inventory.Slots[0].Node);
        yield return Until(() => views.IsViewOpen(ViewId.EquipmentInfoPopup), "the gear popup from the inventory");
        if (Failed)
            yield break;
        yield return Frames(30);
        yield return Save("inventory-gear-1920x1080.png");
        views.Close(ViewId.EquipmentInfoPopup, animate: false);
        yield return Frames(10);
        // Back to the consumables, because the slots now show equipment and UseVouchers searches
        // the visible slots for the voucher.
        yield return TapNode(_touch, views, inventory.Tabs[2].Node);
        yield return Frames(20);
        yield return UseVouchers(views, inventory);
    }

    /// <summary>
    /// Lists the filled item slots as key and amount, then the count of all slots, empty ones
    /// included. Two items in a grid of seven slots give "key:amount|key:amount:7".
    /// </summary>
    private static string Cells(Features.Heroes.Inventory.InventoryViewController inventory) =>
        string.Join("|", inventory.Slots.Where(s => s.Item is not null).Select(s => s.Item!.Key + ":" + s.AmountText)) + ":" + inventory.Slots.Count;

    /// <summary>
    /// Only BasicRewardItem entries are written; rewards of other kinds are passed over. For
    /// example, 50 gold and 2 scrolls give "gold:50|scroll:2", and a list without basic rewards
    /// gives an empty text.
    /// </summary>
    private static string Describe(IEnumerable<Dunmarch.Rules.Model.RewardItem> rewards) =>
        string.Join("|", rewards.OfType<Dunmarch.Rules.Model.BasicRewardItem>().Select(r => r.Key + ":" + r.Amount.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Saves one picture for each size, named after the prefix, so "army" at 1280 by 720 becomes
    /// "army-1280x720.png". The 30 frames after each resize let the layout settle before the
    /// landmarks are checked.
    /// </summary>
    private IEnumerator ShootAll(string prefix, UIManager views, Node root, string[] landmarks)
    {
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"{prefix}-{width}x{height}.png", CanvasOf(views), root, true, landmarks);
        }
        // The window always ends at this size, whatever size came last in the loop. The single
        // pictures that the stages save later carry 1920x1080 in their names and depend on it.
        yield return Resize(1920, 1080);
        yield return Frames(20);
    }

    /// <summary>The player past the tutorial, with gems and a hero placed on the battlefield.</summary>
    private static void Seed(LocalServerHost server)
    {
        // The store is opened on the server's own data folder, and the writes below form one
        // transaction. BeginAsync is waited for in place, since this callback returns nothing that
        // could be awaited.
        using var store = new PlayerStore(server.Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        var me = CreateVeteran(transaction, server, Device);
        transaction.SetName(me.Id, "Wolfmane");
        // The gems have to last through the run: the reset takes 20 and the expansion 100, which
        // leaves 380 for the three stamina items bought before them.
        transaction.SetBalance(me.Id, "gems", 500);
        foreach (var (key, amount) in new[] { ("scroll", 12UL), ("arenaTokens", 40UL), ("gearVoucher", 3UL), ("HopliteShard", 25UL), ("heart", 10UL) })
            transaction.SetBalance(me.Id, key, amount);
        // The Greek row's reward can only be claimed when its types are all discovered, so
        // dropping a name here would stop the compendium stage at its claim.
        transaction.WriteEntry(me.Id, "unitsDiscovered", "[\"Hoplite\",\"Toxotes\",\"Medusa\",\"Minotaur\",\"Erinyes\",\"Orthrus\"]");
        transaction.SaveUnit(me.Id, new StoredUnit(1, "Hoplite", "1", 5));
        // The helmet has gear id 1 and is worn by unit 1, so the ids under "equipped" must match
        // the gear entry and the unit saved above. "nextId" is 2, one past the id in use.
        transaction.WriteEntry(me.Id, "gear",
            "{\"nextId\":2,\"gears\":[{\"id\":1,\"baseGearId\":1,\"points\":0,\"stars\":1,\"faction\":0,\"amount\":1}],\"equipped\":[{\"gearId\":1,\"unitId\":1}]}");
        transaction.SaveUnit(me.Id, new StoredUnit(2, "PeasantAxeWater", "1", 3));
        transaction.SaveUnit(me.Id, new StoredUnit(3, "PeasantPitchforkFire", "1", 1));
        transaction.SaveUnit(me.Id, new StoredUnit(4, "PeasantAxeEarth", "1", 2));
        // Unit 4 stands on the field beside the Hoplite, which makes it the commoner that the
        // retire screen refuses. Taking it out of the placement would let select-all pick all
        // three.
        transaction.WriteEntry(me.Id, "placement",
            "{\"Elemental\": [{\"formation\": 0, \"unitId\": 1, \"position\": {\"x\": -3, \"y\": 0}}, {\"formation\": 1, \"unitId\": 4, \"position\": {\"x\": -5, \"y\": 1}}]}");
        // The writes take effect together here, so anything added to the player has to come before
        // this call.
        transaction.Commit();
    }
}
