/*
 * Exercises the backend manager's player-facing calls: rename, saving properties, leaderboard rank
 * and creation date. Most tests log a session in, install a player, script the server's reply
 * through OtherRoutes, make one call and step the session so that the reply reaches the callbacks.
 * Results are then read from the callbacks, from the recorded requests and from the static Player
 * model, so login and Player.Initialize must come before the call under test.
 */
using Dunmarch.Rules.Protocol;
using Dunmarch.Backend;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because
/// Player and PlayerModelBackend.Current are static and shared.
/// </summary>
[Collection(BackendSessionCollection.Name)]
public class BackendManagerPlayerModelTests
{
    /// <summary>
    /// Logs in first, then installs an empty player, so the tests can dereference Player.Profile
    /// and Player.Inventory. The caller owns the returned session and must dispose it.
    /// </summary>
    private static SessionFixture LoggedInWithPlayer()
    {
        var session = new SessionFixture();
        session.UntilLoggedIn();
        Player.Initialize(new PlayerData(), false);
        return session;
    }

    [Fact]
    public void The_facade_is_the_player_models_backend_while_it_lives()
    {
        using var session = new SessionFixture(start: false);

        Assert.Same(session.Manager, PlayerModelBackend.Current);
        // Destroys the node by hand while the session is still undisposed, so the null below is
        // due to the node's end and not to the fixture's clean-up.
        session.Manager.Node.DestroyImmediate();
        Assert.Null(PlayerModelBackend.Current);
    }

    [Fact]
    public void A_rename_sends_both_names_and_applies_the_returned_balances()
    {
        using var session = LoggedInWithPlayer();
        session.OtherRoutes = _ => SessionFixture.Json("""{"code":200, "msg":{"currencies":[{"Key":"gems", "Balance":40}]}}""");
        var renamed = false;

        session.Manager.SetUsername("Nova", () => renamed = true, _ => { });
        session.Step(2);

        // The single name passed in must appear under both keys of the request.
        var request = session.Connector.LastRequest(ProfileRoutes.SetPlayerDetails).Data;
        Assert.Equal(("Nova", "Nova"), (request["UserName"]!.Value, request["DisplayName"]!.Value));
        Assert.True(renamed);
        Assert.Equal(40ul, Player.Inventory!.GetItemCount("gems"));
    }

    [Fact]
    public void A_rename_without_an_answer_fails_with_the_connection_text()
    {
        using var session = LoggedInWithPlayer();
        // The reply does carry its own error text, yet the failure callback must receive
        // ConnectionFailedText and not "Validation error".
        session.OtherRoutes = _ => SessionFixture.Json("""{"code":500, "msg":{"errorMessage":"Validation error"}}""");
        string? failure = null;

        session.Manager.SetUsername("Nova", () => { }, key => failure = key);
        session.Step(2);

        Assert.Equal(BackendManager.ConnectionFailedText, failure);
    }

    [Fact]
    public void Saving_the_properties_without_a_handler_sends_the_whole_record()
    {
        using var session = LoggedInWithPlayer();
        session.OtherRoutes = _ => SessionFixture.Json("""{"code":200, "msg":{}}""");
        // The three flags reach the sent record only through LinkedAccounts: true, true, false
        // gives the joined text "FBemail".
        Player.Profile!.PlayerProperties = new PlayerProperties("2026-03-01", 17.5, true, true, false);
        Player.Profile.SetMapAndAvatarName("greek", "ava", triggerEvent: false);
        var saved = false;

        session.Manager.SavePlayerProperties(() => saved = true, () => { });
        session.Step(2);

        var properties = session.Connector.LastRequest(ProfileRoutes.SetProperties).Data["Properties"]!;
        // The comparison is on exact JSON text, so key order, spacing and the unquoted 17.5 are
        // all part of what is checked.
        Assert.Equal("""{"LinkedAccounts":"FBemail", "MapName":"greek", "AvatarName":"ava", "WonSecondMissionTime":"2026-03-01", "LastInvitationToAllianceTime":17.5}""",
            properties.ToJson());
        Assert.True(saved);
    }

    [Fact]
    public void Saving_the_properties_with_no_profile_fails_and_sends_nothing()
    {
        // Logs in directly instead of through the helper, because the helper would call
        // Player.Initialize and create the profile this case must lack.
        using var session = new SessionFixture();
        session.UntilLoggedIn();
        var failed = false;

        session.Manager.SavePlayerProperties(() => { }, () => failed = true);
        session.Step(2);

        Assert.True(failed);
        // The failure callback alone could also come from a rejected request, so the request list
        // is checked too.
        Assert.DoesNotContain(session.Connector.Requests, r => r.Route == ProfileRoutes.SetProperties);
    }

    /// <summary>
    /// A reply with GlobalRank 17 stores 17 and succeeds; a reply with code 200 but no rank stores
    /// 99999 and takes the failure callback.
    /// </summary>
    [Theory]
    [InlineData("""{"code":200, "msg":{"GlobalRank":17}}""", 17, true)]
    [InlineData("""{"code":200, "msg":{}}""", 99999, false)]
    public void The_leaderboard_position_lands_in_the_profile_or_reads_as_unknown(string reply, int rank, bool succeeded)
    {
        using var session = LoggedInWithPlayer();
        session.OtherRoutes = _ => SessionFixture.Json(reply);
        // Starts as null so that a call which runs neither callback fails the assertion instead of
        // passing for a failure.
        bool? outcome = null;

        session.Manager.GetPlayerLeaderboardPosition(() => outcome = true, () => outcome = false);
        session.Step(2);

        Assert.Equal(succeeded, outcome);
        Assert.Equal(rank, Player.Profile!.PvpLeagueLeaderboardPosition);
    }

    /// <summary>
    /// A "Z" suffix gives Utc, no suffix gives Unspecified, and a numeric offset gives Local. In
    /// the last row 05:04:05 at +02:00 is 03:04:05 in universal time, whatever zone the test
    /// machine uses.
    /// </summary>
    [Theory]
    [InlineData("2026-01-02T03:04:05Z", DateTimeKind.Utc, "2026-01-02T03:04:05")]
    [InlineData("2026-01-02T03:04:05", DateTimeKind.Unspecified, "2026-01-02T03:04:05")]
    [InlineData("2026-01-02T05:04:05+02:00", DateTimeKind.Local, "2026-01-02T03:04:05")]
    public void The_creation_date_keeps_the_kind_its_text_gives(string text, DateTimeKind kind, string universal)
    {
        using var session = LoggedInWithPlayer();
        // With three dollar signs only triple braces interpolate, so the single and double braces
        // of the JSON stay literal.
        session.OtherRoutes = _ => SessionFixture.Json($$$"""{"code":200, "msg":{"DateCreated":"{{{text}}}"}}""");
        DateTime? created = null;

        session.Manager.GetPlayerCreatedAt(date => created = date, () => { });
        session.Step(2);

        Assert.Equal(kind, created!.Value.Kind);
        // ToUniversalTime treats an Unspecified date as local time and would shift it by the
        // machine's offset, so that kind is compared as it stands.
        var asUniversal = kind == DateTimeKind.Unspecified ? created.Value : created.Value.ToUniversalTime();
        Assert.Equal(universal, asUniversal.ToString("s", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Covers both a date that cannot be parsed and a reply with no date at all; each must end in
    /// the failure callback despite code 200.
    /// </summary>
    [Theory]
    [InlineData("""{"code":200, "msg":{"DateCreated":"yesterday"}}""")]
    [InlineData("""{"code":200, "msg":{}}""")]
    public void An_unreadable_creation_date_fails(string reply)
    {
        using var session = LoggedInWithPlayer();
        session.OtherRoutes = _ => SessionFixture.Json(reply);
        var failed = false;

        session.Manager.GetPlayerCreatedAt(_ => { }, () => failed = true);
        session.Step(2);

        Assert.True(failed);
    }
}
