/*
 * Drives the merge screen by taps and writes facts and screenshots as it goes. Run seeds the
 * heroes, logs in again, merges, and only then runs DescriptionAndClaim and FactionWheel as nested
 * routines, so both start from the state the merge left behind. After a wait, Failed is checked
 * before anything that needs the awaited view, since a yield break ends only the routine it stands
 * in. Pictures in several window shapes are followed by a return to 1920x1080 wherever more taps
 * or full-size pictures come after.
 */
using System.Collections;
using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Features.Heroes.Merge;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The merge screen of the real game against the local server: a Greek player with three rare Hoplites (one at level 5)
/// and a few other heroes opens the merge screen, taps a Hoplite onto the main pedestal and the two others as its
/// fodder (saved at every window shape), is warned once about the high-level fodder, confirms the merge in the
/// popup and sees the result. "facts.txt" lists what the screens showed.
/// </summary>
public sealed class MergeShotScript : HeroRoomScript
{
    /// <summary>The hero description of the Hoplites, never discovered: its claim pays the discovery reward.</summary>
    private IEnumerator DescriptionAndClaim()
    {
        // The popup takes the unit type's key, so it is looked up by name; First throws if the
        // config has no Hoplite.
        var hoplite = App.ConfigData!.AllUnitTypes!.First(t => t.Value.jsonName == "Hoplite").Key;
        // Read before the claim, so the later difference holds only what was gained in between:
        // 100 before and 150 after would be written as 50.
        var gems = Player.Inventory!.Gems;
        Views.Open(ViewId.UnitDescriptionPopup, new Features.Heroes.UnitDescriptionPopupViewProperties(hoplite, 2, false),
            new OpenViewProps(true, LayerHistoryAction.None, false, true));
        yield return Frames(60);
        var popup = (Features.Heroes.UnitDescriptionPopupViewController)Views.GetView(ViewId.UnitDescriptionPopup)!;
        Facts.Add("description.claim=" + popup.IsClaimShown);
        foreach (var (width, height) in new[] { (1920, 1080), (1280, 720), (1440, 1080) })
        {
            yield return Resize(width, height);
            yield return Frames(20);
            yield return Shot($"hero-description-{width}x{height}.png", Views.Canvas!, popup.Node, true, "Name", "Nation", "Rarity", "Description", "Skills", "Claim");
        }
        // The loop leaves the window at 1440x1080, while the reward picture's name promises
        // 1920x1080.
        yield return Resize(1920, 1080);
        yield return Frames(20);
        yield return Tap(popup.ClaimButton.Node);
        yield return Until(() => Views.IsViewOpen(ViewId.RewardsGenericPopUp), "the discovery reward");
        if (Failed)
            yield break;
        yield return Frames(60);
        Facts.Add("discovery.gems=" + (Player.Inventory.Gems - gems).ToString(CultureInfo.InvariantCulture));
        Facts.Add("discovered=" + Player.Profile!.UnitsDiscovered.Contains("Hoplite"));
        yield return Save("discovery-reward-1920x1080.png");
        Views.Close(ViewId.RewardsGenericPopUp, animate: false);
        yield return Frames(30);
    }

    /// <summary>
    /// Needs the merge screen still open, because it closes that view itself before going to the
    /// army screen. The wheel is reached by its button there, so the route is tested along with the
    /// wheel.
    /// </summary>
    private IEnumerator FactionWheel(MergeViewController merge)
    {
        merge.CloseThisView();
        yield return Frames(30);
        // The army screen opens from the navigation bar; its faction-bonus button opens the wheel.
        Game.Hub.Navigation.OpenTarget!(UI.Navigation.NavigationTarget.Units);
        yield return Until(() => Views.IsViewOpen(ViewId.Collection), "the army screen");
        if (Failed)
            yield break;
        yield return Frames(40);
        var army = (Features.Heroes.CollectionViewController)Views.GetView(ViewId.Collection)!;
        yield return Tap(army.FactionBonusButton!.Node);
        yield return Until(() => Views.IsViewOpen(ViewId.FactionBonusPopup), "the faction wheel from the army screen");
        if (Failed)
            yield break;
        yield return Frames(30);
        var wheel = (Features.World.Factions.FactionBonusViewController)Views.GetView(ViewId.FactionBonusPopup)!;
        Facts.Add("wheel=" + string.Join("|", wheel.PlacedFactions.Select(f => f.Key)));
        // Tapped before the loop, so both pictures show the wheel after its second button was
        // pressed.
        yield return Tap(wheel.Buttons[1].Node);
        yield return Frames(30);
        foreach (var (width, height) in new[] { (1920, 1080), (1280, 720) })
        {
            yield return Resize(width, height);
            yield return Frames(20);
            yield return Shot($"faction-wheel-{width}x{height}.png", Views.Canvas!, wheel.Node, true, "Faction0", "Faction1", "Faction2", "Faction3", "Close");
        }
    }

    private static readonly string[] Landmarks = ["TitleBar", "Back", "MainSlot", "Slot1", "Slot2", "MergeButton", "Header", "Filters", "List"];

    protected override IEnumerator Run()
    {
        yield return StartAndWaitForHub("merge");
        if (Failed)
            yield break;
        // The wait looks for 906, the last hero saved, so the script goes on only once the new
        // login has brought the seeded heroes to the client. Comparing with true makes a missing
        // inventory count as not there yet.
        yield return SeedAndLogInAgain((store, player) =>
        {
            store.SetSide(player, 1);
            store.SaveUnit(player, new StoredUnit(901, "Hoplite", "1", 1));
            store.SaveUnit(player, new StoredUnit(902, "Hoplite", "1", 1));
            // The level 5 here is what makes the first merge press warn; the other two Hoplites
            // are level 1.
            store.SaveUnit(player, new StoredUnit(903, "Hoplite", "1", 5));
            store.SaveUnit(player, new StoredUnit(904, "Medusa", "3", 12));
            store.SaveUnit(player, new StoredUnit(905, "Thor", "1", 3));
            store.SaveUnit(player, new StoredUnit(906, "Samurai", "2", 8));
        }, () => Player.Inventory?.InventoryUnits?.Exists(906) == true);
        if (Failed)
            yield break;
        Views.Open(ViewId.Merge, null, new OpenViewProps(false, LayerHistoryAction.ClosePrevious, true, true));
        var merge = (MergeViewController)Views.GetView(ViewId.Merge)!;
        // Six matches the seeded heroes. Inactive cells are left out, and "at least" lets further
        // heroes in the list pass.
        yield return Until(() => merge.Cells.Count(c => c.Node.ActiveSelf) >= 6, "the hero list");
        if (Failed)
            yield break;
        yield return Frames(30);
        yield return Save("merge-empty-1920x1080.png");
        // The grey merge button still answers: with nothing picked it says to pick a hero.
        yield return Tap(merge.MergeButton.Node);
        yield return Frames(10);
        // Joins the texts of the last tooltip in the list, or writes an empty value when there is
        // no tooltip or no tooltip controller.
        Facts.Add("empty.press=" + (Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.GetAllTooltips().LastOrDefault() is { } tooltip
            ? string.Concat(tooltip.Node.GetComponentsInChildren<Dunmarch.Engine.UI.UiText>().Select(t => t.Text)) : ""));
        // The order matters: the first tap fills the main pedestal, so 901 is the hero that
        // remains and is looked up after the merge, while 902 and 903 become its fodder. Each cell
        // is found by hero id, not by its place in the list.
        foreach (var id in new[] { 901, 902, 903 })
        {
            yield return Tap(merge.Cells.First(c => c.Node.ActiveSelf && c.UnitId == id).Node);
            yield return Frames(10);
        }
        Facts.Add("slots=" + string.Join("|", merge.Picks.SlotIds));
        Facts.Add("ready=" + merge.CanMerge());
        Facts.Add("preview=" + merge.PowerPreview);
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(20);
            yield return Shot($"merge-fodder-{width}x{height}.png", Views.Canvas!, merge.Node, true, Landmarks);
        }
        yield return Resize(1920, 1080);
        yield return Frames(20);
        yield return Tap(merge.MergeButton.Node);
        yield return Frames(20);
        // The first press must not open the confirmation, so a view still closed after 20 frames
        // is written as True. The second press below is the one expected to open it.
        Facts.Add("warned=" + !Views.IsViewOpen(ViewId.MergeConfirmPopup));
        yield return Save("merge-warning-1920x1080.png");
        yield return Tap(merge.MergeButton.Node);
        yield return Until(() => Views.IsViewOpen(ViewId.MergeConfirmPopup), "the merge confirmation");
        if (Failed)
            yield break;
        yield return Frames(40);
        var confirm = (MergeConfirmPopupViewController)Views.GetView(ViewId.MergeConfirmPopup)!;
        Facts.Add("confirm=" + string.Join("|", confirm.ValueTexts));
        Facts.Add("consumed=" + confirm.ConsumedShown.ToString(CultureInfo.InvariantCulture));
        foreach (var (width, height) in new[] { (1920, 1080), (1280, 720) })
        {
            yield return Resize(width, height);
            yield return Frames(20);
            yield return Shot($"merge-confirm-{width}x{height}.png", Views.Canvas!, confirm.Node, true, "Confirm", "Close", "CurrentUnit", "NextUnit", "Consumed0", "Consumed1", "DefenseNext");
        }
        // Back from 1280x720 before confirming, as the first result picture is a 1920x1080 one.
        yield return Resize(1920, 1080);
        yield return Frames(20);
        yield return Tap(confirm.ConfirmButton.Node);
        yield return Until(() => merge.IsResultShown, "the merge's result");
        if (Failed)
            yield break;
        yield return Frames(120);
        Facts.Add("result=" + string.Join("|", merge.ResultTexts));
        // The main hero keeps its id through the merge, so 901 still finds it and shows its new
        // rarity.
        Facts.Add("rarity.after=" + Player.Inventory!.InventoryUnits!.GetUnitDetails(901).rarity.ToString(CultureInfo.InvariantCulture));
        // Of the six seeded heroes two are consumed, which leaves four, plus any the player
        // already had.
        Facts.Add("heroes.after=" + Player.Inventory.InventoryUnits.GetUnitCount().ToString(CultureInfo.InvariantCulture));
        yield return Save("merge-result-1920x1080.png");
        yield return Resize(1280, 720);
        yield return Frames(20);
        yield return Save("merge-result-1280x720.png");
        yield return Resize(1920, 1080);
        yield return Frames(10);
        // The result covers the merge screen until it is tapped away; the picks are read
        // afterwards to show what the main slot holds then.
        yield return Tap(Find(merge.Node, "TapAnywhere")!);
        yield return Frames(20);
        Facts.Add("result.closed=" + !merge.IsResultShown);
        Facts.Add("main.after=" + merge.Picks.MainId.ToString(CultureInfo.InvariantCulture));
        yield return DescriptionAndClaim();
        // A failed wait inside the nested routine only returns here, so the check is repeated to
        // keep the wheel from starting.
        if (Failed)
            yield break;
        yield return FactionWheel(merge);
        Finish();
    }
}
