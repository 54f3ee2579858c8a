using Dunmarch.Rules.Core;
using Dunmarch.Tests.Model;
using Dunmarch.Core;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Features.Tutorial;

/// <summary>
/// A tutorial step test: the player installed with the test configuration, saves recorded instead of sent, analytics
/// kept, and the manager started at a chosen point of the tutorial. A test that opens views first asks for
/// <see cref="UseRecordingViews"/>: a view manager that only records open views (no dialogue view: each line counts
/// as read at once).
/// </summary>
public abstract class TutorialStepTest : IDisposable
{
    /// <summary>The steps of the main tutorial, in order.</summary>
    protected static readonly TutorialStepType[] MainTutorial =
    [
        TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp, TutorialStepType.PlaceUnit, TutorialStepType.LevelUpUnit,
        TutorialStepType.PVPEnabled, TutorialStepType.PvpReward, TutorialStepType.OpenChest, TutorialStepType.LeaderboardIntro,
    ];

    protected TutorialStepTest()
    {
        Units = Model.InstallPlayer();
        App.ConfigData = Model.Config;
        TutorialProgress.SaveOnBackend = Saves.Add;
        Analytics = Model.Scene.Add<AnalyticsManager>("Analytics");
    }

    private protected ModelTestState Model { get; } = new();

    protected InventoryUnits Units { get; }

    protected AnalyticsManager Analytics { get; }

    /// <summary>The progress records the steps saved since the manager started.</summary>
    protected List<TutorialProgress> Saves { get; } = [];

    protected TutorialManager Manager { get; private set; } = null!;

    protected FakeUIManager Views { get; private set; } = null!;

    protected static TutorialProgress Progress => Player.Profile!.TutorialProgress;

    /// <summary>The main tutorial's first <paramref name="count"/> steps.</summary>
    protected static TutorialStepType[] MainTutorialUpTo(int count) => MainTutorial[..count];

    protected FakeUIManager UseRecordingViews()
    {
        Views = Model.Scene.Add<FakeUIManager>("Views");
        UIManager.Instance = Views;
        return Views;
    }

    /// <summary>Marks the steps done without saving and starts the manager there; the saves list starts empty.</summary>
    protected void StartAt(params TutorialStepType[] completed)
    {
        foreach (var type in completed)
            Progress.SetCompleteLinearStep(type, false);
        Manager = Model.Scene.Add<TutorialManager>("Tutorial");
        Manager.Initialize();
        Saves.Clear();
    }

    /// <summary>Opens a view as the view manager does: the manager hears it will open, then that it opened.</summary>
    protected void Open(ViewId view)
    {
        Manager.HandleViewWillOpen(view);
        Views.Open(view, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        GameState.Current.UIManager.OnViewDidOpen?.Invoke(view);
    }

    public void Dispose()
    {
        // The navigation bar's lists live for the process: the running steps take their entries back.
        Manager?.ActiveStep?.Withdraw();
        foreach (var step in Manager?.OptionalStepsInProgress.ToList() ?? [])
            step.Withdraw();
        GameState.Current.Reset();
        Model.Dispose();
        GC.SuppressFinalize(this);
    }
}
