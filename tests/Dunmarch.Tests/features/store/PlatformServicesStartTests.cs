/*
 * Checks how two platform services are started: analytics through FirebaseController and
 * attribution through AppsFlyerManager. The constructor installs a DesktopAttribution, whose
 * Requests list records calls as text and serves as the evidence. Answers arrive over several
 * frames, so the tests step the scene between raising a request and looking at the result.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Platform;
using Dunmarch.Features.Store;
using Dunmarch.Tests.Model;

namespace Dunmarch.Tests.Features.Store;

[Collection(ModelStateCollection.Name)]
public sealed class PlatformServicesStartTests : IDisposable
{
    private readonly ModelTestState _state = new();
    private readonly DesktopAttribution _attribution = new();

    public PlatformServicesStartTests() => EngineState.Current.Platform.Attribution = _attribution;

    public void Dispose() => _state.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_analytics_platform_is_ready_only_after_a_successful_dependency_check(bool available, bool ready)
    {
        EngineState.Current.Platform.Analytics = new CheckingAnalytics(available);
        var raised = 0;
        FirebaseController.OnFirebaseInitialized += () => raised++;

        _state.Scene.Add<FirebaseController>("Firebase");
        // The check completes on a worker thread; its answer is handled at a later frame's start.
        for (var frame = 0; frame < 100 && !FirebaseController.Initialized; frame++)
        {
            Thread.Sleep(2);
            _state.StepFrame();
        }

        Assert.Equal(ready, FirebaseController.Initialized);
        Assert.Equal(ready ? 1 : 0, raised);
    }

    /// <summary>
    /// With no user id the first login waits, so continued is still 0 after three frames. Once the
    /// id is "42" it sets the id, starts the service and sends its event. The second login puts
    /// another Initialize before the same five calls, giving twelve names in all.
    /// </summary>
    [Fact]
    public void The_first_login_sets_the_player_id_once_it_is_known_and_later_logins_initialise_the_service_again()
    {
        string? userId = null;
        var manager = new Node("AppsFlyer").AddComponent(new AppsFlyerManager { LoggedInUserId = () => userId, IsDebugBuild = () => true });
        var connected = 0;
        var continued = 0;

        manager.InitAppsFlyerBeforePomelo(() => connected++);
        _state.StepFrame(2);
        manager.SetAppsFlyerParametersAfterPomeloConnect(() => continued++);
        _state.StepFrame(3);
        // Copies the counter before the id is known, since it goes on to 2 by the end.
        var waited = continued;
        userId = "42";
        _state.StepFrame(2);
        var firstLogin = Calls();
        manager.SetAppsFlyerParametersAfterPomeloConnect(() => continued++);
        _state.StepFrame(2);

        Assert.Equal((1, 0, 2), (connected, waited, continued));
        string[] login = ["SetCustomerUserId", "Start", "GetConversionData", "SetIsDebug", "SendEvent"];
        Assert.Equal(["Initialize", .. login], firstLogin);
        Assert.Equal(["Initialize", .. login, "Initialize", .. login], Calls());
        Assert.False(manager.IsFirstOpen);
        Assert.Contains("SetCustomerUserId(42)", _attribution.Requests);
        Assert.Contains("SendEvent(opens, )", _attribution.Requests);
        Assert.Contains("GetConversionData(AppsFlyer)", _attribution.Requests);
        Assert.Contains("SetIsDebug(True)", _attribution.Requests);
    }

    /// <summary>
    /// The callbacks are static and need no manager instance; each one writes its own tag and the
    /// message through the installed attribution service.
    /// </summary>
    [Fact]
    public void The_attribution_services_answers_go_to_its_own_log_under_their_tags()
    {
        AppsFlyerManager.onConversionDataSuccess("data");
        AppsFlyerManager.onConversionDataFail("no data");
        AppsFlyerManager.onAppOpenAttribution("open");
        AppsFlyerManager.onAppOpenAttributionFailure("no open");

        Assert.Equal(["Log(didReceiveConversionData, data)", "Log(didReceiveConversionDataWithError, no data)", "Log(onAppOpenAttribution, open)",
            "Log(onAppOpenAttributionFailure, no open)"], _attribution.Requests);
    }

    /// <summary>
    /// Cuts each record at its first bracket, so "SendEvent(opens, )" becomes "SendEvent" and the
    /// order can be compared without arguments.
    /// </summary>
    private List<string> Calls() => [.. _attribution.Requests.Select(r => r.Split('(')[0])];

    /// <summary>
    /// Analytics that ignores events and user data and gives a fixed answer to the dependency
    /// check.
    /// </summary>
    private sealed class CheckingAnalytics(bool available) : IAnalytics
    {
        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters, bool onlyOneService = false)
        {
        }

        public void SetUserProperty(string name, string value)
        {
        }

        public void SetUserId(string userId)
        {
        }

        /// <summary>
        /// Task.Run moves the answer to a pool thread, so the controller has to cope with a result
        /// that is not there at once.
        /// </summary>
        public Task<bool> CheckDependenciesAsync() => Task.Run(() => available);
    }
}
