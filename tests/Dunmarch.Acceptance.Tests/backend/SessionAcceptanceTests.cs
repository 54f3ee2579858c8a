/*
 * Runs a BackendManager against a local server that xUnit starts before the test and stops after
 * it, with its data in a temporary folder of its own. The server has to be up before
 * NewBackendManager is called, because the gate port and the pinned certificate path are read from
 * it. The test then steps the scene's frames itself: each stage sets something going on the
 * controller and waits through StepUntil until a flag, a counter or IsLoggedIn shows the outcome.
 */
using Dunmarch.Backend;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Storage;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.Rules.Protocol;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Acceptance.Tests.Backend;

/// <summary>
/// Test classes that name this collection run one after another, and xUnit runs the collection
/// apart from parallel ones. They need that because they share process-wide state, such as the
/// static Player and BackendManager.Instance.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SessionAcceptanceCollection
{
    public const string Name = "Session against the local server";
}

/// <summary>The whole session (gate, connector, login, requests, reconnect) against the local server over wss.</summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class SessionAcceptanceTests : IAsyncLifetime
{
    private readonly string _root = Directory.CreateTempSubdirectory("session-acceptance-").FullName;
    private LocalServerHost _server = null!;

    public Task InitializeAsync()
    {
        _server = LocalServerHost.Start(TestServer.Options(_root));
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        TemporaryFolders.TryDelete(_root);
    }

    [Fact]
    public void The_session_logs_in_over_pinned_tls_sends_requests_and_logs_in_again_after_a_loss()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var successes = new List<(bool Switched, string ConfigId)>();
        var manager = new Node("Backend").AddComponent(NewBackendManager(successes));
        var controller = manager.Controller!;

        StepUntil(scene, () => controller.IsLoggedIn, "The first login");
        var connector = controller.PomeloClient!;
        Assert.Equal("wss", connector.Address.Scheme);
        // A port other than the gate's shows that the gate handed the client on to a connector.
        Assert.NotEqual(_server.GatePort, connector.Address.Port);
        Assert.False(string.IsNullOrEmpty(controller.UserPlayerId));

        JSONNode? reply = null;
        var answered = false;
        // The reply is nullable, so a separate flag marks the end of the wait; a null reply then
        // fails at the assertion instead of looking like no answer.
        controller.CreateRequest(ConfigRoutes.GetConfigDefinitions, null, r => { reply = r; answered = true; });
        StepUntil(scene, () => answered, "The configuration versions");
        Assert.True(reply!["msg"]!["configSignatures"]!.IsObject);

        var firstPlayer = controller.UserPlayerId;
        controller.Disconnect("acceptance drop");
        // IsLoggedIn was already true after the first login, so the second recorded success is
        // what proves that a new login took place.
        StepUntil(scene, () => successes.Count == 2 && controller.IsLoggedIn, "The login after the loss");
        Assert.Equal(firstPlayer, controller.UserPlayerId);
        Assert.Equal(successes[0].ConfigId, successes[1].ConfigId);
        Assert.NotSame(connector, controller.PomeloClient);
        controller.OnApplicationQuit();
    }

    /// <summary>The game's backend on the server's gate over pinned TLS; each login success is recorded in <paramref name="successes"/>.</summary>
    private BackendManager NewBackendManager(List<(bool Switched, string ConfigId)> successes) => new()
    {
        Environment = new BackendEnvironment
        {
            GateHost = "127.0.0.1",
            GatePort = _server.GatePort,
            Preferences = PreferencesStore.InMemory(),
            DeviceUniqueIdentifier = () => "acceptance-device",
            PomeloOptions = new PomeloClientOptions { PinnedCertificatePath = _server.CertificatePath },
        },
        Services = new FakeSessionServices(),
        LoginSuccessHandler = (switched, configId, completion) =>
        {
            // Recorded before completion runs, so the entry is already in the list when the login
            // goes on.
            successes.Add((switched, configId));
            completion();
        },
        ConnectionCheck = callback => callback(true),
    };

    private static void StepUntil(TestScene scene, Func<bool> condition, string what) => scene.UntilProgress(condition, what);
}
