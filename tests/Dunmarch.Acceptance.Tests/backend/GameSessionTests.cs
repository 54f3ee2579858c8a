using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Protocol;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;

namespace Dunmarch.Acceptance.Tests.Backend;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSessionCollection
{
    public const string Name = "Game session against the local server";
}

/// <summary>The game's own backend session (gate, connector, login, request pipeline) on the headless engine against a real local server.</summary>
[Collection(GameSessionCollection.Name)]
public sealed class GameSessionTests() : ServerAcceptanceTest("game-session")
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private TestScene? _scene;

    public override async Task DisposeAsync()
    {
        GameState.Current.Reset();
        await base.DisposeAsync();
    }

    [Fact]
    public void The_session_logs_a_new_player_in_and_a_restarted_client_logs_the_same_player_back_in()
    {
        var (first, firstLogins) = StartSession("device-session");
        var playerId = first.Controller!.UserPlayerId;
        Assert.True(first.Controller.IsNewPlayer);
        Assert.Equal(Server.Services.Config.ConfigId, Assert.Single(firstLogins).ConfigId);
        first.Controller.OnApplicationQuit();

        var (second, _) = StartSession("device-session");

        Assert.False(string.IsNullOrEmpty(playerId));
        Assert.Equal(playerId, second.Controller!.UserPlayerId);
        Assert.False(second.Controller.IsNewPlayer);
    }

    [Fact]
    public void Requests_through_the_pipeline_get_the_configuration_and_refusals_reach_the_caller_as_no_reply()
    {
        var (session, _) = StartSession("device-pipeline");
        var answers = new List<JSONNode?>();

        session.Controller!.CreateRequest(ConfigRoutes.GetConfigDefinitions, null, answers.Add);
        session.Controller.CreateRequest("chilliConnect.chilliConnectHandler.getPlayerData", new JSONObject { ["keys"] = "xp" }, answers.Add);
        PumpUntil(() => answers.Count == 2, "the two answers");

        var signatures = answers[0]!["msg"]!["configSignatures"]!;
        // The game's own content: every table it serves is signed, the player's defaults and the settings among them.
        Assert.Contains("ConfigPlayerConfig", signatures.Keys);
        Assert.Contains("ConfigSettings", signatures.Keys);
        Assert.Null(answers[1]);
    }

    private (BackendManager Manager, List<(bool Switched, string ConfigId)> Logins) StartSession(string device)
    {
        GameState.Current.Reset();
        _scene = new TestScene(new StopwatchFrameClock());
        var logins = new List<(bool, string)>();
        var manager = new Node("Backend").AddComponent(new BackendManager
        {
            Environment = LocalServerClient.Environment(Server.GatePort, Server.CertificatePath, device) with { SystemLanguage = "English" },
            Services = new FakeSessionServices(),
            LoginSuccessHandler = (switched, configId, completion) =>
            {
                logins.Add((switched, configId));
                completion();
            },
            ConnectionCheck = callback => callback(true),
        });
        PumpUntil(() => manager.Controller!.IsLoggedIn, "the login");
        return (manager, logins);
    }

    /// <summary>
    /// Steps the engine on this thread, which owns it, in real time: the replies come over real sockets, so
    /// frames are paced a few milliseconds apart, up to a generous deadline.
    /// </summary>
    private void PumpUntil(Func<bool> condition, string description) => _scene!.UntilWithin(Patience, condition, description);
}
