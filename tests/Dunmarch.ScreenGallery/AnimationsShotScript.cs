/*
 * Plays the merge, summon reveal and milestone bar animations in the running game and records
 * pictures and facts about them. Run logs in, seeds a player with Seed, logs in again, then goes
 * through Merge, Reveal and Bar in that order. The order matters, because OpenStage takes its
 * fonts from the merge view that Merge opened. The steps wait on widget state through Until, and
 * the shared Failed flag ends the run early between them. AnimationLanguagesShotScript reuses Seed
 * and the two hero ids.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Heroes.Merge;
using Dunmarch.Features.Heroes.Summon;
using Dunmarch.Features.Milestones;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The animated widgets in the real game against the local server, at each window shape of
/// <see cref="ClosingShotScript.Shapes"/>. A player with three rare Hoplites, a Medusa and 450 season points (the first
/// two milestones collected, the third just reached) opens the merge screen, taps a Hoplite onto the main pedestal and
/// sees its merge burst and its power-up (saved before and during each); the Back button leaves. Over the hub a
/// summoned-hero pedestal is tapped and reveals the Medusa; the PvP milestone bar animates the last point, announces
/// the reached milestone, collects it by a tap, and scrolls on once the rewards popup is closed; the X closes each.
/// "facts.txt" lists what showed.
/// </summary>
public sealed class AnimationsShotScript : HeroRoomScript
{
    /// <summary>
    /// The hero tapped onto the main pedestal. Ids 902 and 903, seeded beside it, are further
    /// Hoplites, and the reveal uses 904.
    /// </summary>
    internal const int MainHero = 901;
    internal const int RevealedHero = 904;

    protected override IEnumerator Run()
    {
        yield return StartAndWaitForHub("animations");
        if (Failed)
            yield break;
        // Waits for two separate signs that the seeded data has arrived: the Medusa in the
        // inventory and exactly 450 season points. Changing either value in Seed means changing
        // this condition too, here and in AnimationLanguagesShotScript.
        yield return SeedAndLogInAgain(Seed, () => Player.Inventory?.InventoryUnits?.Exists(RevealedHero) == true && Player.Inventory.MilestonesData?.SeasonMilestones == 450);
        if (Failed)
            yield break;
        yield return Merge();
        if (Failed)
            yield break;
        yield return Reveal();
        if (Failed)
            yield break;
        // No check of Failed follows, so the facts gathered so far are still written when the bar
        // gives up. A failure in an earlier stage leaves without writing them.
        yield return Bar();
        File.WriteAllLines(Path.Combine(Folder, "facts.txt"), Facts);
        Finish();
    }

    /// <summary>
    /// Writes straight into the server's store, which is why the caller has to log in again before
    /// the client sees any of it.
    /// </summary>
    internal static void Seed(StoreTransaction store, long player)
    {
        store.SetSide(player, 1);
        store.SaveUnit(player, new StoredUnit(MainHero, "Hoplite", "1", 1));
        store.SaveUnit(player, new StoredUnit(902, "Hoplite", "1", 1));
        store.SaveUnit(player, new StoredUnit(903, "Hoplite", "1", 1));
        store.SaveUnit(player, new StoredUnit(RevealedHero, "Medusa", "3", 4));
        // Worked out from the present time, so that the stored points belong to the season now
        // running and not to a past one.
        var season = LocalServer.Handlers.Leagues.SeasonCalendar.Number(DateTimeOffset.UtcNow.ToUnixTimeSeconds()).ToString(CultureInfo.InvariantCulture);
        // Milestones 1 and 2 are marked as collected, which leaves the one reached at 450 points
        // for the bar to announce. Bar reports a failure if nothing is left to announce.
        store.WriteEntry(player, LocalServer.Handlers.Leagues.SeasonState.EntryKey, "{\"season\": " + season + ", \"points\": 450, \"collected\": [1, 2], \"collectedPremium\": [], \"premium\": false}");
    }

    private IEnumerator Merge()
    {
        Views.Open(ViewId.Merge, null, new OpenViewProps(false, LayerHistoryAction.HidePrevious, true, true));
        var merge = (MergeViewController)Views.GetView(ViewId.Merge)!;
        // Cells that are switched off are skipped, since only a visible cell can be tapped.
        // Waiting for this exact hero keeps the First call below from finding nothing.
        yield return Until(() => merge.Cells.Any(c => c.Node.ActiveSelf && c.UnitId == MainHero), "the merge screen's hero list");
        if (Failed)
            yield break;
        yield return Frames(30);
        yield return Tap(merge.Cells.First(c => c.Node.ActiveSelf && c.UnitId == MainHero).Node);
        yield return Frames(30);
        // Pedestal 0 holds the main hero, and the others are the fodder slots. Their facts are
        // joined with "|", each as rarity text, requirement glow and particles.
        var main = merge.Pedestals[0];
        Facts.Add("merge.figure=" + main.IsFigureShown);
        Facts.Add("merge.fodder=" + string.Join("|", merge.Pedestals.Skip(1).Select(p => $"{p.RarityText}:{p.IsRequirementGlowShown}:{p.AreParticlesShown}")));
        // The animations are started on the pedestal itself, not through a merge, so the same hero
        // can replay them at each shape.
        foreach (var (width, height) in ClosingShotScript.Shapes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            var shape = $"{width}x{height}";
            yield return Save($"merge-before-{shape}.png");
            // Runs as a routine of its own beside this script, which lets the script watch the
            // animation and take a picture in the middle of it.
            main.StartRoutine(main.IPlay(UnitMergePortraits.Anim.MERGE, null));
            yield return Until(() => main.IsMergeShown, "the merge burst");
            yield return Frames(12);
            yield return Shot($"merge-burst-{shape}.png", CanvasOf(Views), merge.Node, true, "Back", "MainSlot");
            // The power-up uses the same pedestal, so the burst has to be over before it starts.
            yield return Until(() => !main.IsMergeShown, "the merge burst's end");
            main.StartRoutine(main.IPlay(UnitMergePortraits.Anim.POWERUP, null));
            // The overlay fades over time, so the script waits for a visible strength instead of a
            // fixed number of frames. The fact then records whether the power-up is showing and
            // whether the level text has dimmed below 0.6 at that same moment.
            yield return Until(() => main.OverlayAlpha > 0.45f, "the power-up's white overlay");
            Facts.Add($"powerup.{shape}={main.IsPowerUpShown}:{main.LevelTextAlpha < 0.6f}");
            yield return Save($"merge-powerup-{shape}.png");
            yield return Until(() => !main.IsPowerUpShown, "the power-up's end");
            // Writes the raw alpha values left after the animation, so an overlay or level text
            // that did not return to rest can be read from the facts. The invariant culture keeps
            // the decimal point the same on each machine.
            Facts.Add($"powerup.after.{shape}={main.OverlayAlpha.ToString(CultureInfo.InvariantCulture)}:{main.LevelTextAlpha.ToString(CultureInfo.InvariantCulture)}");
        }
        yield return Resize(1920, 1080);
        yield return Frames(20);
        // Leaves by a real tap on the button and not by closing the view in code, so the run also
        // proves that Back works.
        yield return Tap(Find(merge.Node, "Back")!);
        yield return Until(() => !Views.IsViewOpen(ViewId.Merge), "the merge screen closed by Back");
        yield return Frames(30);
    }

    /// <summary>
    /// Expects Views to still return the merge view, although it is closed by now, because the
    /// fonts come from it. The X only runs the given action; the caller owns the stage and has to
    /// destroy it.
    /// </summary>
    private (Node Stage, WidgetKit Kit) OpenStage(string name, Action close)
    {
        var merge = (MergeViewController)Views.GetView(ViewId.Merge)!;
        var kit = new WidgetKit(merge.Regular, merge.Bold);
        // Over the hub and its heads-up display, under the popups (the rewards popup of a collect shows above it).
        var layers = CanvasOf(Views).Node.Children.First(c => c.Name == "Layers");
        var stage = UiBuilder.Stretch(name, layers.Children.First(c => c.Name == nameof(LayerId.HUD)));
        var backdrop = UiBuilder.Image(stage, new Color(0.05f, 0.04f, 0.1f, 0.97f), null);
        // Makes the backdrop catch taps that miss the widget, so they do not reach the hub behind
        // it.
        backdrop.RaycastTarget = true;
        // Anchored to the corner (1, 1), with a negative offset of 90 on both axes that keeps the
        // 110 by 110 button inside the stage.
        var x = UiBuilder.Rect("Close", stage, new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-90f, -90f));
        kit.IconButton(x, "closeIcon", ButtonColor.Red, close);
        return (stage, kit);
    }

    private IEnumerator Reveal()
    {
        var closed = false;
        // The lambda and this routine share the variable, so the tap on the X at the end is seen
        // by the Until that waits for it.
        var (stage, kit) = OpenStage("RevealStage", () => closed = true);
        var pedestal = UISummonedUnitController.Create(stage, kit, new Vector2(0f, -20f));
        pedestal.SetID(RevealedHero);
        pedestal.Node.SetActive(true);
        yield return Frames(20);
        Facts.Add("reveal.emptyBefore=" + !pedestal.IsShown);
        var first = true;
        foreach (var (width, height) in ClosingShotScript.Shapes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            var shape = $"{width}x{height}";
            // Empties the pedestal again, so each shape starts from the unrevealed state and a new
            // tap can play the reveal.
            pedestal.EmptyPreview();
            yield return Frames(5);
            yield return Save($"reveal-empty-{shape}.png");
            yield return Tap(pedestal.button.Node);
            // Waits for the start of the animation first and counts 20 frames from there, so the
            // burst picture does not depend on how quickly the tap is handled.
            yield return Until(() => pedestal.IsAnimating, "the summon reveal");
            yield return Frames(20);
            yield return Save($"reveal-burst-{shape}.png");
            yield return Until(() => pedestal.IsShown, "the revealed hero");
            yield return Frames(40);
            yield return Shot($"reveal-shown-{shape}.png", CanvasOf(Views), stage, true, "SummonedUnit", "Close", "Capacity", "Nation", "Level");
            // Done at the first shape only, after its picture is saved. The second tap hits a hero
            // that is already revealed, and the fact records whether that starts the animation
            // again.
            if (first)
            {
                Facts.Add($"reveal.shown={pedestal.IsHeroShown}:{pedestal.IsTroopShown}:{pedestal.CapacityText}:{pedestal.LevelText}");
                yield return Tap(pedestal.button.Node);
                yield return Frames(10);
                Facts.Add("reveal.secondTapAnimates=" + pedestal.IsAnimating);
                first = false;
            }
        }
        yield return Resize(1920, 1080);
        yield return Frames(20);
        yield return Tap(Find(stage, "Close")!);
        yield return Until(() => closed, "the X of the reveal");
        // The X has only set the flag, so the stage is removed here, before Bar puts its own into
        // the same layer.
        stage.DestroyImmediate();
        yield return Frames(20);
    }

    private IEnumerator Bar()
    {
        var closed = false;
        var (stage, kit) = OpenStage("BarStage", () => closed = true);
        var bar = PvpMilestoneBarUI.Create(stage, kit, new Vector2(0f, 0f));
        bar.Node.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        bar.Node.SetActive(true);
        // Starts with the fill at creation; the loop below adds a sample every second frame until
        // the bar reports its progress as done.
        var fills = new List<float> { bar.Fill };
        yield return Frames(1);
        Facts.Add("bar.idle=" + bar.CurrentState);
        Facts.Add("bar.labelBefore=" + bar.ProgressText);
        while (!bar.ProgressDone)
        {
            fills.Add(bar.Fill);
            yield return Frames(2);
        }
        // True when the fill passed through at least three different values and ended above the
        // first sample of the loop. Samples of 0.40, 0.40, 0.42 and 0.44 with a final 0.45 pass.
        // If the loop never ran, the list has one entry, the count fails first and fills[1] is not
        // read.
        Facts.Add("bar.fillRose=" + (fills.Distinct().Count() > 2 && bar.Fill > fills[1]));
        Facts.Add("bar.labelAfter=" + bar.ProgressText);
        // With no announcement the index is negative, and Math.Max then reads item 0, so the fact
        // can still be written. The check further down handles that case.
        Facts.Add("bar.announced=" + bar.idexOfClaimedRewards + ":" + bar.Items[Math.Max(0, bar.idexOfClaimedRewards)].milestoneId);
        Facts.Add("bar.timer=" + (bar.TimerText.Length > 0));
        Facts.Add("bar.premium=" + bar.PremiumPlate + ":" + bar.PremiumText);
        yield return Frames(60);
        foreach (var (width, height) in ClosingShotScript.Shapes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"bar-announced-{width}x{height}.png", CanvasOf(Views), stage, true, "PvpMilestoneBar", "Close", "Premium", "EndTimer", "Milestone0", "Milestone3");
        }
        yield return Resize(1920, 1080);
        yield return Frames(20);
        // Stops before the negative index is used on Items, and leaves the reason in CutOff.
        if (bar.idexOfClaimedRewards < 0)
        {
            CutOff.Add("bar: no milestone announced");
            Failed = true;
            yield break;
        }
        yield return Tap(bar.Items[bar.idexOfClaimedRewards].FreeReward.Node);
        yield return Until(() => Views.IsViewOpen(ViewId.RewardsGenericPopUp), "the rewards of the collected milestone");
        if (Failed)
            yield break;
        yield return Frames(60);
        yield return Save("bar-rewards-1920x1080.png");
        // Taps at the middle of the width and 92% of the height, which is (960, 993.6) in a
        // 1920x1080 client area. It stops as soon as the popup is closed and gives up after five
        // taps, leaving the next wait to show whether the bar moved on.
        for (var tap = 0; tap < 5 && Views.IsViewOpen(ViewId.RewardsGenericPopUp); tap++)
        {
            yield return Tap(Touch, Host.Window.ClientBounds.Width / 2f, Host.Window.ClientBounds.Height * 0.92f);
            yield return Frames(60);
        }
        yield return Until(() => bar.TransitionDone, "the scroll to the next milestone");
        if (Failed)
            yield break;
        Facts.Add("bar.states=" + string.Join("|", bar.PlayedStates));
        // Lists the milestone ids now held by the bar's items, which shows how far it scrolled,
        // followed by the label.
        Facts.Add("bar.afterScroll=" + string.Join("|", bar.Items.Select(i => i.milestoneId)) + ":" + bar.ProgressText);
        yield return Frames(30);
        yield return Save("bar-scrolled-1920x1080.png");
        yield return Tap(Find(stage, "Close")!);
        yield return Until(() => closed, "the X of the bar");
        stage.DestroyImmediate();
        yield return Frames(20);
        // Read after the stage is gone, to record whether the player ends up back on the hub.
        Facts.Add("hub.after=" + Game.Startup.IsMainSceneShown);
    }
}
