using Dunmarch.Engine.Platform;
using Dunmarch.Engine.Storage;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport.Engine;
using Dunmarch.TestSupport.Core;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.Localisation;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Core;

/// <summary>
/// A fresh engine with the clock and the application root created as the loading scene does,
/// a recording platform, captured log lines, a small text table and no network: the clock's
/// time queries never answer unless a test says so.
/// </summary>
internal sealed class AppFixture : IDisposable
{
    public const string SettingsJson =
        "{\"versionName\":\"1.2.3\",\"versionCode\":\"77\",\"isProductionBuild\":false," +
        "\"productionZoltServer\":\"gate.example.org\",\"stagingZoltServer\":\"10.0.0.5\"}";

    /// <param name="timeQuery">The clock's time server, asked as soon as the application root starts; by default one that never answers.</param>
    /// <param name="retryWait">The clock's wait between failed queries; by default the real one.</param>
    public AppFixture(string? settingsJson = SettingsJson, Action<PreferencesStore>? preparePreferences = null,
        Func<string, TimeSpan, CancellationToken, Task<TimeSpan>>? timeQuery = null, Func<TimeSpan, CancellationToken, Task>? retryWait = null)
    {
        GameState.Current.Reset();
        Log = new FakeLog();
        Localisation = FakeLocalisation.Install(
            ("SomethingWentWrongMessage", "Something went wrong"), ("Ok_Button", "OK"),
            ("ForceGameUpdate", "Please update"), ("OpenStore", "Store"),
            ("MaintenanceFix", "Maintenance"), ("ChangeNameConfirmButton", "Quit"),
            ("SaveUnreadable", "Cannot read {file}"), ("Quit", "Leave"), ("ServerDiskFullAtStart", "The disk is full"),
            ("ServerStartFailed", "Could not start ({reason})"));
        Clock = new ManualClock(1.0 / 60.0);
        Scene = new TestScene(Clock);
        Scene.State.App.ExitProcess = code => ExitCodes.Add(code);
        Scene.State.Platform.LocalNotifications = Notifications;
        preparePreferences?.Invoke(Scene.State.Preferences);
        ApplicationEnvironment.ResourceLoader = name => name == ApplicationEnvironment.SettingsAssetName ? settingsJson : null;
        TimeManager.TimeQuery = timeQuery ?? NeverAnswered;
        if (retryWait is not null)
            TimeManager.RetryWait = retryWait;
        TimeManager = Scene.Add<TimeManager>("TimeManager");
        App = Scene.Add<App>("App");
    }

    public FakeLog Log { get; }

    public FakeLocalisation Localisation { get; }

    public ManualClock Clock { get; }

    public TestScene Scene { get; }

    public PlatformServices Platform => Scene.State.Platform;

    public FakeLocalNotifications Notifications { get; } = new();

    /// <summary>The exit codes of every quit the application asked for.</summary>
    public List<int> ExitCodes { get; } = [];

    public TimeManager TimeManager { get; }

    public App App { get; }

    /// <summary>Steps one frame that lasts <paramref name="seconds"/> of real time.</summary>
    public void StepFrameOf(double seconds)
    {
        var previous = Clock.DeltaSeconds;
        Clock.DeltaSeconds = seconds;
        Scene.Step();
        Clock.DeltaSeconds = previous;
    }

    /// <summary>Adds the atlas manager with empty stand-in atlases and steps until every one is in.</summary>
    public AtlasManager LoadAtlases()
    {
        var atlases = new Dunmarch.Engine.Core.Node("Atlases").AddComponent(new AtlasManager { LoadResource = name => new Dunmarch.Engine.Rendering.SpriteAtlas(name) });
        for (var i = 0; i <= AtlasManager.AllAtlases.Count && !atlases.DoneLoading; i++)
            Scene.Step();
        return atlases;
    }

    /// <summary>Makes the battle session and the view manager exist, as in the main scene.</summary>
    public List<(ViewId View, object? Properties)> StartBattleSession()
    {
        Scene.Add<GameManager>("GameManager");
        UIManager.Instance = new Dunmarch.Client.TestSupport.UI.FakeUIManager();
        var opened = new List<(ViewId, object?)>();
        UIManager.Instance.ViewOpened += (view, properties) => opened.Add((view, properties));
        return opened;
    }

    /// <summary>A time server that never answers; the query ends only when the chain is stopped.</summary>
    /// <summary>A notification service whose opening notification a test chooses.</summary>
    public sealed class FakeLocalNotifications : ILocalNotifications
    {
        public int LaunchIntentReads { get; private set; }

        public string? Data { get; set; }

        public string? LaunchIntentData
        {
            get
            {
                LaunchIntentReads++;
                return Data;
            }
        }

        public void RegisterChannel(string id, string name, string description)
        {
        }

        public void Schedule(LocalNotification notification)
        {
        }

        public void CancelAll()
        {
        }
    }

    public static async Task<TimeSpan> NeverAnswered(string host, TimeSpan timeout, CancellationToken cancellation)
    {
        await Task.Delay(Timeout.InfiniteTimeSpan, cancellation);
        return TimeSpan.Zero;
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        Localisation.Dispose();
        Log.Dispose();
    }
}
