using System.Collections;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.UI;

namespace Dunmarch.Core;

/// <summary>
/// The start-up sequence from the loading screen to the hub: once the fonts and maps are in, the
/// managers' part is reported and the screens wait for the configuration and the view manager; once
/// the player is in as well, the atlases, the language's fonts and the battle maps are awaited, the
/// bar shows 100 %, the loading music fades, the hub fades in over the loading screen as the first
/// screen, and the loading screen closes behind it. A later re-login (reconnect, switched account)
/// keeps the hub.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The start is a row of steps, each waiting for one fact (the fonts and maps handled, the
///   configuration parsed, the view manager ready, the player in, the atlases, the language's fonts,
///   the battle maps). Nothing polls: every event that reports such a fact calls <see cref="Advance"/>,
///   which takes every step whose fact now holds and stops at the first that still waits.
/// - A start that has not reached the hub after <see cref="StuckSeconds"/>, or whose fonts were given
///   up, shows the loading screen's stuck dialog (retry or quit) instead of waiting for ever; while the
///   session's reconnect dialog is up (it retries by itself) the stuck dialog waits another round.
/// - <see cref="Milestone"/> names the moments a watcher may screenshot: "loading" (the loading
///   screen's first frames), "loading-tip" (its first tip), "main" (the hub faded in),
///   "reconnecting", "reconnect-dialog" and "recovered".
/// </remarks>
public sealed partial class StartupFlow : Behaviour
{
    public const float StuckSeconds = 60f;
    private const int LoadingShotFrame = 3;

    private static readonly OpenViewProps LoadingOpen = new(false, LayerHistoryAction.None, false, false);
    private static readonly OpenViewProps HubOpen = new(true, LayerHistoryAction.CloseAndRemoveAll, true, true);

    private enum Step
    {
        FontsAndMaps,
        Configuration,
        ViewManager,
        Player,
        Atlases,
        LanguageFonts,
        BattleMaps,
        Complete,
        Hub,
        Done,
    }

    private Step _step;
    private bool _advancing;
    private bool _advanceAgain;
    private bool _uiInitialized;
    private bool _playerReceived;
    private bool _texturesStarted;
    private bool _completeStarted;
    private bool _completeOver;
    private bool _entered;
    private bool _shown;
    private bool _fontsGivenUp;
    private int _frames;
    private int _mainShotFrame = -1;
    private bool _tipReported;
    private LoadingScreenManager? _screen;
    private Engine.Routines.Routine? _stuckWatch;

    /// <summary>Raised at the moments a watcher may screenshot (see the remarks).</summary>
    public event Action<string>? Milestone;

    /// <summary>Raised once the player is in and the hub opens: the main scene's first moment, configuration and player ready.</summary>
    public event Action? Entered;

    /// <summary>Whether the hub has faded in.</summary>
    public bool IsMainSceneShown => _shown;

    protected override void OnEnabled()
    {
        Player.OnInitialized += OnPlayerInitialized;
        UIManager.OnInitialized += OnUiInitialized;
        UIManager.OnViewDidOpen += OnViewDidOpen;
        AddressablesManager.ErrorLoadingFonts += OnFontsGivenUp;
        AddressablesManager.FontsLoaded += Advance;
        App.ConfigParsed += OnConfigParsed;
        AtlasManager.AllAtlasesLoaded += Advance;
        MapManager.MapsInitialized += Advance;
    }

    protected override void OnDisabled()
    {
        Player.OnInitialized -= OnPlayerInitialized;
        UIManager.OnInitialized -= OnUiInitialized;
        UIManager.OnViewDidOpen -= OnViewDidOpen;
        AddressablesManager.ErrorLoadingFonts -= OnFontsGivenUp;
        AddressablesManager.FontsLoaded -= Advance;
        App.ConfigParsed -= OnConfigParsed;
        AtlasManager.AllAtlasesLoaded -= Advance;
        MapManager.MapsInitialized -= Advance;
        if (_screen is not null)
            _screen.LanguageFontsLoaded -= Advance;
    }

    protected override void OnStarted()
    {
        _screen = LoadingScreenManager.Instance;
        if (_screen is not null)
            _screen.LanguageFontsLoaded += Advance;
        _screen?.LogTime("Started", "Loading scene", LoadingScreenManager.TimeType.Preload);
        Advance();
        _stuckWatch = StartRoutine(WatchForStuck());
    }

    protected override void OnUpdate()
    {
        if (++_frames == LoadingShotFrame)
            Milestone?.Invoke("loading");
        if (!_tipReported && !_entered && LoadingScreenManager.Instance is { TipsText.Length: > 0 })
        {
            _tipReported = true;
            Milestone?.Invoke("loading-tip");
        }
        // The loading screen's close shows a frame later; the watcher's picture is of the hub alone.
        if (_frames == _mainShotFrame)
            Milestone?.Invoke("main");
        if (_mainShotFrame >= 0 && _frames == _mainShotFrame + UndrawnPagesFrames)
            GiveBackUndrawnPages();
        WatchReconnect();
    }

    /// <summary>Takes every step whose fact holds now; an event raised while it runs is not lost.</summary>
    private void Advance()
    {
        if (_advancing)
        {
            _advanceAgain = true;
            return;
        }
        _advancing = true;
        try
        {
            do
            {
                _advanceAgain = false;
                while (_step != Step.Done && TryStep(_step))
                    _step++;
            }
            while (_advanceAgain);
        }
        finally
        {
            _advancing = false;
        }
    }

    private bool TryStep(Step step) => step switch
    {
        Step.FontsAndMaps => FontsAndMapsHandled(),
        Step.Configuration => ConfigurationParsed(),
        Step.ViewManager => ViewManagerReady(),
        Step.Player => _playerReceived,
        Step.Atlases => AtlasesLoaded(),
        Step.LanguageFonts => _screen is not { IsFontLoaded: false },
        Step.BattleMaps => MapManager.Initialized,
        Step.Complete => CompleteLoading(),
        Step.Hub => OpenHub(),
        _ => false,
    };

    // Nothing else of the start begins before the downloadable fonts and maps are handled.
    private bool FontsAndMapsHandled()
    {
        if (!AddressablesManager.IsFontLoaded)
            return false;
        _screen?.StartLoading();
        LoadingScreenManager.StartedLoading("MainScene");
        Log.Info("LoadMainScene: Start loading UiScene");
        return true;
    }

    // With parsing errors the start goes no further.
    private static bool ConfigurationParsed()
    {
        if (App.ConfigData is null)
            return false;
        Log.Info("LoadMainScene: Done parsing config, start allocating pool");
        return true;
    }

    private bool ViewManagerReady()
    {
        if (!_uiInitialized || App.Instance is { HaveParsingErrors: true })
            return false;
        Log.Info("LoadMainScene: Initialized UiManager");
        Log.Info("LoadMainScene: Done loading Main scene");
        LoadingScreenManager.Loaded("MainScene");
        _screen?.LogTime("Loaded", "Main scene", LoadingScreenManager.TimeType.Async);
        return true;
    }

    // "Textures" shows only when the atlases are still loading once the player is in.
    private bool AtlasesLoaded()
    {
        if (AtlasManager.Instance is { DoneLoading: false })
        {
            if (!_texturesStarted)
                LoadingScreenManager.StartedLoading("Textures");
            _texturesStarted = true;
            return false;
        }
        if (_texturesStarted)
            LoadingScreenManager.Loaded("Textures");
        return true;
    }

    // Once everything is in, the bar shows 100 % and the loading music fades; the hub opens a frame later, because the
    // loading often completes inside the player's own event and that event's other listeners must run before the hub
    // reads the player. With parsing errors the start goes no further.
    private bool CompleteLoading()
    {
        if (_completeStarted)
            return _completeOver;
        _screen?.LoadComplete();
        if (App.Instance is { HaveParsingErrors: true })
            return false;
        _completeStarted = true;
        _screen?.StartMainScene();
        StartRoutine(EndCompleteFrame());
        return false;
    }

    private IEnumerator EndCompleteFrame()
    {
        yield return null;
        _completeOver = true;
        Advance();
    }

    // Frames the hub stands before the atlas pages it did not draw give their decoded pixels back.
    private const int UndrawnPagesFrames = 30;

    // PERF: every atlas page is decoded ahead at start-up, and a page keeps its decoded pixels until the device first
    // draws it: on the hub the pages of screens not opened yet held about 60 MB. Once the hub stands they let them go
    // (each keeps its PNG bytes and decodes again when first drawn), and one compacting collection frees them together
    // with the rest of start-up's garbage (the configuration's texts and trees, the decoded pages the device now
    // holds), most of it large objects that only a full collection frees: a background one left them committed.
    // Windowed only: a headless start keeps no pages.
    private static void GiveBackUndrawnPages()
    {
        if (EngineState.Current.App.HostMode != Engine.Hosting.HostMode.Windowed)
            return;
        Engine.Rendering.Texture.ReleaseUndrawnPixels();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private bool OpenHub()
    {
        if (UIManager.Instance is not { IsInitialized: true } views)
            return false;
        _entered = true;
        views.Open(ViewId.Main, null, HubOpen);
        _screen?.LogTime("Completed", "Loading scene", LoadingScreenManager.TimeType.Total);
        Entered?.Invoke();
        return true;
    }

    private void OnConfigParsed(Dunmarch.Rules.Backend.Config.ConfigData? configuration) => Advance();

    private void OnUiInitialized()
    {
        _uiInitialized = true;
        UIManager.Instance?.Open(ViewId.Loading, null, LoadingOpen);
        Advance();
    }

    private void OnPlayerInitialized()
    {
        _playerReceived = true;
        if (_shown)
            _recoveryPending = true;
        Advance();
    }

    private void OnViewDidOpen(ViewId viewId)
    {
        if (viewId != ViewId.Main || !_entered || _shown)
            return;
        UIManager.Instance?.Close(ViewId.Loading, animate: false);
        _shown = true;
        _mainShotFrame = _frames + 2;
    }

    private void OnFontsGivenUp()
    {
        _fontsGivenUp = true;
        if (!_entered)
            ShowStuck();
    }

    // One timed wait per round: a start still on the loading screen after it is stuck, unless the
    // session's reconnect dialog, which retries by itself, is what holds it.
    private IEnumerator WatchForStuck()
    {
        while (true)
        {
            yield return Engine.Routines.Wait.RealSeconds(StuckSeconds);
            if (_entered)
                yield break;
            if (LoadingScreenManager.Instance is not { IsReconnectDialogShown: true })
            {
                ShowStuck();
                yield break;
            }
        }
    }

    private void ShowStuck()
    {
        var screen = LoadingScreenManager.Instance;
        if (screen is null || screen.IsDialogShown)
            return;
        Log.Error("Start-up is stuck at: " + screen.CurrentlyLoadingText);
        if (_fontsGivenUp)
        {
            screen.ShowStuckDialog(() =>
            {
                _fontsGivenUp = false;
                screen.HideDialog();
                StopRoutine(_stuckWatch);
                _stuckWatch = StartRoutine(WatchForStuck());
                AddressablesManager.Instance?.RetryFonts();
            });
            return;
        }
        screen.ShowStuckDialog(null);
    }
}
