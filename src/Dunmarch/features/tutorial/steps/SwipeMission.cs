using System.Collections;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Features.Battleresult;
using Dunmarch.Features.World.Missions;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Features.Tutorial.Steps;

/// <summary>
/// The first step: once the civilization is chosen, the campaign's strip is pointed at and the rest of the game
/// waits until a battle's experience raises the player's level (lost battles count too).
/// </summary>
public sealed class SwipeMission : TutorialStep
{
    /// <summary>Where the swipe hand moves over the campaign's strip.</summary>
    public static readonly Vector2 SwipePoint = new(5f, 0f);

    private bool _appliedBlockers;
    private NewTooltip? _tooltip;

    public SwipeMission()
        : base(TutorialStepType.SwipeMission) => _orderId = 20;

    /// <summary>Whether a campaign battle was fought during this step.</summary>
    public bool playedFirstMission { get; private set; }

    public override void Start() => _appliedBlockers = false;

    public override void ForceEntry() => Entry();

    public override void Entry()
    {
        if (BackendManager.Instance?.IsCivilizationSelected() != true)
            return;
        ApplyBlockers();
        TutorialTooltip.Close(ref _tooltip);
        playedFirstMission = false;
        Manager?.StartRoutine(IShowSwipeHint());
    }

    public override void HandleViewWillOpen(ViewId viewId)
    {
        if (viewId == ViewId.PVE)
        {
            if (!playedFirstMission)
                Entry();
            else
                Manager?.StartRoutine(IPointAtNextMission());
        }
        else if (viewId == ViewId.LevelUp)
        {
            UIManager.Instance?.Close(ViewId.LevelUp, animate: false);
        }
        // Here a mission starts from its popup rather than from a fling of the strip: the popup (over whose rewards the
        // welcome would sit) and the battle take the welcome away.
        else if (viewId is ViewId.Battle or ViewId.MissionInfoPopup)
        {
            TutorialTooltip.Close(ref _tooltip);
            if (viewId == ViewId.Battle)
                Manager?.StopGestures();
        }
    }

    public override void HandleViewDidOpen(ViewId viewId)
    {
        // The popup lies over the campaign's Battle button: the hand goes on to the popup's own.
        if (viewId == ViewId.MissionInfoPopup && ReferenceEquals(Manager?.ActiveStep, this))
            PointAtNextMission();
    }

    public override void HandleViewDidClose(ViewId viewId)
    {
        if (viewId == ViewId.CivilizationSelection)
            Entry();
        // The popup closed without a battle: back to the campaign's Battle button.
        else if (viewId == ViewId.MissionInfoPopup && ReferenceEquals(Manager?.ActiveStep, this) && UIManager.Instance?.IsViewOpen(ViewId.Battle) != true)
            PointAtNextMission();
    }

    public override void HandleRightReelRoll(float direction) => TutorialTooltip.Close(ref _tooltip);

    public override void HandleBattleResult(GameType gameType, BattleResult battleResult, ReceivedRewards receivedRewards)
    {
        if (gameType == GameType.Pve)
            playedFirstMission = true;
        if (Player.Profile is not { } profile || (ulong)Math.Max(0, profile.Experience) + PlayerExperienceOf(receivedRewards) < (ulong)Math.Max(0, profile.ExperienceNext))
            return;
        End();
    }

    /// <summary>Lifts its blockers before it reports, so the next step's blocking stays in place.</summary>
    public override void End()
    {
        Withdraw();
        base.End();
    }

    public override void Withdraw()
    {
        TutorialTooltip.Close(ref _tooltip);
        if (!_appliedBlockers)
            return;
        _appliedBlockers = false;
        UnblockAll();
        UnblockRightReel();
        UnblockUnitSelection();
        RemoveFrom(PVEViewController.GestureHiders, NavigationViewController.ArmyBlockers, BattleEndViewController.HideLoseTips,
            NavigationViewController.WorldMapBlockers, TreasuryManager.TreasuryBlockers);
    }

    /// <summary>The amount of the rewards' "playerXp", 0 when there is none.</summary>
    public static ulong PlayerExperienceOf(ReceivedRewards? rewards) =>
        rewards?.GetAllItems().OfType<BasicRewardItem>().FirstOrDefault(item => item.Key == "playerXp")?.Amount ?? 0;

    private void ApplyBlockers()
    {
        if (_appliedBlockers)
            return;
        _appliedBlockers = true;
        BlockAll();
        Unblock(ViewId.Tutorial);
        Unblock(ViewId.BattleEnd);
        BlockRightReel();
        BlockUnitSelection();
        AddTo(PVEViewController.GestureHiders, NavigationViewController.ArmyBlockers, BattleEndViewController.HideLoseTips,
            NavigationViewController.WorldMapBlockers, TreasuryManager.TreasuryBlockers);
    }

    private IEnumerator IShowSwipeHint()
    {
        yield return Engine.Routines.Wait.Seconds(0.5f);
        if (!ReferenceEquals(Manager?.ActiveStep, this))
            yield break;
        PointAtNextMission();
        _tooltip ??= TutorialTooltip.Show(WelcomeText(), null, new Vector2(-300f, -100f), NewTooltip.ArrowSide.Right);
        UnblockCampaign();
        UnblockRightReel();
    }

    private IEnumerator IPointAtNextMission()
    {
        // The campaign lays its mission buttons out as it opens: the hand goes on the next one once they stand.
        yield return Engine.Routines.Wait.Seconds(0.5f);
        if (ReferenceEquals(Manager?.ActiveStep, this))
            PointAtNextMission();
    }

    // The hand taps what starts the next battle: the mission popup's start button while it is on show, else the
    // campaign's Battle button (a tap on a mission marker does not open it this early); without either on show (no
    // campaign yet) it swipes over the map.
    private static void PointAtNextMission()
    {
        if ((TutorialAnchors.MissionPopupStartButton() ?? TutorialAnchors.CampaignBattleButton()) is { } button)
            Manager?.GestureTap(button, PVPReward.PointerOffset);
        else
            Manager?.GestureScroll(SwipePoint, 0f, true);
    }

    /// <summary>The welcome text with each written "\n" made a line break, or a blank when the text already breaks lines.</summary>
    public static string WelcomeText(string? text = null)
    {
        text ??= ScriptLocalization.OrvathOnboarding_00_welcome ?? "";
        return text.Replace("\\n", text.Contains('\n', StringComparison.Ordinal) ? " " : "\n", StringComparison.Ordinal);
    }
}
