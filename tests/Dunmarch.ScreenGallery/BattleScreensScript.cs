/*
 * Shows the battle HUD and the result screens without fighting a battle: Run sets the session's
 * GameType, opens a view with ready-made values, calls the handlers a battle would call and saves
 * the picture. The session is shared by all these steps, so the order of the GameType changes
 * decides which mode each picture is taken in. The mission, the boss type and the season points
 * are set once before the loop and serve every window size. Besides the landmarks,
 * CheckIncreaseOnPlate adds a line to CutOff when the treasury increase leaves its plate.
 */
using System.Collections;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Hud;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.Tutorial;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// At each window shape: the battle HUD of a campaign battle with the opponent banner of an arena one, the
/// alliance boss HUD, and the result screen after a campaign victory, an arena victory, an arena defeat, a campaign defeat and an
/// alliance boss battle.
/// </summary>
public sealed class BattleScreensScript : GalleryScript
{
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.CloseAndRemoveAll, true, false);

    public CampaignScreensScene Scene { get; init; } = null!;

    protected override IEnumerator Run()
    {
        yield return Frames(10);
        var views = Scene.Views;
        var session = Scene.Session;
        session.SelectMission(Scene.Config.Campaign!.GetMission(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekIntro, Dunmarch.Rules.Features.World.PVE.Difficulty.Normal, 4)!);
        // The same boss type that FirstThresholds reads its checkpoints for, so the damage shown
        // fits the boss of the session.
        session.BossType = Dunmarch.Rules.Features.Social.Alliance.BossType.Daily;
        Player.Profile!.TutorialProgress.SetCompleteLinearStep(TutorialStepType.LeaderboardIntro, false);
        // Has to come before the loop, because the milestone bar of the arena victory is checked
        // against these points.
        SeedSeasonPoints();
        var rewards = new ReceivedRewards([new BasicRewardItem("gold", 120), new BasicRewardItem("playerXp", 10), new BasicRewardItem("unitExp", 50), new BasicRewardItem("gems", 5)]);
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);

            session.GameType = GameType.Pve;
            views.Open(ViewId.Battle, null, Window);
            yield return Frames(5);
            var hud = (BattleViewController)views.GetView(ViewId.Battle)!;
            // No battle runs here, so the start of the replay is announced to the HUD by hand.
            hud.OnBattleReplayStarted();
            ShowSkillAndSpeedButtons(session);
            // The session turns to an arena battle only for the opponent's banner; the HUD beneath
            // was opened as a campaign battle and stays so.
            session.GameType = GameType.Pvp;
            views.Open(ViewId.EnemyHUD, new EnemyHUDViewControllerViewProperties(new CurrentEnemy("Lysander", "Avatar03", 6)), new OpenViewProps(false, LayerHistoryAction.None, false, false));
            yield return Wait.Seconds(1.8f);
            yield return Shot($"hud-{width}x{height}.png", ViewId.Battle, "Clock", "Forfeit", "HealAll", "ArrowRain", "SpeedUp2x", "SpeedUp4x");
            // The banner belongs to another view than the HUD, so its landmark is checked
            // separately against the picture just taken.
            yield return Landmarks($"hud-{width}x{height}.png", ViewId.EnemyHUD, "Banner");
            views.Close(ViewId.EnemyHUD, animate: false);

            session.GameType = GameType.AllianceBoss;
            // Announced a second time because the mode has changed since the first call, and the
            // HUD has to start over as a boss battle.
            hud.OnBattleReplayStarted();
            // One and a half times the first checkpoint, so the damage is past the first one: 1000
            // gives 1500. The multiplication must come first, since 3 / 2 alone is 1 in whole
            // numbers.
            hud.OnAllianceBossDamageDealt(null!, 0, FirstThresholds() * 3 / 2);
            yield return Frames(40);
            yield return Shot($"hud-boss-{width}x{height}.png", ViewId.Battle, "Countdown", "BossArena");

            session.GameType = GameType.Pve;
            // Each result below is opened through the same view id with new properties, without
            // closing the one before; the only close is at the end of the pass.
            views.Open(ViewId.BattleEnd, new BattleEndViewProperties(BattleResult.WON, rewards, 83f, 2, GameType.Pve, null), Window);
            yield return Wait.Seconds(2.5f);
            yield return Shot($"victory-{width}x{height}.png", ViewId.BattleEnd, "Banners", "VictoryRewards", "TapAnywhere");
            // A first win's tap shows the treasury's rates rising before the next tap closes the screen.
            var campaignResult = (Features.Battleresult.BattleEndViewController)views.GetView(ViewId.BattleEnd)!;
            // Called directly in place of the tap. The null in the second set puts a missing rate
            // into the picture too.
            campaignResult.ShowPVEIncreases(new Features.Battleresult.TreasuryIncrease((120, 60, 10), (150, null, 12)));
            yield return Wait.Seconds(1.5f);
            // Save takes no landmarks; what matters in this picture is checked by the plate test
            // that follows.
            yield return Save($"victory-increase-{width}x{height}.png");
            CheckIncreaseOnPlate($"victory-increase-{width}x{height}.png", views.Canvas!, campaignResult.Node);
            // An arena battle the player left, shown after login over the campaign: an arena result all the same.
            views.Open(ViewId.BattleEnd, new BattleEndViewProperties(BattleResult.WON, new ReceivedRewards([new BasicRewardItem("gold", 300)]), 0f, 0, GameType.Pvp,
                new CurrentEnemy("Lysander", "Avatar03", 6) { PvpTrophies = 540 }), Window);
            yield return Wait.Seconds(2f);
            yield return Shot($"past-arena-victory-{width}x{height}.png", ViewId.BattleEnd, "Banners", "PvpWin", "TapAnywhere");
            // Changed only now: the picture before this one needs a session still in the campaign
            // while its properties say arena.
            session.GameType = GameType.Pvp;
            var arena = new ReceivedRewards([new BasicRewardItem("pvpChest", 2), new BasicRewardItem("gold", 300)]);
            views.Open(ViewId.BattleEnd, new BattleEndViewProperties(BattleResult.WON, arena, 0f, 0, GameType.Pvp, new CurrentEnemy("Lysander", "Avatar03", 6) { PvpTrophies = 540 }), Window);
            yield return Wait.Seconds(2f);
            yield return Shot($"arena-victory-{width}x{height}.png", ViewId.BattleEnd, "Banners", "PvpWin", "TapAnywhere");
            // The first tap makes room for the season's milestone bar, here on a point that lands on a milestone.
            var result = (Features.Battleresult.BattleEndViewController)views.GetView(ViewId.BattleEnd)!;
            result.ShowMilestoneBar();
            yield return Wait.Seconds(2f);
            var bar = result.MilestoneBar;
            // Looks only among the direct children of the block and throws if none is called
            // "Rewards". The fact below uses it to show whether the rewards made way for the bar.
            var rewardsShown = Find(result.Node, "PvpWin")!.Children.First(c => c.Name == "Rewards").ActiveSelf;
            // Written as bar visible:progress text:claimed index:rewards visible.
            Facts.Add($"arena.bar.{width}x{height}={bar.Node.ActiveInHierarchy}:{bar.ProgressText}:{bar.idexOfClaimedRewards}:{rewardsShown}");
            yield return Shot($"arena-milestones-{width}x{height}.png", ViewId.BattleEnd, "Banners", "PvpWin", "PvpMilestoneBar", "Footer", "EndTimer", "Milestone0", "Milestone3", "TapAnywhere");
            // A defeat brings no rewards, so the list is empty, and the trophies the battle moved
            // are given on the opponent.
            views.Open(ViewId.BattleEnd, new BattleEndViewProperties(BattleResult.LOST, new ReceivedRewards(), 0f, 0, GameType.Pvp, new CurrentEnemy("Lysander", "Avatar03", 6) { PvpTrophies = 540, PvpResultedTrophies = 24 }), Window);
            yield return Wait.Seconds(1.5f);
            yield return Shot($"arena-defeat-{width}x{height}.png", ViewId.BattleEnd, "Banners", "RewardMilestone", "Tips", "TapAnywhere");
            session.GameType = GameType.Pve;
            views.Open(ViewId.BattleEnd, new BattleEndViewProperties(BattleResult.LOST, new ReceivedRewards(), 125.9f, 0, GameType.Pve, null), Window);
            yield return Wait.Seconds(1.5f);
            yield return Shot($"defeat-{width}x{height}.png", ViewId.BattleEnd, "Banners", "StageAndTime", "Tips", "TapAnywhere");
            session.GameType = GameType.AllianceBoss;
            var loot = new ReceivedRewards([new BasicRewardItem("gold", 500), new LootBoxRewardItem("box", 1), new BasicRewardItem("gems", 20)]);
            // A boss battle is neither won nor lost here: this constructor takes the loot and the
            // damage dealt instead of a result. The damage is the same as on the HUD above.
            views.Open(ViewId.BattleEnd, new BattleEndViewProperties(loot, FirstThresholds() * 3 / 2, GameType.AllianceBoss), Window);
            yield return Wait.Seconds(1.5f);
            yield return Shot($"boss-{width}x{height}.png", ViewId.BattleEnd, "AllianceBoss");
            views.Close(ViewId.BattleEnd, animate: false);
            yield return Frames(5);
        }
        Done = true;
        Application.Quit();
    }

    // The treasury increase lies on the campaign block's plate: it reaches out of none of the plate's edges.
    private void CheckIncreaseOnPlate(string name, Engine.UI.Canvas canvas, Node result)
    {
        // WindowRect needs the height of the window, which is different for each size, so it is
        // read at the time of the check.
        var height = Host.Window.ClientBounds.Height;
        // The plate is searched for inside the campaign block, not the whole screen, so that a
        // node of the same name elsewhere cannot be taken for it.
        var plate = WindowRect(canvas, Find(Find(result, "CampaignBlock")!, "Plate")!, height);
        var block = WindowRect(canvas, Find(result, "TreasuryIncrease")!, height);
        // One pixel of overhang is allowed on each side. With the plate's left edge at 100, a
        // block starting at 99 passes and one at 98.5 is reported.
        if (block.Left < plate.Left - 1 || block.Top < plate.Top - 1 || block.Right > plate.Right + 1 || block.Bottom > plate.Bottom + 1)
            CutOff.Add($"{name}: the treasury increase at ({block.Left:0},{block.Top:0})-({block.Right:0},{block.Bottom:0}) reaches out of its plate at ({plate.Left:0},{plate.Top:0})-({plate.Right:0},{plate.Bottom:0})");
    }

    // Season points on the track's third milestone, the first two collected: the bar announces the third.
    private void SeedSeasonPoints()
    {
        // Uses whichever track comes first in the configuration; it must have at least three
        // milestones, because totals[2] is read below.
        var key = Scene.Config.AllMilestoneData.milestonesData!.Keys.First();
        var totals = Scene.Config.AllMilestoneData.milestonesData[key].TotalTrophiesNeeded;
        // The points equal the third total exactly, which is the edge case the bar is to show, and
        // the end three days ahead keeps the season running.
        var record = new PlayerInventory.MilestoneData { MilestonesKey = key, SeasonMilestones = totals[2], EndDate = DateTime.UtcNow.AddDays(3) };
        // The collected milestones are keyed from 1 while totals counts from 0, so keys 1 and 2
        // stand for totals[0] and totals[1].
        record.MilestoneNodes = PlayerRecordParsers.BuildNodes(totals[2], totals, new Dictionary<int, bool> { [1] = true, [2] = true }, null);
        Player.Inventory!.SetMilestoneData(record);
    }

    // Heal all counting its warm-up, arrow rain in its ready steps; both speeds offered, 2x chosen.
    private static void ShowSkillAndSpeedButtons(GameManager session)
    {
        // Index 0 is heal all and index 1 is arrow rain.
        var skills = BattleViewController.UserActiveSKills;
        skills[0].StartAnimation(600, 1500, session);
        skills[1].StartAnimation(3000, 60000, session);
        // Follows StartAnimation, so that the second skill leaves its warm-up for the ready steps
        // while the first keeps counting.
        skills[1].SetReady();
        var speed = Battle.SpeedUp.BattleSpeedUpButtons.Instance!;
        // No click handlers are given, as the buttons are only looked at and never pressed.
        speed.Double.Set(2, available: true, isOnScreen: true, selected: true, onClick: null);
        speed.Quattro.Set(4, available: true, isOnScreen: true, selected: false, onClick: null);
    }

    /// <summary>
    /// Falls back to 1000 when the configuration has no checkpoints for the daily boss, so the
    /// screens still get a damage to show.
    /// </summary>
    private ulong FirstThresholds() =>
        BossCheckpoints.For(Scene.Config.AllianceBossesConfig, Dunmarch.Rules.Features.Social.Alliance.BossType.Daily)?.HealthCheckpoints.FirstOrDefault() ?? 1000UL;

    private IEnumerator Shot(string name, ViewId view, params string[] landmarks) =>
        Shot(name, Scene.Canvas, Scene.Views.GetView(view)!.Node, true, landmarks);

    /// <summary>
    /// An iterator runs only when it is stepped, so the check happens only if the caller yields the
    /// result; a plain call would do nothing.
    /// </summary>
    private IEnumerator Landmarks(string name, ViewId view, params string[] landmarks)
    {
        CheckLandmarks(name, Scene.Canvas, Scene.Views.GetView(view)!.Node, true, landmarks);
        yield break;
    }
}
