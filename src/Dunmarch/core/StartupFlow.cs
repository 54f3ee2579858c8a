using System.Collections;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Model;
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
/// - Every wait re-checks once per frame. A start that has not reached the hub after
///   <see cref="StuckSeconds"/>, or whose fonts were given up, shows the loading screen's stuck
///   dialog (retry or quit) instead of waiting for ever.
/// - <see cref="Milestone"/> names the moments a watcher may screenshot: "loading" (the loading
///   screen's first frames), "loading-tip" (its first tip), "main" (the hub faded in),
///   "reconnecting", "reconnect-dialog" and "recovered".
/// </remarks>
public sealed partial class StartupFlow : Behaviour
{
    public const float StuckSeconds = 60f;
    private const float HoldSeconds = 0.4f;
    private const int LoadingShotFrame = 3;

    private static readonly OpenViewProps LoadingOpen = new(false, LayerHistoryAction.None, false, false);
    private static readonly OpenViewProps HubOpen = new(true, LayerHistoryAction.CloseAndRemoveAll, true, true);

    private bool _uiInitialized;
    private bool _playerReceived;
    private bool _isMainSceneLoaded;
    private bool _entered;
    private bool _shown;
    private bool _fontsGivenUp;
    private int _frames;
    private int _mainShotFrame = -1;
    private bool _tipReported;

    /// <summary>Raised at the moments a watcher may screenshot (see the remarks).</summary>
    public event Action<string>? Milestone;

    /// <summary>Whether the hub has faded in.</summary>
    public bool IsMainSceneShown => _shown;

    protected override void OnEnabled()
    {
        Player.OnInitialized += OnPlayerInitialized;
        UIManager.OnInitialized += OnUiInitialized;
        UIManager.OnViewDidOpen += OnViewDidOpen;
        AddressablesManager.ErrorLoadingFonts += OnFontsGivenUp;
    }

    protected override void OnDisabled()
    {
        Player.OnInitialized -= OnPlayerInitialized;
        UIManager.OnInitialized -= OnUiInitialized;
        UIManager.OnViewDidOpen -= OnViewDidOpen;
        AddressablesManager.ErrorLoadingFonts -= OnFontsGivenUp;
    }

    protected override void OnStarted()
    {
        StartRoutine(Sequence());
        StartRoutine(WatchForStuck());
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
        WatchReconnect();
    }

    private IEnumerator Sequence()
    {
        var screen = LoadingScreenManager.Instance;
        screen?.LogTime("Started", "Loading scene", LoadingScreenManager.TimeType.Preload);
        // Nothing else of the start begins before the downloadable fonts and maps are handled.
        while (!AddressablesManager.IsFontLoaded)
            yield return null;
        LoadingScreenManager.StartedLoading("Managers");
        LoadingScreenManager.Loaded("Managers");
        yield return SceneLoading();
        if (!_isMainSceneLoaded)
            yield break;
        while (!_playerReceived)
            yield return null;
        if (AtlasManager.Instance is { DoneLoading: false } atlases)
        {
            LoadingScreenManager.StartedLoading("Textures");
            while (!atlases.DoneLoading)
                yield return null;
            LoadingScreenManager.Loaded("Textures");
        }
        while (screen is { IsFontLoaded: false })
            yield return null;
        while (!MapManager.Initialized)
            yield return null;
        screen?.LoadComplete();
        yield return StartMainScene(screen);
    }

    private IEnumerator SceneLoading()
    {
        LoadingScreenManager.StartedLoading("MainScene");
        Log.Info("LoadMainScene: Start loading UiScene");
        while (App.ConfigData is null)
        {
            if (App.Instance is { HaveParsingErrors: true })
                yield break;
            yield return null;
        }
        Log.Info("LoadMainScene: Done parsing config, start allocating pool");
        while (!_uiInitialized)
            yield return null;
        Log.Info("LoadMainScene: Initialized UiManager");
        if (App.Instance is { HaveParsingErrors: true })
            yield break;
        Log.Info("LoadMainScene: Done loading Main scene");
        LoadingScreenManager.Loaded("MainScene");
        _isMainSceneLoaded = true;
        LoadingScreenManager.Instance?.LogTime("Loaded", "Main scene", LoadingScreenManager.TimeType.Async);
    }

    private IEnumerator StartMainScene(LoadingScreenManager? screen)
    {
        if (App.Instance is { HaveParsingErrors: true })
            yield break;
        AudioManager.Instance?.FadeSound(GameSound.IntroductionTheme, 1f, true, false);
        // The full bar stays a moment before the hub fades in over it.
        yield return Engine.Routines.Wait.RealSeconds(HoldSeconds);
        while (UIManager.Instance is not { IsInitialized: true })
            yield return null;
        _entered = true;
        UIManager.Instance.Open(ViewId.Main, null, HubOpen);
        screen?.LogTime("Completed", "Loading scene", LoadingScreenManager.TimeType.Total);
    }

    private void OnUiInitialized()
    {
        _uiInitialized = true;
        UIManager.Instance?.Open(ViewId.Loading, null, LoadingOpen);
    }

    private void OnPlayerInitialized()
    {
        _playerReceived = true;
        if (_shown)
            _recoveryPending = true;
    }

    private void OnViewDidOpen(ViewId viewId)
    {
        if (viewId != ViewId.Main || !_entered || _shown)
            return;
        UIManager.Instance?.Close(ViewId.Loading, animate: false);
        _shown = true;
        _mainShotFrame = _frames + 2;
    }

    private void OnFontsGivenUp() => _fontsGivenUp = true;

    private IEnumerator WatchForStuck()
    {
        var started = Clock.RealTimeSinceStartup;
        while (!_entered)
        {
            if (_fontsGivenUp || Clock.RealTimeSinceStartup - started > StuckSeconds)
            {
                ShowStuck();
                yield break;
            }
            yield return null;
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
                StartRoutine(WatchForStuck());
                AddressablesManager.Instance?.RetryFonts();
            });
            return;
        }
        screen.ShowStuckDialog(null);
    }
}
