using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Compendium;

/// <summary>
/// The compendium: one row per civilization with its hero types (owned, discovered or still locked), the types
/// discovered of all, and the civilization reward once every type of a row is discovered. A tap on a type opens its
/// description, where a single type's discovery reward is claimed; every row follows such a claim.
/// </summary>
public sealed partial class CompendiumViewController : ViewController
{
    internal static readonly OpenViewProps PopupOpen = new(true, LayerHistoryAction.None, false, true);

    private readonly List<CompendiumRow> _rows = [];
    private UiText _totalText = null!;
    private Image _totalFill = null!;
    private UiRect _content = null!;
    private ScrollRect _scroll = null!;
    private WidgetKit _kit = null!;
    private readonly ManpowerBarAside _manpower = new();
    private UnitViewFilter.Mode _filterMode = UnitViewFilter.All;

    public CompendiumViewController() => Id = ViewId.Compendium;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public string TotalText => _totalText.Text;

    public IReadOnlyList<CompendiumRow> Rows => _rows;

    public UnitViewFilter.Mode FilterMode => _filterMode;

    /// <summary>While it holds any element, the filter buttons do nothing.</summary>
    public static List<object> FilterBlockers { get; } = new(4);

    public override void Init()
    {
        _kit = new WidgetKit(Regular, Bold);
        Build();
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    protected override void OnEnabled() => UnitDescriptionPopupViewController.ClaimUnit += Refresh;

    protected override void OnDisabled() => UnitDescriptionPopupViewController.ClaimUnit -= Refresh;

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        UIManager.Instance?.Close(ViewId.Navigation, animate: false);
        // The manpower bar would draw over the rows; it comes back when the screen closes.
        _manpower.Hide();
        _aboutPopup.SetActive(false);
        _civilizationPopup.SetActive(false);
        _filterMode = UnitViewFilter.All;
        SelectFilterButton();
        BuildRows();
        _content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Shows the civilizations of one faction (or all) from the top; the current mode or a blocked filter does nothing.</summary>
    public void Filter(UnitViewFilter.Mode mode)
    {
        if (FilterBlockers.Count > 0 || mode.Matches(_filterMode))
            return;
        _filterMode = mode;
        SelectFilterButton();
        BuildRows();
        _content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>All: every civilization by id; a faction: its own civilizations in their order.</summary>
    private IReadOnlyList<Civilization> ShownCivilizations() =>
        _filterMode is { Type: UnitViewFilter.Type.Faction, Faction: { } faction }
            ? App.ConfigData?.CivilizationAndFactionTableData?.GetFactions(includeElemental: false).FirstOrDefault(f => f.Id == faction.Id)?.Civilizations ?? []
            : App.ConfigData?.CivilizationAndFactionTableData?.CivilizationsSortedById ?? [];

    protected override void OnWillClose()
    {
        base.OnWillClose();
        _manpower.Restore();
    }

    /// <summary>Every row and the total again, after a discovery or a claim.</summary>
    public void Refresh()
    {
        foreach (var row in _rows)
        {
            row.SetData();
            row.SetProgress();
            row.DisplayUnits();
        }
        SetProgress();
    }

    /// <summary>Distinct types still owned whose discovery was made, of every non-boss type of a civilization.</summary>
    public void SetProgress()
    {
        var profile = Player.Profile;
        var discovered = profile?.GetTotalUnitsDiscovered() ?? 0;
        var total = profile?.GetTotalUnitTypesCount() ?? 0;
        _totalText.Text = string.Format(CultureInfo.InvariantCulture, "<color=#A6F781>{0}</color> / {1}", discovered, total);
        _totalFill.FillAmount = total == 0 ? 0f : (float)discovered / total;
    }

    private void BuildRows()
    {
        foreach (var row in _rows)
            row.Node.Destroy();
        _rows.Clear();
        var civilizations = ShownCivilizations();
        for (var i = 0; i < civilizations.Count; i++)
        {
            var node = UiBuilder.Rect("Row" + i, _content.Node, new Vector2(0.5f, 1f), new Vector2(CompendiumRow.Width, CompendiumRow.Height),
                new Vector2(0f, -(i + 0.5f) * (CompendiumRow.Height + RowSpacing)));
            var row = CompendiumRow.Build(node, _kit, Regular, Bold);
            row.Claim = ClaimCivilization;
            row.Set(civilizations[i], OpenCivilizationInfoPopup);
            _rows.Add(row);
        }
        _content.SizeDelta = new Vector2(0f, civilizations.Count * (CompendiumRow.Height + RowSpacing));
        FitToWidth();
        SetProgress();
    }

    private void ClaimCivilization(CompendiumRow row, Civilization civilization) =>
        BackendManager.Instance?.ClaimCompendiumReward(civilization, rewards =>
        {
            AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
            if (rewards is not null && rewards.GetCount() > 0)
                UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(rewards), PopupOpen);
            row.SetData();
            CompendiumRow.RaiseClaimedCivilizationReward();
        }, () => { });

    /// <summary>Opens a type's description at its lowest rarity.</summary>
    public static void OpenDescription(int typeId, UnitType type)
    {
        ArgumentNullException.ThrowIfNull(type);
        AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
        UIManager.Instance?.Open(ViewId.UnitDescriptionPopup, new UnitDescriptionPopupViewProperties(typeId, type.rule.Rarity.Lower, false), PopupOpen);
    }
}
