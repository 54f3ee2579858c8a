using Dunmarch.Backend;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend;

[Collection(BackendSessionCollection.Name)]
public class BackendManagerPlayerModelTests
{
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

        var request = session.Connector.LastRequest(BackendManager.SetPlayerDetailsRoute).Data;
        Assert.Equal(("Nova", "Nova"), (request["UserName"]!.Value, request["DisplayName"]!.Value));
        Assert.True(renamed);
        Assert.Equal(40ul, Player.Inventory!.GetItemCount("gems"));
    }

    [Fact]
    public void A_rename_without_an_answer_fails_with_the_connection_text()
    {
        using var session = LoggedInWithPlayer();
        session.OtherRoutes = _ => SessionFixture.Json("""{"code":500, "msg":{"errorMessage":"Validation error"}}""");
        string? failure = null;

        session.Manager.SetUsername("Nova", () => { }, key => failure = key);
        session.Step(2);

        Assert.Equal(BackendManager.ConnectionFailedText, failure);
    }

    [Fact]
    public void Saving_the_properties_sends_the_map_and_the_avatar()
    {
        using var session = LoggedInWithPlayer();
        session.OtherRoutes = _ => SessionFixture.Json("""{"code":200, "msg":{}}""");
        var saved = false;

        session.Manager.SavePlayerProperties(() => saved = true, () => { });
        session.Step(2);

        var properties = session.Connector.LastRequest(BackendManager.SetPlayerPropertiesRoute).Data["Properties"]!;
        Assert.Equal(["LinkedAccounts", "MapName", "AvatarName"], properties.Keys);
        Assert.True(saved);
    }

    [Theory]
    [InlineData("""{"code":200, "msg":{"GlobalRank":17}}""", 17, true)]
    [InlineData("""{"code":200, "msg":{}}""", 99999, false)]
    public void The_leaderboard_position_lands_in_the_profile_or_reads_as_unknown(string reply, int rank, bool succeeded)
    {
        using var session = LoggedInWithPlayer();
        session.OtherRoutes = _ => SessionFixture.Json(reply);
        bool? outcome = null;

        session.Manager.GetPlayerLeaderboardPosition(() => outcome = true, () => outcome = false);
        session.Step(2);

        Assert.Equal(succeeded, outcome);
        Assert.Equal(rank, Player.Profile!.PvpLeagueLeaderboardPosition);
    }

    [Fact]
    public void The_account_age_is_read_from_the_creation_date_in_utc()
    {
        using var session = LoggedInWithPlayer();
        session.OtherRoutes = _ => SessionFixture.Json("""{"code":200, "msg":{"DateCreated":"2026-01-02T03:04:05Z"}}""");
        DateTime? created = null;

        session.Manager.GetPlayerCreatedAt(date => created = date, () => { });
        session.Step(2);

        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), created);
        Assert.Equal(DateTimeKind.Utc, created!.Value.Kind);
    }
}
