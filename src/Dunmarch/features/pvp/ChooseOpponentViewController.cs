using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp;

/// <summary>
/// The opponent choice before an arena battle: up to four rows of the opponents the server offered (sorted by the
/// trophies a win brings once the tutorial is done), the player's stamina and trophies, and a refresh that is free
/// once its time has passed and otherwise costs the configured price. A choice closes the popup and hands the
/// opponent on; any other close cancels the battle start, once.
/// </summary>
public sealed partial class ChooseOpponentViewController : ViewController
{
    public const int ShownRows = 4;

    private readonly List<UiChooseOpponentRow> _opponentRows = [];
    private bool _chosenOpponent;
    private bool _ticking;
    private float _sinceTick;

    public ChooseOpponentViewController() => Id = ViewId.ChooseOpponentPopUp;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public IReadOnlyList<UiChooseOpponentRow> Rows => _opponentRows;

    /// <summary>Whether the opponent rows show (false: the no-opponents text).</summary>
    public bool RowsShown => _rows.ActiveSelf;

    public UIButton RefreshButton => _refreshButton;

    /// <summary>"Free_Refresh" and the time to the free refresh, while a paid one is shown.</summary>
    public UiText RefreshCountdown => _refreshButtonNormalUpperLabel;

    public UiText RefreshCost => _refreshCost;

    public bool RefreshCostShown => _refreshCostIcon.ActiveSelf;

    public UiText EnergyLabel => _energyLabel;

    public override void Init()
    {
        base.Init();
        Build(new WidgetKit(Regular, Bold));
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _chosenOpponent = false;
        SetData((Properties as ChooseOpponentViewProperties)?.PvpOpponentsToChooseFrom);
        Engine.Core.EngineState.Current.Platform.Haptics.StopAll();
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        if (!_chosenOpponent)
            (Properties as ChooseOpponentViewProperties)?.CancelAction?.Invoke();
        _chosenOpponent = true;
        _ticking = false;
    }

    /// <summary>The free refresh is due once its cooldown from the last list has passed by the server clock.</summary>
    public static bool IsFreeRefresh(DateTime lastRefreshed, int durationSeconds, DateTime serverNow) =>
        lastRefreshed.AddSeconds(durationSeconds) < serverNow;

    private static bool IsFreeRefreshNow() =>
        IsFreeRefresh(Player.Profile?.LastTimeRefreshedPvpOpponents ?? DateTime.MinValue, ModelServices.Config?.PvpData?.Duration ?? 0, ModelServices.ServerNow);

    /// <summary>The whole gem balance (unsigned 64-bit) against the refresh price.</summary>
    public static bool HasEnoughGems() => (Player.Inventory?.Gems ?? 0) >= (ulong)Math.Max(0, ModelServices.Config?.PvpData?.CostAmount ?? 0);

    public void SetData(List<PvpOpponent>? opponents)
    {
        if (opponents is not null && Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true)
            opponents = [.. opponents.OrderByDescending(o => o.PointsEarnedIfWon)];
        _ticking = false;
        if (IsFreeRefreshNow())
            ShowFreeRefresh();
        else
        {
            ShowPaidRefresh(colour: true);
            _ticking = true;
            _sinceTick = 0.9f;
        }
        _energyLabel.Text = (Player.Inventory?.Stamina?.Amount ?? 0).ToString(CultureInfo.InvariantCulture);
        _trophiesLabel.Text = (Player.Profile?.Trophies ?? 0).ToString(CultureInfo.InvariantCulture);
        if (opponents is not null)
        {
            for (var i = 0; i < _opponentRows.Count; i++)
            {
                var shown = i < opponents.Count;
                _opponentRows[i].Node.SetActive(shown);
                if (shown)
                    _opponentRows[i].SetData(opponents[i], OnOpponentClicked);
            }
        }
        SetOpponentsState(opponents is { Count: > 0 });
    }

    /// <summary>The rows, or the no-opponents text with a refresh that can be pressed whatever it costs.</summary>
    public void SetOpponentsState(bool state)
    {
        _rows.SetActive(state);
        _noOpponentsText.Node.SetActive(!state);
        if (state)
            return;
        ShowRefreshCost(false);
        _refreshButtonNormalUpperLabel.Node.SetActive(false);
        _ticking = false;
        _refreshButton.interactable = true;
    }

    /// <summary>During the tutorial's arena reward step only the opponent keyed 1 can be chosen.</summary>
    public void OnOpponentClicked(PvpOpponent chosenOpponent)
    {
        ArgumentNullException.ThrowIfNull(chosenOpponent);
        if (Tutorial.TutorialManager.Instance?.StepType == Tutorial.TutorialStepType.PvpReward && chosenOpponent.PlayerId != 1)
            return;
        _chosenOpponent = true;
        // A choice starts the battle: no close veto may keep the popup over it.
        ForceCloseThisView();
        (Properties as ChooseOpponentViewProperties)?.ChosenPvpOpponentAction?.Invoke(chosenOpponent);
    }

    /// <summary>The close buttons: unless a veto keeps the popup open, the battle start is cancelled and the treasury comes back.</summary>
    public void CancelChooseOpponent()
    {
        if (TryCloseThisView())
            World.Treasury.TreasuryManager.Instance?.ShowTreasuryOnChooseOpponentCancel();
    }

    /// <summary>The tutorial's holders: while any is in, the refresh and the info tooltips do nothing.</summary>
    public static List<object> ButtonsBlocker => Core.GameState.Current.TutorialManager.ChooseOpponentButtonsBlocker;

    private void ShowTooltip(UI.Widgets.UIButton button, string term, string fallback)
    {
        if (ButtonsBlocker.Count == 0)
            TooltipManager.ShowTextTooltip(button.Node, ArenaLook.Text(term, fallback), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }

    /// <summary>The refresh button: a free or paid new list, which replaces the rows in place.</summary>
    public void Refresh()
    {
        if (ButtonsBlocker.Count > 0)
            return;
        var free = IsFreeRefreshNow();
        BackendManager.Instance?.GetNewPvpOpponents(free, opponents =>
        {
            SetData(opponents);
            if (!free)
                Player.Inventory?.RefreshCurrenciesVisually(0f);
        }, () => { });
    }

    protected override void OnUpdate()
    {
        if (!_ticking)
            return;
        _sinceTick += Engine.Timing.Clock.UnscaledDelta;
        if (_sinceTick < 1f)
            return;
        _sinceTick = 0f;
        UpdateRefreshLabelTimer();
    }

    /// <summary>The refresh countdown: a paid refresh turns free once its time has passed.</summary>
    public void UpdateRefreshLabelTimer()
    {
        var due = (Player.Profile?.LastTimeRefreshedPvpOpponents ?? DateTime.MinValue).AddSeconds(ModelServices.Config?.PvpData?.Duration ?? 0);
        var now = ModelServices.ServerNow;
        if (due < now)
        {
            _refreshButton.interactable = true;
            _ticking = false;
            _refreshButtonNormalUpperLabel.Text = "";
            _refreshButtonNormalUpperLabel.Node.SetActive(false);
            ShowRefreshCost(false);
            return;
        }
        ShowPaidRefresh(colour: false);
        _refreshButtonNormalUpperLabel.Node.SetActive(true);
        _refreshButtonNormalUpperLabel.Text = ArenaLook.Text("Free_Refresh", "Free refresh in") + " " + Utils.FormatTimeSpan(due - now);
    }

    private void ShowFreeRefresh()
    {
        _refreshButton.interactable = true;
        _refreshButtonNormalUpperLabel.Text = "";
        _refreshButtonNormalUpperLabel.Node.SetActive(false);
        ShowRefreshCost(false);
        ArenaLook.SetPlate(_refreshButton, ButtonColor.DarkBlue);
    }

    private void ShowPaidRefresh(bool colour)
    {
        var affordable = HasEnoughGems();
        ArenaLook.SetPlate(_refreshButton, affordable ? ButtonColor.DarkBlue : ButtonColor.Gray);
        _refreshButton.interactable = affordable;
        _refreshCost.Text = (ModelServices.Config?.PvpData?.CostAmount ?? 0).ToString(CultureInfo.InvariantCulture);
        ShowRefreshCost(true);
        if (colour)
            _refreshCost.Color = affordable ? Color.White : ArenaLook.PriceRed;
    }
}
