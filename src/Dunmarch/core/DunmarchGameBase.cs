using Dunmarch.Backend;
using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Localisation;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Localisation;

namespace Dunmarch.Core;

/// <summary>
/// The root of the game's tree with its services and no screens: the game's fonts and built-in
/// texts, then the managers that start the game (application root, server clock, loading screen,
/// internet probe) and the backend session wired to the configuration and player download.
/// <see cref="DunmarchGame"/> adds the screens; a headless run hosts this base alone.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Everything is built in <see cref="OnCreated"/>, so set the properties in the initialiser:
///   <c>new Node("Game").AddComponent(new DunmarchGame { Backend = … })</c>.
/// - The managers register as their classes' instances; a second game in the same engine state
///   would find them taken and lose its own.
/// </remarks>
public class DunmarchGameBase : Behaviour
{
    /// <summary>Where and how the backend session connects; by default the environment's gate with the device's preferences.</summary>
    public BackendEnvironment? Backend { get; init; }

    /// <summary>The session's platform services (sign-in, attribution, analytics); by default the local stand-ins.</summary>
    public ISessionServices? SessionServices { get; init; }

    /// <summary>The self-signed certificate of a local server, pinned for loopback connections.</summary>
    public string? PinnedCertificatePath { get; init; }

    /// <summary>The local server's store receipt key, which the simulated store signs with; null for none.</summary>
    public string? StoreReceiptKeyPath { get; init; }

    /// <summary>Answers whether the internet is reachable; by default the internet probe.</summary>
    public Action<Action<bool>>? ConnectionCheck { get; init; }

    /// <summary>
    /// Ends when the backend can be reached (a local server starting beside the window); the session,
    /// the text download and the country look-up wait for it. Null: the backend already answers.
    /// </summary>
    public Task? BackendStarting { get; init; }

    /// <summary>The base address of the remote text table; by default the environment's setting.</summary>
    public string? ContentStoreUrl { get; init; }

    /// <summary>The country look-up address; by default the environment's setting.</summary>
    public string? CountryLookupUrl { get; init; }

    public Font RegularFont { get; private set; } = null!;

    public Font BoldFont { get; private set; } = null!;

    public Node Managers { get; private set; } = null!;

    public BackendManager BackendManager { get; private set; } = null!;

    protected override void OnCreated()
    {
        (RegularFont, BoldFont) = LoadFonts();
        LoadBuiltInTexts();
        ScriptFonts.Attach(FontLibrary.Shared);
        Dunmarch.Battle.Scene.SpineDataManager.LoadShippedIntoGame();
        // The rules' projectiles and effects name their art; the window draws it from the content atlases.
        EngineState.Current.Rendering.ArtSource = Dunmarch.Battle.Effects.BattleArt.Source;
        AddServices();
        AddScreens();
    }

    /// <summary>The screens over the services; the base has none.</summary>
    protected virtual void AddScreens()
    {
    }

    private Engine.Net.HttpService _contentHttp = null!;
    private BundleDownload _bundleDownload = null!;

    private void AddServices()
    {
        _contentHttp = RemoteContentHttp.Create(PinnedCertificatePath);
        _bundleDownload = new BundleDownload(_contentHttp, ContentStoreUrl ?? ApplicationEnvironment.Instance.ContentStoreUrl,
            Engine.Core.Application.PersistentDataPath, EngineState.Current.Preferences);
        Managers = new Node("Managers", Node);
        // The session blocks and frees touches through it while requests run.
        Managers.AddComponent<UI.InputController>();
        // The server clock registers before the application root starts it.
        Managers.AddComponent<TimeManager>();
        Managers.AddComponent<App>();
        Managers.AddComponent<AudioManager>();
        Managers.AddComponent<PoolManager>();
        Managers.AddComponent<AtlasManager>();
        Managers.AddComponent(new SpriteManager { AddSkillCatalogue = true });
        // Kept with the game root, like the managers beside it.
        Managers.AddComponent(new MapManager { Persistent = false });
        Managers.AddComponent(new AddressablesManager { Download = _bundleDownload });
        Managers.AddComponent<LoadingScreenManager>();
        // Re-evaluates the red dots on the model's events from the first login on.
        Managers.AddComponent<UI.RedDotNotifications.RedDotNotificationManager>();
        // No connectivity endpoint: with a local server the machine's own network state decides.
        Managers.AddComponent<NetworkConnectionManager>();
        // Before the session: it waits for the attribution service before it connects.
        AddPlatformServices(Managers);
        BackendManager = new Node("Backend", Managers).AddComponent(new BackendManager
        {
            Environment = Backend ?? DefaultBackend(),
            Services = SessionServices,
            ConnectionCheck = ConnectionCheck,
            ConnectOnCreate = BackendStarting is null,
        });
        PlayerDataLoginHandler.Install(BackendManager);
        AddStore();
        Managers.AddComponent(new BackendStartStep
        {
            Starting = BackendStarting,
            OnReady = StartRemoteServices,
            OnFailed = OnBackendFailed,
        });
    }

    // Analytics, attribution and crash reporting; on the desktop their stand-ins write the events to a local log.
    private static void AddPlatformServices(Node managers)
    {
        var headless = HeadlessMode.IsOn;
        if (!headless)
        {
            var events = new Engine.Platform.LocalEventLog(Path.Combine(Engine.Core.Application.PersistentDataPath, AnalyticsLogFileName));
            if (EngineState.Current.Platform.Analytics is Engine.Platform.DesktopAnalytics analytics)
                analytics.EventLog = events;
            if (EngineState.Current.Platform.Attribution is Engine.Platform.DesktopAttribution attribution)
                attribution.EventLog = events;
        }
        managers.AddComponent(new Features.Store.FirebaseController { Headless = headless });
        managers.AddComponent(new Features.Store.AnalyticsManager { Headless = headless });
        managers.AddComponent<Features.Store.AppsFlyerManager>();
    }

    /// <summary>The file in the data folder the desktop's analytics and attribution stand-ins write their events to.</summary>
    public const string AnalyticsLogFileName = "analytics.log";

    /// <summary>Whether the store offers its welcome and triggered packs in pop-ups after a catalogue handling (a player's game does).</summary>
    protected virtual bool OpensPackPopups => true;

    // The purchase manager over the platform's store, which on the desktop is the simulated one.
    private void AddStore()
    {
        // The ads over the platform's ad network, on the desktop the simulated one.
        Managers.AddComponent(new Features.Store.AdsManager { Headless = HeadlessMode.IsOn });
        Managers.AddComponent(new Features.Store.IronSourceBridge { Headless = HeadlessMode.IsOn });
        Managers.AddComponent(new Features.Store.SimulatedStoreSetup { ReceiptKeyPath = StoreReceiptKeyPath });
        Managers.AddComponent(new Features.Store.IapManager { Headless = HeadlessMode.IsOn, OpensPackPopups = OpensPackPopups });
        Managers.AddComponent<Features.Store.RateMyAppManager>();
        Managers.AddComponent<Features.Store.NotificationManager>();
    }

    // The session (unless it connected on creation), the text table and the country look-up.
    private void StartRemoteServices()
    {
        if (BackendStarting is not null)
            BackendManager.Controller?.Start();
        _bundleDownload.Start();
        var http = _contentHttp;
        var environment = ApplicationEnvironment.Instance;
        new Node("Localization", Managers).AddComponent(new LocalizationController
        {
            BaseAddress = ContentStoreUrl ?? environment.ContentStoreUrl,
            Http = http,
        });
        new Node("Country", Managers).AddComponent(new CountryDetection
        {
            LookupAddress = CountryLookupUrl ?? environment.CountryLookupUrl,
            Http = http,
        });
    }

    internal static void OnBackendFailed(Exception failure)
    {
        Log.Error("The backend could not be started: " + failure.Message);
        switch (failure)
        {
            case SaveUnreadableException unreadable:
                App.Instance?.DisplaySaveUnreadable(unreadable.StorePath);
                break;
            case LocalServerStartException { IsDiskFull: true }:
                App.Instance?.DisplayServerDiskFull();
                break;
            case LocalServerStartException start:
                App.Instance?.DisplayServerStartFailed(start.Reason);
                break;
            default:
                App.Instance?.DisplayServerDown();
                break;
        }
    }

    private BackendEnvironment DefaultBackend() => new()
    {
        Preferences = EngineState.Current.Preferences,
        Attribution = new Features.Store.AppsFlyerAttribution(),
        PushNotificationId = Features.Store.AppsFlyerAttribution.PushNotificationId,
        PomeloOptions = PomeloClientOptions.Default with { PinnedCertificatePath = PinnedCertificatePath },
    };

    // The texts the start-up screen and its dialogs need before any table is downloaded.
    private static void LoadBuiltInTexts()
    {
        var folder = Path.Combine(ContentRoot(), "localisation");
        LocalizationManager.AddTable(LocalizationFiles.Read(folder, "built-in", problem => Log.Error("Localisation: " + problem)));
        // The language picker is not built yet: the game speaks the table's language.
        if (string.IsNullOrEmpty(LocalizationManager.CurrentLanguage))
            LocalizationManager.CurrentLanguage = "English";
    }

    private static string ContentRoot() => EngineState.Current.Content.Root
        ?? throw new DirectoryNotFoundException($"No content folder next to or above {AppContext.BaseDirectory}.");

    private static (Font Regular, Font Bold) LoadFonts()
    {
        var fonts = Path.Combine(ContentRoot(), "fonts");
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        FontLibrary.Shared.Add(regular);
        FontLibrary.Shared.Add(bold);
        FontLibrary.Shared.SetBoldVariant(regular.Name, bold.Name);
        return (regular, bold);
    }
}
