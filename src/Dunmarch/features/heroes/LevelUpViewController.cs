using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// The hero screen: one of the player's heroes with its name, rarity, level, power, manpower, stats, class,
/// roles, civilization and faction, its level-up button (tap, hold and to the affordable maximum, evolve at
/// the cap), and its gear and skills tabs. It stays open while the player selects other heroes: a selection
/// on the battlefield or a portrait tap switches it to that hero.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - It changes nothing in the model itself: every change is a request, and the screen reads the model again
///   after the reply. Only a hold runs ahead: its level and balances are the screen's own until the release's reply.
/// - The tutorial and the skill popup idle the level-up button through <see cref="LevelUpButtonBlockers"/>.
/// </remarks>
public sealed partial class LevelUpViewController : ScreenView
{
    public enum MenuOption
    {
        Equipment = 0,
        Skills = 1,
    }

    private int _unitId = -1;
    private UnitDetails _unitDetails;
    private ulong _goldBalance;
    private ulong _unitExpBalance;
    private ulong _rankPtsBalance;
    private int _previousLevelNotFake = -1;
    private ulong _previousPower;
    private MenuOption _currentMenu;
    private WidgetKit _kit = null!;

    public LevelUpViewController() => Id = ViewId.LevelUp;

    public static LevelUpViewController? Instance => Statics.Instance;

    /// <summary>While it holds any element, the level-up button ignores taps and holds.</summary>
    public static List<object> LevelUpButtonBlockers => Statics.LevelUpButtonBlockers;

    /// <summary>While it holds any element, the stat and currency tooltips do not open.</summary>
    public static List<object> TooltipBlockers => Statics.TooltipBlockers;

    /// <summary>While it holds any element, the reset button does nothing.</summary>
    public static List<object> ResetUnitButtonBlockers => Statics.ResetUnitButtonBlockers;

    /// <summary>The level-up button's world position, for the tutorial's tap gesture.</summary>
    public static Vector3 LevelUpButtonPosition => Statics.LevelUpButtonPosition;

    /// <summary>Raised when a drag of the hero onto the battlefield is refused for want of manpower.</summary>
    public static event Action? OnAddUnitGroupUnavailable
    {
        add => GameState.Subscribe(ref Statics.OnAddUnitGroupUnavailable, value);
        remove => GameState.Unsubscribe(ref Statics.OnAddUnitGroupUnavailable, value);
    }

    private static GameState.HeroScreenStatics Statics => GameState.Current.HeroScreen;

    /// <summary>The hero shown; −1 for none.</summary>
    public int UnitId => _unitId;

    /// <summary>The hero as the screen shows it: during a hold its level runs ahead of the model.</summary>
    public UnitDetails ShownDetails => _unitDetails;

    public (ulong Gold, ulong UnitExperience, ulong RankPoints) LocalBalances => (_goldBalance, _unitExpBalance, _rankPtsBalance);

    public MenuOption CurrentMenu => _currentMenu;

    public override void Init()
    {
        Statics.Instance = this;
        _kit = new WidgetKit(Regular, Bold);
        // Before the base: it wires the close buttons the layout adds.
        Build();
        base.Init();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
        UIManager.OnViewWillClose += OnGearPopupWillClose;
    }

    protected override void OnDestroyed()
    {
        UIManager.OnViewWillClose -= OnGearPopupWillClose;
        if (ReferenceEquals(Statics.Instance, this))
            Statics.Instance = null;
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        UnitGroupSelector.UnitGroupSelected += EventUpdateInformation;
        UIUnitPortrait.OnClick += EventUpdateInformation;
        UnitPortraitNew.OnClick += EventUpdateInformation;
        PlayerInventory.OnCurrencyUpdate += CheckUpgradeButton;
        Reset.ResetUnitViewController.UnitReseted += OnUnitReset;
        InputController.OnInput += OnInput;
        // Enabled once before the layout is built (when the component is added).
        if (_slots.Count == 0)
            return;
        var gearOpen = IsGearOpen();
        _gearTabButton.Node.Parent!.SetActive(gearOpen);
        foreach (var slot in _slots)
            slot.IsEnabled = gearOpen;
    }

    protected override void OnDisabled()
    {
        UnitGroupSelector.UnitGroupSelected -= EventUpdateInformation;
        UIUnitPortrait.OnClick -= EventUpdateInformation;
        UnitPortraitNew.OnClick -= EventUpdateInformation;
        PlayerInventory.OnCurrencyUpdate -= CheckUpgradeButton;
        Reset.ResetUnitViewController.UnitReseted -= OnUnitReset;
        InputController.OnInput -= OnInput;
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        HideLevelUpToMax();
        _levelUpToMaxConfirmPopUpParent.SetActive(false);
        _levelUpButtonClickedCounter = 0;
        _levelUpButtonHoldUpgradeCounter = 0;
        ReadBalances();
        _gearChangeRoutinePending = false;
        ManPowerViewController.Instance?.ShowManpower(ViewId.LevelUp, true);
        UIManager.Instance?.Open(ViewId.UnitLevelOverlay, null, CollectionViewController.LevelOverlayOpen);
        if (Properties is LevelUpViewProps props)
            UpdateInformation(props.UnitGroupId, false, false, false, false);
        // The screen always opens on the gear tab; before the main tutorial its slots are disabled and its tab button hidden.
        _skillsPanel.SetActive(false);
        OpenEquipment();
        _gearPanel.SetActive(true);
        _gearTabHighlight.SetActive(true);
        _skillsTabHighlight.SetActive(false);
        _currentMenu = MenuOption.Equipment;
        HideSkillTooltip();
        var tutorialGate = IsLevelUpTutorialStep();
        _gearTabButton.interactable = !tutorialGate;
        _skillsTabButton.interactable = !tutorialGate;
        _removeAllButton.interactable = !tutorialGate;
        _bestGearButton.interactable = !tutorialGate;
    }

    protected override void OnDidOpen()
    {
        Statics.LevelUpButtonPosition = _levelUpButton.Node.Transform.Position;
        base.OnDidOpen();
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        Statics.LevelUpButtonPosition = _levelUpButton.Node.Transform.Position;
        if (UnitGroupSelector.Instance is { SelectedUnitGroup: not null } selector)
            selector.DeselectUnitGroup(false);
        UIManager.Instance?.Close(ViewId.UnitLevelOverlay);
        HideSkillTooltip();
        _unitId = -1;
        _skillsPanel.SetActive(false);
        _gearPanel.SetActive(false);
    }

    /// <summary>The selection and portrait handlers: the screen switches to the hero.</summary>
    public void EventUpdateInformation(int id, bool isLeveledUp) => UpdateInformation(id, false, false, true, false);

    public void EventUpdateInformation(int id, bool isLeveledUp, Engine.UI.UiRect? rect) => UpdateInformation(id, false, false, true, false);

    /// <summary>After a hero reset: the balances are read again; the shown hero is shown anew.</summary>
    public void OnUnitReset(int id)
    {
        ReadBalances();
        if (id == _unitId)
            UpdateInformation(id, false, true, true, false);
    }

    /// <summary>The gear tab's button; ignored during the tutorial's level-up step and when the tab is open already.</summary>
    public void OpenEquipment() => SwitchTab(MenuOption.Equipment);

    public void OpenSkills() => SwitchTab(MenuOption.Skills);

    private void SwitchTab(MenuOption menu)
    {
        if (IsLevelUpTutorialStep() || _currentMenu == menu)
            return;
        _currentMenu = menu;
        _gearPanel.SetActive(menu == MenuOption.Equipment);
        _skillsPanel.SetActive(menu == MenuOption.Skills);
        _gearTabHighlight.SetActive(menu == MenuOption.Equipment);
        _skillsTabHighlight.SetActive(menu == MenuOption.Skills);
        HideSkillTooltip();
    }

    private static bool IsGearOpen() => Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true;

    private void ReadBalances()
    {
        var inventory = Player.Inventory;
        _goldBalance = inventory?.Gold ?? 0;
        _unitExpBalance = inventory?.UnitExperience ?? 0;
        _rankPtsBalance = inventory?.RankPoints ?? 0;
    }

    // The tutorial's level-up step in its second half, while it points at the level-up button.
    private static bool IsLevelUpTutorialStep() =>
        Tutorial.TutorialManager.Instance is { StepType: Tutorial.TutorialStepType.LevelUpUnit, ActiveStep.Continuation: true };
}
