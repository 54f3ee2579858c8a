using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Social;
using Dunmarch.Features.Store;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Backend;

/// <summary>
/// The battle, arena, chest, store, bounty and event operations of the facade on a logged-in session:
/// each sends its route with its parameters and ends in exactly one callback, on success and on failure.
/// </summary>
[Collection(BackendSessionCollection.Name)]
public sealed partial class BackendManagerGameOperationsTests : IDisposable
{
    private readonly SessionFixture _session = new();
    private readonly FakeFacadeServer _server = new();
    private readonly ConfigData _config = new() { AllUnitTypes = [], Friends = new Friends { MaxFriendCount = 5 } };

    public BackendManagerGameOperationsTests()
    {
        _session.LogInTo(_server, _config, appConfig: false);
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _session.Dispose();
    }

    /// <summary>One facade operation: its route, a reply it accepts, the parameters it must send and the call adapted to two plain callbacks.</summary>
    public sealed record FacadeCase(string Name, string Route, string Reply, string Parameters, Action<BackendManager, Action, Action> Call)
    {
        public override string ToString() => Name;
    }

    private static readonly string BattleRecord = LzString.CompressToBase64("""{"turns":[1, 2]}""");

    private static readonly Faction Greek = new(1, "greek", "greek");

    private BackendManager Facade => _session.Manager;

    private static PlayerProfile Profile => Player.Profile!;

    private static FacadeCase Case(string name, string route, string reply, string parameters, Action<BackendManager, Action, Action> call) =>
        new(name, route, reply, parameters, call);

    private void Settle(string route) => _session.Until(() => _session.Network.AllRequests(route).Any() && _session.Controller.CurrentRunningRequests.Count == 0, route);

    private Action Call(string name) => _server.Call(name);

    private JSONNode SentParameters(string route) => _session.Network.AllRequests(route).Single().Data;

    /// <summary>Runs the case against a reply (or an error code) and checks the one callback and every expected parameter.</summary>
    private void RunCase(FacadeCase facadeCase, bool succeeds)
    {
        _server.Answers[facadeCase.Route] = succeeds ? facadeCase.Reply : null;

        facadeCase.Call(Facade, Call("success"), Call("fail"));
        Settle(facadeCase.Route);

        Assert.Equal([succeeds ? "success" : "fail"], _server.Calls);
        var sent = SentParameters(facadeCase.Route);
        foreach (var (key, expected) in JSONNode.Parse(facadeCase.Parameters).Members)
            Assert.Equal(expected.ToJson(), sent[key]?.ToJson());
    }
}
