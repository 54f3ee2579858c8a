/*
 * Drives TutorialManager through choosing the first step, moving on when a step ends, switching
 * player, disabling, and running an optional step. Tests that need earlier steps done record them
 * with Complete first, because the manager picks its step while it initializes. StartManager
 * normally replaces the CreateStep factory with one building RecordingStep objects, which log
 * calls to _calls and stay active until a test ends them. Saves reach _saves through the static
 * TutorialProgress.SaveOnBackend hook, and events are read from the analytics manager.
 */
using Dunmarch.Core;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.Tests.Model;

namespace Dunmarch.Tests.Features.Tutorial;

[Collection(ModelStateCollection.Name)]
public sealed class TutorialManagerTests : IDisposable
{
    /// <summary>A step that records what the manager calls and ends only when the test says so.</summary>
    private sealed class RecordingStep(TutorialStepType type, uint orderId, bool continuation, List<string> calls) : TutorialStep(type)
    {
        public bool Continues { get; } = continuation;

        public int Withdrawn { get; private set; }

        /// <summary>
        /// The base constructor takes only the type, so the order number and continuation flag are
        /// set here, before the factory hands the step to the manager.
        /// </summary>
        public void Init()
        {
            _orderId = orderId;
            Continuation = Continues;
        }

        /// <summary>
        /// The three logging overrides write the method name, a space and the step type, and the
        /// tests compare these strings exactly, order included. None calls the base method, so
        /// starting a step here has no other effect.
        /// </summary>
        public override void ForceEntry() => calls.Add("ForceEntry " + Type);

        public override void Start() => calls.Add("Start " + Type);

        public override void Continue() => calls.Add("Continue " + Type);

        /// <summary>
        /// Counted rather than written to _calls, so a second withdrawal would show as 2.
        /// </summary>
        public override void Withdraw() => Withdrawn++;
    }

    private readonly ModelTestState _model = new();
    private readonly List<string> _calls = [];
    private readonly List<RecordingStep> _steps = [];
    private readonly List<TutorialProgress> _saves = [];
    private readonly AnalyticsManager _analytics;
    private TutorialManager _manager = null!;

    /// <summary>
    /// The player goes in first because Progress reads Player.Profile. The manager is not created
    /// here, which leaves each test free to set up progress before it starts.
    /// </summary>
    public TutorialManagerTests()
    {
        _model.InstallPlayer();
        App.ConfigData = _model.Config;
        TutorialProgress.SaveOnBackend = _saves.Add;
        _analytics = _model.Scene.Add<AnalyticsManager>("Analytics");
    }

    /// <summary>
    /// Withdraws the step while its scene still exists, and only then resets the game state and
    /// disposes the model. The null checks cover a test that ends before a manager or an active
    /// step exists.
    /// </summary>
    public void Dispose()
    {
        // The navigation bar's lists live for the process: the running step takes its entries back.
        _manager?.ActiveStep?.Withdraw();
        GameState.Current.Reset();
        _model.Dispose();
    }

    private TutorialProgress Progress => Player.Profile!.TutorialProgress;

    private void Complete(params TutorialStepType[] types)
    {
        // Passing false records the step without a save, so _saves holds only what the manager's
        // own work sends.
        foreach (var type in types)
            Progress.SetCompleteLinearStep(type, false);
    }

    private void StartManager(bool recording = true)
    {
        _manager = _model.Scene.Add<TutorialManager>("Tutorial");
        if (recording)
        {
            // Has to be in place before Initialize, which builds the steps through it. Completed
            // steps are built too, so an index into _steps is the step's place in the whole
            // tutorial.
            _manager.CreateStep = (type, orderId, continuation) =>
            {
                var step = new RecordingStep(type, orderId, continuation, _calls);
                step.Init();
                _steps.Add(step);
                return step;
            };
        }
        _manager.Initialize();
    }

    private static readonly TutorialStepType[] MainTutorial =
    [
        TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp, TutorialStepType.PlaceUnit, TutorialStepType.LevelUpUnit,
        TutorialStepType.PVPEnabled, TutorialStepType.PvpReward, TutorialStepType.OpenChest, TutorialStepType.LeaderboardIntro,
    ];

    /// <summary>
    /// Completed steps, the step expected to start, and its index in _steps. The second row shows
    /// that a gap counts: with only the last main step done, the tutorial still begins at
    /// SwipeMission. With the eight main steps done, indexes 0 to 7 are passed over and
    /// SuggestOnLose is at 8. The -1 is never used as an index, since a null expectation returns
    /// early.
    /// </summary>
    public static TheoryData<TutorialStepType[], TutorialStepType?, int> FirstSteps => new()
    {
        { [], TutorialStepType.SwipeMission, 0 },
        { [TutorialStepType.LeaderboardIntro], TutorialStepType.SwipeMission, 0 },
        { MainTutorial, TutorialStepType.SuggestOnLose, 8 },
        { Enum.GetValues<TutorialStepType>(), null, -1 },
    };

    [Theory]
    [MemberData(nameof(FirstSteps))]
    public void The_tutorial_starts_with_the_first_step_the_player_has_not_completed(TutorialStepType[] completed, TutorialStepType? expected, int position)
    {
        Complete(completed);

        StartManager();

        if (expected is null)
        {
            Assert.Null(_manager.ActiveStep);
            Assert.True(_manager.TutorialCompleted);
            Assert.Empty(_calls);
            return;
        }
        Assert.Same(_steps[position], _manager.ActiveStep);
        // The first step of a session gets Start and then ForceEntry; a step reached by finishing
        // another gets Continue instead.
        Assert.Equal(["Start " + expected, "ForceEntry " + expected], _calls);
    }

    [Fact]
    public void Finishing_the_active_step_saves_it_announces_it_and_starts_the_next_without_forced_entry()
    {
        Complete(TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp);
        StartManager();
        var announced = new List<TutorialStepType>();
        _manager.TutorialStepComplete += announced.Add;
        // Drops the Start and ForceEntry of PlaceUnit, leaving only the calls made to the step
        // that follows it.
        _calls.Clear();

        _manager.ActiveStep!.End();

        Assert.True(Progress.IsStepComplete(TutorialStepType.PlaceUnit));
        Assert.Single(_saves);
        Assert.Equal([TutorialStepType.PlaceUnit], announced);
        Assert.Equal(["Start LevelUpUnit", "Continue LevelUpUnit"], _calls);
    }

    [Fact]
    public void A_finish_from_a_step_that_is_not_active_is_ignored()
    {
        StartManager();

        _manager.FinishStep(TutorialStepType.OpenChest);

        Assert.Equal(TutorialStepType.SwipeMission, _manager.StepType);
        Assert.False(Progress.IsStepComplete(TutorialStepType.SwipeMission));
        Assert.Empty(_saves);
    }

    [Fact]
    public void Every_step_but_the_mission_swipe_and_the_chest_reports_its_end_with_its_order_number()
    {
        StartManager();

        // The first call ends SwipeMission, which sends no event; ActiveStep is read again, so the
        // second ends PlayerLevelUp, which accounts for the single event.
        _manager.ActiveStep!.End();
        _manager.ActiveStep!.End();

        var (name, parameters, _) = Assert.Single(_analytics.SentEvents);
        Assert.Equal("tutorial_step_done", name);
        // The boxed order number is compared as an object, so the u suffix matters: an int 30
        // would not equal a uint 30.
        Assert.Equal(("PlayerLevelUp", (object?)30u), ((string)parameters["step"]!, parameters["stepOrder"]));
    }

    [Fact]
    public void Stand_in_steps_pass_at_once_and_the_next_built_step_becomes_active()
    {
        Complete(TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp);
        _manager = _model.Scene.Add<TutorialManager>("Tutorial");
        // Every step has its class now: the two hero steps stand in here, as a step not yet written would.
        _manager.CreateStep = (type, orderId, continuation) => type is TutorialStepType.PlaceUnit or TutorialStepType.LevelUpUnit
            ? new PendingTutorialStep(type, orderId, continuation)
            : new RecordingStep(type, orderId, continuation, _calls);
        _manager.Initialize();

        Assert.True(Progress.IsStepComplete(TutorialStepType.PlaceUnit));
        Assert.True(Progress.IsStepComplete(TutorialStepType.LevelUpUnit));
        Assert.Equal(TutorialStepType.PVPEnabled, _manager.StepType);
        Assert.False(Progress.IsMainTutorialComplete());
        Assert.NotEmpty(_saves);
    }

    [Fact]
    public void A_player_switch_withdraws_the_running_step_before_starting_the_new_players_tutorial()
    {
        StartManager();
        // Kept before the restart, because ActiveStep may point to another step afterwards. The
        // withdrawal in Dispose comes after the assertion and cannot affect the count.
        var previous = (RecordingStep)_manager.ActiveStep!;

        _manager.StartTutorial();

        Assert.Equal(1, previous.Withdrawn);
    }

    [Fact]
    public void Disabling_records_every_step_kind_in_memory_only()
    {
        StartManager();

        _manager.Disable();

        Assert.True(_manager.Disabled);
        Assert.Equal(TutorialStepType.None, _manager.StepType);
        // Enum.GetValues also yields None, so that value must read as complete as well.
        Assert.All(Enum.GetValues<TutorialStepType>(), type => Assert.True(Progress.IsStepComplete(type)));
        Assert.Empty(_saves);
    }

    [Fact]
    public void An_optional_step_can_start_until_it_is_recorded_and_its_end_records_it_with_a_save()
    {
        StartManager(recording: false);
        // A ranked player whose first league reward is collected has the league reward step recorded as it starts.
        Player.Profile!.SetLeague(Dunmarch.Rules.Features.Pvp.League.Rank.Iron);
        Player.Profile.LeagueRewardsState = new() { [Dunmarch.Rules.Features.Pvp.League.Rank.Iron] = Dunmarch.Features.Pvp.RewardState.COLLECTED };
        var name = OptionalTutorialStep.LeagueRewardTutorialName;
        // Not while the main tutorial still leads the player.
        Assert.False(_manager.CanStartOptionalStep(name));
        // Recording this last main step alone is enough to let the optional step start, though the
        // earlier ones are still open.
        Progress.SetCompleteLinearStep(TutorialStepType.LeaderboardIntro, false);
        Assert.False(_manager.CanStartOptionalStep("SomethingElse"));
        Assert.True(_manager.CanStartOptionalStep(name));
        _saves.Clear();

        _manager.StartOptionalStep(name);

        Assert.True(Progress.IsStepComplete(name));
        Assert.Single(_saves);
        // The step ended inside StartOptionalStep, so it is recorded, saved once and already gone
        // from the list.
        Assert.Empty(_manager.OptionalStepsInProgress);
        Assert.False(_manager.CanStartOptionalStep(name));
    }
}
