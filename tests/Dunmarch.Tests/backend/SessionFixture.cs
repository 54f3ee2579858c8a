using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Storage;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.Backend;

namespace Dunmarch.Tests.Backend;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BackendSessionCollection
{
    public const string Name = "Backend session";
}

/// <summary>
/// A whole session on the headless engine with in-memory Pomelo servers: a gate on "gate.test" that
/// sends clients to "connector.test":3050, which logs player "p1" in. Frames last 0.1 s of real time.
/// </summary>
internal sealed class SessionFixture : IDisposable
{
    public const string ConnectorHost = "connector.test";
    public const int ConnectorPort = 3050;
    public const double FrameSeconds = 0.1;

    public SessionFixture(bool start = true, Func<BackendEnvironment, BackendEnvironment>? environment = null, PreferencesStore? preferences = null)
    {
        Scene = new TestScene(new ManualClock(FrameSeconds));
        Log = new FakeLog();
        Preferences = preferences ?? PreferencesStore.InMemory();
        Network.HandleRequest = (link, request) => Answer(link, request);
        var env = new BackendEnvironment
        {
            GateHost = "gate.test",
            VersionName = "1.2.3",
            VersionCode = "45",
            IsProductionBuild = false,
            IsHeadless = false,
            DeviceUniqueIdentifier = () => "device-1",
            SystemLanguage = "English",
            Preferences = Preferences,
            PomeloOptions = Network.Options(),
            GenerateUniqueCode = () => "code-" + ++GeneratedCodes,
        };
        Manager = new Node("Backend").AddComponent(new BackendManager
        {
            Environment = environment?.Invoke(env) ?? env,
            Services = Services,
            ConnectOnCreate = start,
            LoginSuccessHandler = (switched, configId, completion) =>
            {
                LoginSuccesses.Add((switched, configId));
                if (CompleteLogin)
                    completion();
            },
            ConnectionCheck = callback => { ConnectionChecks++; callback(Online); },
            PushHandlers = new Dictionary<string, Action<JSONNode>> { ["onTest"] = body => Pushes.Add(body) },
        });
        Controller = Manager.Controller!;
    }

    /// <summary>
    /// Logs player "p1" in against <paramref name="server"/>'s replies with <paramref name="config"/> as the model's
    /// configuration (the application's too, where <paramref name="appConfig"/> says so), starts an empty player and
    /// puts a fake view manager in place: the ground of a test of one screen's or one request's road.
    /// </summary>
    public void LogInTo(FakeFacadeServer server, ConfigData config, bool appConfig = true)
    {
        OtherRoutes = server.Answer;
        ModelServices.ConfigSource = () => config;
        if (appConfig)
            App.ConfigData = config;
        LoginReply = FakeFacadeServer.LoginReply;
        UntilLoggedIn();
        FakeFacadeServer.InitializeEmptyPlayer();
        UIManager.Instance = new Client.TestSupport.UI.FakeUIManager();
    }

    public TestScene Scene { get; }

    public FakeLog Log { get; }

    public FakePomeloNetwork Network { get; } = new();

    public FakeSessionServices Services { get; } = new();

    public PreferencesStore Preferences { get; }

    public BackendManager Manager { get; }

    public ZoltBackendController Controller { get; }

    public int GeneratedCodes { get; private set; }

    public bool Online { get; set; } = true;

    public int ConnectionChecks { get; private set; }

    public bool CompleteLogin { get; set; } = true;

    public List<(bool Switched, string ConfigId)> LoginSuccesses { get; } = [];

    public List<JSONNode> Pushes { get; } = [];

    /// <summary>The gate's answer to the query; replace to test other gate answers.</summary>
    public Func<FakePomeloLink, JSONNode> GateReply { get; set; } = _ => Json($$"""{"code":200, "host":"{{ConnectorHost}}", "port":{{ConnectorPort}}}""");

    public JSONNode LoginReply { get; set; } = Json("""{"code":200, "msg":{"user":{"id":"p1", "kingdomId":1, "name":"Ann", "side":2}, "isNewPlayer":false, "catalogVersion":"cfg1"}}""");

    /// <summary>Answers other routes; null leaves them waiting.</summary>
    public Func<Message, JSONNode?> OtherRoutes { get; set; } = _ => null;

    public FakePomeloLink Connector => Network.Links.Last(l => l.Host == ConnectorHost);

    public static JSONNode Json(string text) => JSONNode.Parse(text);

    public void Step(int frames = 1) => Scene.Step(frames);

    /// <summary>Steps for <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(double seconds) => Scene.Step((int)Math.Ceiling(seconds / FrameSeconds));

    public void Until(Func<bool> condition, string description, int maxFrames = 600) => Scene.Until(condition, maxFrames, description);

    public void UntilLoggedIn() => Until(() => Controller.IsLoggedIn, "The login");

    /// <summary>Sends a request through the pipeline and returns where its answer lands.</summary>
    public List<JSONNode?> Request(string route, JSONNode? parameters = null)
    {
        var answers = new List<JSONNode?>();
        Controller.CreateRequest(route, parameters, answers.Add);
        return answers;
    }

    public void Dispose()
    {
        Log.Dispose();
        GameState.Current.Reset();
        // An exception that escaped one of the session's routines or callbacks fails the test.
        Scene.AssertNoErrors();
    }

    private JSONNode? Answer(FakePomeloLink link, Message request) => request.Route switch
    {
        SessionRoutes.GateQuery => GateReply(link),
        SessionRoutes.Login => LoginReply,
        _ => OtherRoutes(request),
    };
}
