using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.UI;

namespace Dunmarch.Features.Tutorial;

/// <summary>
/// Runs the tutorial: builds the fixed list of linear steps once, starts the first one the player has
/// not completed, relays the game's events to it, and records each finished step and starts the next.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>Headless runs build nothing and count as disabled.</item>
/// <item>Without a loaded configuration nothing is built: every query answers "no active step, not disabled".</item>
/// <item>The progress is always the current player's (<see cref="Player.Profile"/>), read when needed.</item>
/// </list>
/// </remarks>
public sealed partial class TutorialManager : Manager<TutorialManager>
{
    /// <summary>The kinds of the linear step list, in list order (the second suggestion step included).</summary>
    public static IReadOnlyList<TutorialStepType> LinearStepTypes { get; } =
    [
        TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp, TutorialStepType.PlaceUnit, TutorialStepType.LevelUpUnit,
        TutorialStepType.PVPEnabled, TutorialStepType.PvpReward, TutorialStepType.OpenChest, TutorialStepType.LeaderboardIntro,
        TutorialStepType.SuggestOnLose, TutorialStepType.SummoningPortal, TutorialStepType.SuggestOnLose,
        TutorialStepType.OpenWorldMap, TutorialStepType.StartBounty,
    ];

    private static readonly uint[] OrderIds = [20, 30, 40, 50, 60, 70, 80, 85, 0, 0, 0, 90, 120];

    private readonly List<TutorialStep> _linearSteps = [];
    private readonly List<OptionalTutorialStep> _optionalSteps = [];
    private readonly List<OptionalTutorialStep> _optionalStepsInProgress = [];
    private bool disabled;
    private bool _tutorialCompleted;
    private TutorialStep? _activeStep;
    private int _activeStepIndex;
    private bool _initialized;
    private bool _built;

    /// <summary>Raised after each recorded linear step with its kind.</summary>
    public event Action<TutorialStepType>? TutorialStepComplete;

    /// <summary>The debug switch that closes every dialogue at once.</summary>
    public static bool SkipDialogues
    {
        get => GameState.Current.TutorialManager.SkipDialogues;
        set => GameState.Current.TutorialManager.SkipDialogues = value;
    }

    /// <summary>A developer's starting step; <see cref="TutorialStepType.None"/> in normal play.</summary>
    public TutorialStepType debugStep { get; set; } = TutorialStepType.None;

    /// <summary>Whether local battles are on (a developer switch that turns the tutorial off at re-login).</summary>
    public static Func<bool> EnableLocalBattles
    {
        get => GameState.Current.TutorialManager.EnableLocalBattles;
        set => GameState.Current.TutorialManager.EnableLocalBattles = value;
    }

    /// <summary>Builds the step of a list position (kind, order number, continuation); tests put their own steps in.</summary>
    internal Func<TutorialStepType, uint, bool, TutorialStep> CreateStep { get; set; } = DefaultStep;

    // The steps whose screens are built; the others stand in and pass at once, so they never hold the player.
    private static TutorialStep DefaultStep(TutorialStepType type, uint orderId, bool continuation) => type switch
    {
        TutorialStepType.SwipeMission => new SwipeMission(),
        TutorialStepType.PlayerLevelUp => new PlayerLevelUp(),
        TutorialStepType.PlaceUnit => new PlaceUnit_B(),
        TutorialStepType.LevelUpUnit => new LevelUpUnit_B(),
        TutorialStepType.PVPEnabled => new PVPEnabled_B(),
        TutorialStepType.PvpReward => new PVPReward(),
        TutorialStepType.OpenChest => new OpenChest(),
        TutorialStepType.SuggestOnLose => new SuggestOnLose(),
        TutorialStepType.LeaderboardIntro => new LeagueIntro(),
        TutorialStepType.SummoningPortal => new SummoningPortalStep(),
        TutorialStepType.OpenWorldMap => new OpenWorldMap(),
        TutorialStepType.StartBounty => new StartBounty(),
        _ => new PendingTutorialStep(type, orderId, continuation),
    };

    public TutorialStep? ActiveStep => _activeStep;

    public TutorialStepType StepType => disabled || _activeStep is null ? TutorialStepType.None : _activeStep.Type;

    public bool TutorialCompleted => _tutorialCompleted;

    public bool Disabled => disabled;

    public bool IsDebug => debugStep != TutorialStepType.None;

    public List<TutorialStepType> GetAllStepTypes() => _linearSteps.Select(step => step.Type).ToList();

    // The game calls Initialize when its main scene starts; a manager started with everything loaded starts at once.
    protected override void OnStarted()
    {
        if (App.ConfigData is not null && Player.Profile is not null)
            Initialize();
    }

    protected override void OnEnabled() => Subscribe();

    protected override void OnDisabled() => Unsubscribe();

    /// <summary>Whether the manager has run its start: from then on its active step is the player's.</summary>
    public bool IsInitialized => _initialized;

    /// <summary>Raised once the manager has run its start (its first step started, or nothing to start).</summary>
    public event Action? Initialized;

    /// <summary>Builds the steps once and starts the tutorial; runs before the manager's first frame.</summary>
    public void Initialize()
    {
        if (_initialized)
            return;
        _initialized = true;
        try
        {
            BuildAndStart();
        }
        finally
        {
            Initialized?.Invoke();
        }
    }

    private void BuildAndStart()
    {
        disabled = false;
        if (HeadlessMode.IsOn)
        {
            disabled = true;
            return;
        }
        if (App.ConfigData is null)
            return;
        BuildSteps();
        _built = true;
        if (disabled)
            Disable();
        else if (debugStep != TutorialStepType.None)
            DebugJumpToStep(debugStep);
        else
            StartTutorial();
    }

    private void BuildSteps()
    {
        for (var position = 0; position < LinearStepTypes.Count; position++)
        {
            var type = LinearStepTypes[position];
            var step = CreateStep(type, OrderIds[position], type == TutorialStepType.LevelUpUnit);
            step.OnTutorialStepFinished += FinishStep;
            _linearSteps.Add(step);
        }
        _optionalSteps.Add(new LeagueRewardTutorial());
    }

    private static TutorialProgress? Progress => Player.Profile?.TutorialProgress;
}
