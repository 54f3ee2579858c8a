using Dunmarch.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World.Bounties;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.World;

/// <summary>
/// The bounty board screen: the solo and team sections as rows of four bounty cards, the board level and the
/// countdown to the section's next refresh above them, the section tabs and the buttons of the board-level,
/// refresh, supporting-heroes, dispatch-all and collect-all popups beside them. Every opening reloads the
/// board from the server. The bounty tutorial step steers it only through the static members it publishes.
/// </summary>
public partial class BountyBoardViewController : ViewController
{
    public delegate void UiAction();

    private BountyBoardSectionType _currentSectionType = BountyBoardSectionType.Solo;
    private List<int> _availableUnits = [];
    private List<int> _sentUnits = [];
    private BountyData? _selectedBounty;
    private bool _viewDidOpen;
    private bool _firstActivation = true;

    public BountyBoardViewController() => Id = ViewId.BountyBoard;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public static BountyBoardViewController? Instance => GameState.Current.BountyBoard.Instance;

    public BountyBoardSectionType SectionType => _currentSectionType;

    public List<int> AvailableUnits => _availableUnits;

    public List<int> SentUnits => _sentUnits;

    public BountyData? SelectedBounty => _selectedBounty;

    /// <summary>While it holds an entry, the team tab, collect all, dispatch all and the three popups do nothing.</summary>
    public static List<object> TutorialBlockers
    {
        get => GameState.Current.BountyBoard.TutorialBlockers;
        set => GameState.Current.BountyBoard.TutorialBlockers = value ?? new List<object>(4);
    }

    /// <summary>The dispatch button of the first card; set just before <see cref="OnRefreshed"/>.</summary>
    public static UiRect? PositionOfFirstBounty
    {
        get => GameState.Current.BountyBoard.PositionOfFirstBounty;
        private set => GameState.Current.BountyBoard.PositionOfFirstBounty = value;
    }

    /// <summary>The first hero slot of the detail panel; set just before <see cref="OnOpenedBountyInfo"/>.</summary>
    public static UiRect? PositionOfFirstBountySlot
    {
        get => GameState.Current.BountyBoard.PositionOfFirstBountySlot;
        private set => GameState.Current.BountyBoard.PositionOfFirstBountySlot = value;
    }

    public static bool BountyDayChangeFlag
    {
        get => GameState.Current.BountyBoard.BountyDayChangeFlag;
        set => GameState.Current.BountyBoard.BountyDayChangeFlag = value;
    }

    public static event Action? BountiesUpdated
    {
        add => GameState.Subscribe(ref GameState.Current.BountyBoard.BountiesUpdated, value);
        remove => GameState.Unsubscribe(ref GameState.Current.BountyBoard.BountiesUpdated, value);
    }

    /// <summary>Raised after the list was filled on a board that has finished opening.</summary>
    public static event Action? OnRefreshed
    {
        add => GameState.Subscribe(ref GameState.Current.BountyBoard.OnRefreshed, value);
        remove => GameState.Unsubscribe(ref GameState.Current.BountyBoard.OnRefreshed, value);
    }

    /// <summary>Raised one frame after a detail panel opened.</summary>
    public static event Action? OnOpenedBountyInfo
    {
        add => GameState.Subscribe(ref GameState.Current.BountyBoard.OnOpenedBountyInfo, value);
        remove => GameState.Unsubscribe(ref GameState.Current.BountyBoard.OnOpenedBountyInfo, value);
    }

    public static void NotifyBountiesUpdated() => GameState.Current.BountyBoard.BountiesUpdated?.Invoke();

    /// <summary>A bounty of the section (solo or team) is completed and waits to be collected.</summary>
    public static bool HasCollectable(BountyBoardData? board, int section) =>
        board?.Quests[section]?.Bounties.Exists(b => b.Status == BountyStatusType.Completed) == true;

    public override void Init()
    {
        base.Init();
        GameState.Current.BountyBoard.Instance = this;
        Build();
        OpenViewAnimations.Add(new EmptyAnimation(0.3f));
        CloseViewAnimations.Add(new EmptyAnimation(0.3f));
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_firstActivation)
        {
            _firstActivation = false;
            _currentSectionType = BountyBoardSectionType.Team;
            ShowSoloBounties(false);
        }
        _sideMenu.Node.SetActive(false);
        _untilTick = FirstTickSeconds;
        UIManager.OnViewDidOpen += ViewDidOpen;
    }

    protected override void OnDisabled()
    {
        UIManager.OnViewDidOpen -= ViewDidOpen;
        base.OnDisabled();
    }

    protected override void OnWillOpen()
    {
        BountyDayChangeFlag = false;
        base.OnWillOpen();
        _currentSectionType = BountyBoardSectionType.Team;
        ShowSoloBounties(true);
        RequestUpdate();
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        _viewDidOpen = true;
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        _viewDidOpen = false;
    }

    /// <summary>Whether the board has finished opening and not yet begun to close.</summary>
    public bool IsViewDidOpen => _viewDidOpen;

    private static BountyBoardData? Board => Player.Profile?.BountyBoardData;
}
