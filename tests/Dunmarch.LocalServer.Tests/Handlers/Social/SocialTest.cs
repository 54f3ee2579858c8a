/*
 * Base for the social tests: it logs in a second player next to the test's own and offers helpers
 * to seed the store and call routes. Player ids arrive as text and are parsed to numbers for the
 * store and for requests, so Me, BobNumber and Id work only once InitializeAsync has run.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Social;

/// <summary>
/// Two logged-in players on the served configuration (30 friends, 20 requests, 10 gift claims and 5
/// challenges a day) and a clock the test moves: the test's own player and "Bob" on a second connection.
/// </summary>
public abstract class SocialTest : LoggedInTest
{
    /// <summary>
    /// Derived tests seed day strings that must name this starting day, so moving it means changing
    /// them too.
    /// </summary>
    protected FakeClock TestClock { get; } = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));

    protected GameClientConnection Bob { get; private set; } = null!;

    protected string BobId { get; private set; } = "";

    protected override TimeProvider? Clock => TestClock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// The base class comes first because Bob logs in to the server it starts. The class name in
    /// the device id gives each derived class a Bob of its own.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        var (bob, reply) = await Server.LoginAsync("device-bob-" + GetType().Name);
        Bob = bob;
        BobId = reply["msg"]!["user"]!["id"]!.Text!;
    }

    public override async Task DisposeAsync()
    {
        await Bob.DisposeAsync();
        await base.DisposeAsync();
    }

    protected long Me => long.Parse(PlayerId, CultureInfo.InvariantCulture);

    protected long BobNumber => long.Parse(BobId, CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds Bob's number to the store and own id that PlayerSeed passes on.
    /// </summary>
    protected Task SeedAsync(Action<StoreTransaction, long, long> write) =>
        PlayerSeed.WriteAsync(Server, PlayerId, (store, me) => write(store, me, BobNumber));

    protected Task MakeFriendsAsync() => SeedAsync((store, me, bob) => store.AddFriendship(me, bob, DateTime.UtcNow));

    protected static JSONObject Id(string member, string id) => new() { [member] = long.Parse(id, CultureInfo.InvariantCulture) };

    protected static IReadOnlyList<string> UserIds(JSONNode list) => list.Children.Select(p => p["userId"]!.Value).ToList();

    /// <summary>
    /// Without a client the test's own player calls. A code other than "200" fails with the route
    /// and the whole reply; otherwise only the "msg" part is returned. Expected refusals therefore
    /// go through RequestAsync instead.
    /// </summary>
    protected async Task<JSONNode> OkAsync(string route, JSONNode? body = null, GameClientConnection? client = null)
    {
        var reply = await (client ?? Client).RequestAsync(route, body);
        Assert.True(reply["code"]!.Value == "200", route + ": " + reply.ToJson(JSONTextStyle.Compact));
        return reply["msg"]!;
    }
}
