using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// The opponent's strip: a qualifying fling rolls it, and the battle session prepares a battle when the
/// roll starts. It decides when touches are ignored, when a fling is refused and which words explain it.
/// </summary>
public sealed class RightReel : Reel
{
    /// <summary>The position a refusal's tooltip is shown at.</summary>
    public static readonly System.Numerics.Vector3 RefusalTooltipPosition = new(20f, 0f, 0f);

    private static readonly ViewId[] BattleViews = [ViewId.PVP, ViewId.PVE, ViewId.Tower];

    /// <summary>While it holds any object, the strip ignores touches in the battle views.</summary>
    public static List<object> InputBlockers => GameState.Current.Formation.RightReelInputBlockers;

    /// <summary>The right strip of the battlefield scene, or none before it starts.</summary>
    public static RightReel? Instance => GameState.Current.Formation.RightReel;

    /// <summary>The words of the last refusal shown, for a view that keeps its own tooltip.</summary>
    public string? LastRefusal { get; private set; }

    protected override void OnCreated()
    {
        GameState.Current.Formation.RightReel ??= this;
        Initialize(Side.RIGHT, Behaviour.ROLL, Behaviour.ROLL, null, null);
    }

    protected override void OnEnabled()
    {
        UIManager.OnViewWillOpen += OnViewWillOpen;
        OnRollStarted += RollStarted;
        Features.Social.BossArenaViewController.OnBossEnetered += OnBossMap;
    }

    protected override void OnDisabled()
    {
        UIManager.OnViewWillOpen -= OnViewWillOpen;
        OnRollStarted -= RollStarted;
        Features.Social.BossArenaViewController.OnBossEnetered -= OnBossMap;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(GameState.Current.Formation.RightReel, this))
            GameState.Current.Formation.RightReel = null;
    }

    /// <summary>The strip shows the map of the alliance boss the arena has drawn.</summary>
    public void OnBossMap(Dunmarch.Rules.Features.Social.Alliance.BossType bossType) =>
        SetSpecificMap(bossType == Dunmarch.Rules.Features.Social.Alliance.BossType.Daily ? Maps.bossMapDaily : Maps.bossMapContribution);

    /// <summary>Rolls the strip directly, without the fling test and without asking for refusals.</summary>
    public void Roll() => Roll(1);

    /// <summary>An empty battlefield makes the strip inert; a placed group on a battle view makes it roll again.</summary>
    public void CheckInteractivity(int unitGroupCount, int previousCount, int maxUnitGroupCount)
    {
        _ = (previousCount, maxUnitGroupCount);
        if (unitGroupCount < 1)
            SetBehaviour(Behaviour.NONE, Behaviour.NONE, null, null);
        else if (IsBattleViewOnTop())
            SetBehaviour(Behaviour.ROLL, Behaviour.ROLL, null, null);
    }

    public void OnViewWillOpen(ViewId viewId)
    {
        if (BattleViews.Contains(viewId))
            CheckInteractivity(HomeGroupCount(), 0, 0);
    }

    public override bool IgnoreInput()
    {
        if (!IsBattleViewOnTop())
            return true;
        return InputBlockers.Count > 0 && UIManager.Instance?.IsViewOpen(ViewId.Chat) != true;
    }

    public override bool IgnoreExecute()
    {
        var gameType = GameManager.Instance?.GameType;
        if (gameType == GameType.Pve && HomePowerBelowMission())
            BackendManager.Instance?.ReportNotEnoughPower();
        return RefusalTerm() is not null;
    }

    protected override void ExplainRefusal()
    {
        if (RefusalTerm() is not { } term)
        {
            Log.Error(GameManager.Instance?.GameType == GameType.Tower
                ? "Reel: Ignoring reel execute for unknown reason while in tower."
                : "Reel: Ignoring reel execute for unknown reason.");
            return;
        }
        var text = LocalizationManager.GetTermTranslation(term) ?? term;
        if (term == "MinPowerRequired")
            text = text.Replace("{amount}", (GameManager.Instance?.SelectedPveMission?.MinimumPowerRequired ?? 0).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        LastRefusal = text;
        TooltipManager.ShowTextTooltipAtPosition(RefusalTooltipPosition, text);
    }

    /// <summary>The term that explains why a fling is refused now, in the order of the rules, or none when it is allowed.</summary>
    public static string? RefusalTerm()
    {
        if (HomeGroupCount() == 0)
            return "BattlefieldEmptyTooltip";
        switch (GameManager.Instance?.GameType)
        {
            case GameType.Pvp when (Player.Inventory?.Stamina?.Amount ?? 0) == 0:
                return "Insuficient_Tokens";
            case GameType.Tower when DidPassedAllTowerMissions():
                return "Tower_End";
            case GameType.Tower when DidHitDailyTowerLimit():
                return "TowerProgressFloorLimitTooltip";
            case GameType.Pve when HomePowerBelowMission():
                return "MinPowerRequired";
            default:
                return null;
        }
    }

    private static bool HomePowerBelowMission() =>
        GameManager.Instance?.SelectedPveMission is { } mission
        && FormationManpower.HomePower() < mission.MinimumPowerRequired;


    private static int HomeGroupCount() => BattleFieldManager.Instance?.HomeUnitGroups.Count ?? 0;

    private static bool IsBattleViewOnTop() =>
        UIManager.Instance is { } views && BattleViews.Contains(views.GetViewFromStackTop(LayerId.Window));

    // The battle session prepares the battle as soon as the strip rolls; it stops the roll when the battle is ready or cancelled.
    private void RollStarted(int direction)
    {
        Log.Info("RightReel: Roll Started!");
        GameManager.Instance?.OnRightReelStarted(direction);
    }
}
