using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Retire;

/// <summary>
/// The retire screen, opened from the army screen: the player's commoners (heroes of a type without a civilization),
/// a selection of them with the preview of what retiring them returns, and one retire request for the selection.
/// The server's rewards show in a result panel and fly into the balances when it closes; with no commoner left the
/// screen closes.
/// </summary>
public sealed partial class RetireViewController : ViewController
{
    private const int ColumnCount = 4;
    private const float RefreshDelaySeconds = 0.5f;

    private readonly List<(UnitPortraitNew Cell, int Id)> _cells = [];
    private readonly List<int> _selectedUnitIds = new(16);
    private List<int> _visibleUnitsIds = [];
    private List<RewardItem> _retireRewards = [];
    private ReceivedRewards? _responseRewards;
    private bool _shouldClearSelected;
    private readonly ManpowerBarAside _manpower = new();

    public RetireViewController() => Id = ViewId.Retire;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public IReadOnlyList<int> ListedIds => _visibleUnitsIds;

    public IReadOnlyList<int> SelectedIds => _selectedUnitIds;

    public IReadOnlyList<RewardItem> Preview => _retireRewards;

    public bool ResultShown => _resultPanel.ActiveSelf;

    public UIButton RetireButton => _retireButton;

    public UIButton SelectAllButton => _selectAllButton;

    public UIButton ResultCloseButton => _resultCloseButton;

    public Node? CellNode(int id) => _cells.FirstOrDefault(c => c.Id == id).Cell?.Node;

    public override void Init()
    {
        Build(new WidgetKit(Regular, Bold));
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _selectedUnitIds.Clear();
        _retireRewards = [];
        _shouldClearSelected = false;
        _resultPanel.SetActive(false);
        UIManager.Instance?.Close(ViewId.UnitLevelOverlay);
        UIManager.Instance?.Close(ViewId.Navigation, animate: false);
        // The manpower bar would draw over the list; it comes back when the screen closes.
        _manpower.Hide();
        RefreshCollection();
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        UIManager.Instance?.Open(ViewId.UnitLevelOverlay, null, CollectionViewController.LevelOverlayOpen);
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        _manpower.Restore();
        UIManager.Instance?.Close(ViewId.UnitLevelOverlay);
    }

    private static InventoryUnits? Units() => Player.Inventory?.InventoryUnits;

    private static bool IsPlaced(int id) => Units()?.IsPlaced(id) == true;

    /// <summary>A tap on a hero: picks or drops it; a placed hero says it is in use.</summary>
    public void SelectUnit(int id, Node at)
    {
        AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
        if (RetirePicks.Toggle(_selectedUnitIds, id, IsPlaced(id)) == RetirePicks.Pick.RefusedPlaced)
            TooltipManager.ShowTextTooltip(at, HeroLook.Text("FodderUnitInUse", "That hero is in use."), TooltipTextViewProperties.TextAlighment.LEFT, 0, 5f);
        RefreshCollection(rebuild: false);
    }

    public void SelectAll()
    {
        AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
        RetirePicks.SelectAll(_selectedUnitIds, _visibleUnitsIds, IsPlaced);
        RefreshCollection(rebuild: false);
    }

    /// <summary>The preview, the buttons and (unless only the selection changed) the list, which closes the screen once empty.</summary>
    public void RefreshCollection(bool rebuild = true)
    {
        if (rebuild)
        {
            _visibleUnitsIds = Units()?.GetAllFodderUnitsSorted() ?? [];
            if (_visibleUnitsIds.Count == 0 && IsOpen)
            {
                CloseThisView();
                return;
            }
            Rebuild();
        }
        else
        {
            RefreshCells();
        }
        _retireRewards = _shouldClearSelected ? [] : CalculateUpgradeResources(_selectedUnitIds);
        _youWillGet.SetActive(_retireRewards.Count > 0);
        _previewRewards.ClearRewards();
        _previewRewards.Node.SetActive(_retireRewards.Count > 0);
        if (_retireRewards.Count > 0)
            _previewRewards.SetRewards(_retireRewards, 0f, true, false, false, false, false, true);
        SetButton(_retireButton, _visibleUnitsIds.Count > 0 && _selectedUnitIds.Count > 0);
        SetButton(_selectAllButton, _visibleUnitsIds.Count > 0);
    }

    private static void SetButton(UIButton button, bool on)
    {
        button.Interactable = on;
        if (Pvp.ArenaLook.Caption(button) is { } caption)
            caption.color = on ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
    }

    /// <summary>The refund preview of the heroes (empty while a retire is on its way).</summary>
    public static List<RewardItem> CalculateUpgradeResources(IEnumerable<int> ids)
    {
        var units = Units();
        var levels = ids.Select(id => units?.GetLevel(id) ?? 0).ToList();
        return RetirePicks.Preview(levels, App.ConfigData?.RetireData?.Rewards ?? [],
            InventoryUnits.GetCostGold, InventoryUnits.GetCostUnitExperience, InventoryUnits.GetCostRankPoints);
    }

    public void RetireUnits()
    {
        if (_selectedUnitIds.Count == 0 || _shouldClearSelected)
            return;
        _shouldClearSelected = true;
        RefreshCollection(rebuild: false);
        BackendManager.Instance?.RetireUnits([.. _selectedUnitIds], rewards =>
        {
            _responseRewards = rewards ?? new ReceivedRewards();
            _resultPanel.SetActive(true);
            _resultRewards.SetRewards(_responseRewards.GetAllItems().Select(r => r.Copy()).ToList(), 0f, true, false, false, false, false, true);
        }, () =>
        {
            _shouldClearSelected = false;
            RefreshCollection(rebuild: false);
        });
    }

    /// <summary>The result panel's close: the rewards fly into the balances and the list is read again.</summary>
    public void CloseResourcesView()
    {
        Player.Inventory?.RefreshCurrenciesVisually(RefreshDelaySeconds);
        if (_responseRewards is { } rewards && rewards.GetCount() > 0)
            _resultRewards.AnimateRewardsCollecting(rewards, false, false);
        _resultPanel.SetActive(false);
        _retireRewards = [];
        _responseRewards = null;
        _selectedUnitIds.Clear();
        _shouldClearSelected = false;
        RefreshCollection();
    }
}
