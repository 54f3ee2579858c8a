/*
 * Raises an application pause while a loading screen is up and checks which analytics event goes
 * out. The scene is assembled from an analytics manager, the screen and, for some cases, a battle
 * GameManager. GameState is reset before and after each case because readiness is a static flag.
 */
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Store;
using Dunmarch.TestSupport.Engine;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class LoadingScreenPauseTests : IDisposable
{
    private readonly FakeLog _log = new();

    public LoadingScreenPauseTests() => GameState.Current.Reset();

    public void Dispose()
    {
        GameState.Current.Reset();
        _log.Dispose();
    }

    /// <summary>
    /// The first case meets all three conditions; each of the others breaks just one: resuming
    /// instead of pausing, a battle manager present, or analytics not ready.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 1)]
    [InlineData(false, false, true, 0)]
    [InlineData(true, true, true, 0)]
    [InlineData(true, false, false, 0)]
    public void Leaving_while_loading_is_reported_only_before_the_battle_session_and_with_analytics_ready(
        bool paused, bool battleSession, bool analyticsReady, int reports)
    {
        var scene = new TestScene();
        var analytics = scene.Add<AnalyticsManager>("Analytics");
        scene.Add<LoadingScreenManager>("LoadingScreen");
        if (battleSession)
            scene.Add<Dunmarch.Battle.GameManager>("GameManager");
        FirebaseController.Initialized = analyticsReady;
        // One frame runs before the pause is raised, so the new components have been through a
        // scene step by then.
        scene.Step();

        Application.RaisePause(paused);

        var sent = analytics.SentEvents.Where(e => e.Name == LoadingScreenManager.SuspendWhileLoadingEvent).ToList();
        Assert.Equal(reports, sent.Count);
        if (reports == 0)
            return;
        Assert.True(sent[0].OnlyFirebase);
        Assert.Equal(["sinceStartup", "lastStep", "parsingErrors", "serverTimeInit", "networkStatus", "device"], sent[0].Parameters.Keys);
        Assert.Equal(string.Empty, sent[0].Parameters["parsingErrors"]);
    }
}
