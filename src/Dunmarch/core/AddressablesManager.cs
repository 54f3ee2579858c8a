using System.Collections;
using Dunmarch.Engine.Content;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Rules.Core;

namespace Dunmarch.Core;

/// <summary>
/// The downloadable content of start-up: the fonts labelled "font" (added to the text fallbacks,
/// up to <see cref="MaxFontLoadingTries"/> tries one second apart), then the battle maps atlas
/// "maps/atlas.spriteatlas" handed to <see cref="MapManager"/>; <see cref="FontsLoaded"/> once both
/// are handled. The font download reports its progress to the loading screen in 60 steps.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A failed maps load does not stop start-up: the maps take their default pictures.
/// - After the fifth failed font try nothing more is tried on its own; <see cref="RetryFonts"/>
///   starts the count again (the loading screen's stuck dialog offers it).
/// - Headless runs download nothing and count the fonts as loaded at once.
/// </remarks>
public sealed partial class AddressablesManager : Manager<AddressablesManager>
{
    public const int MaxFontLoadingTries = 5;
    public const string FontLabel = "font";
    public const string MapsAddress = "maps/atlas.spriteatlas";
    public const float StuckSeconds = 10f;
    public const float RetryPauseSeconds = 1f;

    private static GameState.AddressablesManagerStatics Statics => GameState.Current.AddressablesManager;

    /// <summary>Where the bundles come from; by default the engine's downloadable content.</summary>
    public ContentBundles? Bundles { get; init; }

    /// <summary>
    /// Brings the bundles from the content store first; the bundles are then loaded from its folder.
    /// Null loads <see cref="Bundles"/> as they are.
    /// </summary>
    public BundleDownload? Download { get; init; }

    private ContentBundles? _downloaded;

    public bool Headless { get; init; }

    /// <summary>Downloaded bytes per second of the current font attempt.</summary>
    public static int BytesPerSecond
    {
        get => Statics.BytesPerSecond;
        set => Statics.BytesPerSecond = value;
    }

    /// <summary>Downloaded over total bytes of the current font attempt, 0 to 1; 0 when the total is 0.</summary>
    public static float DownloadProgress
    {
        get => Statics.DownloadProgress;
        set => Statics.DownloadProgress = value;
    }

    /// <summary>True once the fonts and then the maps have been handled.</summary>
    public static bool IsFontLoaded => Statics.IsFontLoaded;

    /// <summary>Failed font tries so far.</summary>
    public static int FontLoadingTries => Statics.FontLoadingTries;

    /// <summary>Raised once, when the fonts and then the maps have been handled.</summary>
    public static event Action? FontsLoaded
    {
        add => GameState.Subscribe(ref Statics.FontsLoaded, value);
        remove => GameState.Unsubscribe(ref Statics.FontsLoaded, value);
    }

    /// <summary>Raised after each failed font try with the number of failed tries so far.</summary>
    public static event Action<int>? ErrorLoadingFontsPerTry
    {
        add => GameState.Subscribe(ref Statics.ErrorLoadingFontsPerTry, value);
        remove => GameState.Unsubscribe(ref Statics.ErrorLoadingFontsPerTry, value);
    }

    /// <summary>Raised when a try is asked for after the last allowed one failed.</summary>
    public static event Action? ErrorLoadingFonts
    {
        add => GameState.Subscribe(ref Statics.ErrorLoadingFonts, value);
        remove => GameState.Unsubscribe(ref Statics.ErrorLoadingFonts, value);
    }

    /// <summary>Marks the fonts loaded and tells whoever waits for them.</summary>
    public static void MarkFontsLoaded()
    {
        if (Statics.IsFontLoaded)
            return;
        Statics.IsFontLoaded = true;
        Statics.FontsLoaded?.Invoke();
    }

    private ContentBundles BundlesOrDefault => _downloaded ?? Bundles ?? EngineState.Current.Bundles;

    protected override void OnManagerCreated()
    {
        if (Headless)
        {
            Statics.IsFontLoaded = true;
            return;
        }
        if (Download is not null)
        {
            DownloadThenInitialize(Download, LoadExtraFonts);
            return;
        }
        Initialize(BundlesOrDefault);
    }

    private void Initialize(ContentBundles bundles)
    {
        bundles.RegisterLoader((address, bytes) => new Font(Path.GetFileNameWithoutExtension(address), bytes));
        if (_downloaded is null)
            bundles.RegisterSpriteAtlasLoader(EngineState.Current.Content);
        bundles.InitializeAsync().Completed += _ =>
        {
            LogInfo("Addressables initialized");
            LoadExtraFonts();
        };
    }

    // Once the content store can be reached: the download, then the bundles from its folder.
    private void DownloadThenInitialize(BundleDownload download, Action then) =>
        download.WhenStarted(() => download.Run(LogError, () => AfterDownload(download, then)));

    private void AfterDownload(BundleDownload download, Action then)
    {
        if (IsDestroyed)
            return;
        if (_downloaded is not null)
        {
            then();
            return;
        }
        // Already on this machine: the whole of a file arrives in the frame it is asked for.
        _downloaded = new ContentBundles(download.Root) { BytesPerFrame = long.MaxValue / 4 };
        _downloaded.RegisterSpriteAtlasLoader(download.Root);
        EngineState.Current.Loop.AddSystem(_downloaded);
        Initialize(_downloaded);
    }

    /// <summary>Starts one font try; after the last allowed failure raises <see cref="ErrorLoadingFonts"/> instead.</summary>
    public void LoadExtraFonts()
    {
        if (Statics.FontLoadingTries >= MaxFontLoadingTries)
        {
            Log.Error("AddressablesManager: Trouble loading font assets");
            Statics.ErrorLoadingFonts?.Invoke();
            return;
        }
        LoadingScreenManager.ResetProgress();
        LoadingScreenManager.StartedLoading(LoadingScreenManager.FontsPart);
        Log.Info($"AddressablesManager: Loading fonts tries: ({Statics.FontLoadingTries + 1}/{MaxFontLoadingTries})");
        var handle = BundlesOrDefault.LoadAllByLabel<Font>(FontLabel, font => Log.Info("AddressablesManager: Callback - loaded: " + font.Name));
        StartRoutine(WatchFontLoad(handle, () => handle.DownloadStatus, () => handle.IsDone,
            () => handle.Status == BundleLoadStatus.Succeeded ? handle.Result : null, () => handle.Error ?? "unknown error"));
    }

    /// <summary>Counts the font tries from zero again and starts one: the player's retry after the fonts were given up.</summary>
    public void RetryFonts()
    {
        if (IsFontLoaded)
            return;
        Statics.FontLoadingTries = 0;
        // The download is tried again too: what was missing may arrive now.
        if (Download is not null && _downloaded is not null)
            DownloadThenInitialize(Download, LoadExtraFonts);
        else
            LoadExtraFonts();
    }

    private void OnFontsArrived(IReadOnlyList<Font> fonts)
    {
        Localisation.ScriptFonts.AddFaces(FontLibrary.Shared, fonts);
        Localisation.ScriptFonts.FacesArrived(FontLibrary.Shared);
        Log.Info("AddressablesManager: Fonts loaded successfully");
        LoadingScreenManager.StartedLoading("Maps");
        LoadMaps(MarkFontsLoaded);
    }

    private void OnFontTryFailed(string error)
    {
        Debug.Log("AddressablesManager: Font load error: " + error);
        Statics.FontLoadingTries++;
        Statics.ErrorLoadingFontsPerTry?.Invoke(Statics.FontLoadingTries);
        var host = (Behaviour?)App.Instance ?? this;
        host.StartRoutine(WaitPause(RetryPauseSeconds, LoadExtraFonts));
    }

    /// <summary>Loads the maps atlas and hands it to the battle maps (their defaults when it fails), then calls <paramref name="done"/>.</summary>
    public void LoadMaps(Action? done)
    {
        LogInfo("Start loading maps");
        var handle = BundlesOrDefault.LoadByAddress<SpriteAtlas>(MapsAddress);
        if (handle.IsDone)
            MapsLoaded(handle, done);
        else
            handle.Completed += loaded => MapsLoaded(loaded, done);
    }

    private void MapsLoaded(BundleHandle<SpriteAtlas> handle, Action? done)
    {
        var success = handle.Status == BundleLoadStatus.Succeeded;
        LogInfo("Loading of maps done, success: " + (success ? "True" : "False"));
        if (success)
        {
            MapManager.Instance?.InitializeMaps(handle.Result);
        }
        else
        {
            Log.Info("SpriteManager: Error loading: " + MapsAddress);
            Log.Error("SpriteManager: Error loading: asset bundle part");
            MapManager.Instance?.SetDefaultMap();
        }
        done?.Invoke();
    }

    /// <summary>Waits <paramref name="seconds"/> of game time, then calls <paramref name="onComplete"/>.</summary>
    public static IEnumerator WaitPause(float seconds, Action onComplete)
    {
        yield return Engine.Routines.Wait.Seconds(seconds);
        onComplete();
    }
}
