using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Model;

namespace Dunmarch.Backend;

// The player model's own requests (rename, property saves, rank, account age).
// TODO: the saved properties carry no linked-account kinds and no timed properties.
public partial class BackendManager : IPlayerModelBackend
{
    public const string SetPlayerDetailsRoute = "chilliConnect.chilliConnectHandler.setPlayerDetails";
    public const string SetPlayerPropertiesRoute = Requests.ProfileRequests.SetPropertiesRoute;
    public const string GetPlayerDetailsRoute = "chilliConnect.chilliConnectHandler.getPlayerDetails";
    public const string GetPlayerScoreRoute = "chilliConnect.chilliConnectHandler.getPlayerScore";
    public const string ConnectionFailedText = "Connection to server failed. Please try again!";
    public const int UnknownRank = 99999;

    public void SetUsername(string newName, Action success, Action<string> fail)
    {
        ArgumentNullException.ThrowIfNull(success);
        ArgumentNullException.ThrowIfNull(fail);
        Send(SetPlayerDetailsRoute, new JSONObject { ["UserName"] = newName, ["DisplayName"] = newName }, reply =>
        {
            if (reply is null)
            {
                fail(ConnectionFailedText);
                return;
            }
            ReplyNodeParsers.HandleBalanceChanges(ReplyNodeParsers.ParseCurrenciesNode(reply["msg"]?["currencies"]));
            success();
        });
    }

    void IPlayerModelBackend.SavePlayerProperties(Action success, Action fail) => SavePlayerProperties(success, fail);

    public void GetPlayerLeaderboardPosition(Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(success);
        ArgumentNullException.ThrowIfNull(fail);
        var key = Player.Inventory?.MilestonesData?.LeaderboardKey ?? "";
        Send(GetPlayerScoreRoute, new JSONObject { ["Key"] = key }, reply =>
        {
            if (reply?["msg"]?["GlobalRank"] is { IsNull: false } rank && int.TryParse(rank.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var position))
            {
                Player.Profile?.UpdateBattleRank(position);
                success();
                return;
            }
            Player.Profile?.UpdateBattleRank(UnknownRank);
            fail();
        });
    }

    public void GetPlayerCreatedAt(Action<DateTime> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(success);
        ArgumentNullException.ThrowIfNull(fail);
        Send(GetPlayerDetailsRoute, null, reply =>
        {
            var text = reply?["msg"]?["DateCreated"]?.Value;
            if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var createdAt))
                success(createdAt);
            else
                fail();
        });
    }

    /// <summary>The saved properties the profile holds today: the map and the avatar.</summary>
    private void SendPlayerProperties(Action success, Action fail)
    {
        var profile = Player.Profile;
        var properties = new JSONObject
        {
            ["LinkedAccounts"] = "",
            ["MapName"] = profile?.MapName ?? "",
            ["AvatarName"] = profile?.Avatar ?? "",
        };
        Send(SetPlayerPropertiesRoute, new JSONObject { ["Properties"] = properties }, reply =>
        {
            if (reply is null)
                fail();
            else
                success();
        });
    }

    private void Send(string route, JSONNode? parameters, Action<JSONNode?> responseAction) =>
        With(c => c.CreateRequest(route, parameters, responseAction), () => responseAction(null));
}
