using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend;

// The player model's own requests (rename, property saves, rank, account age).
public partial class BackendManager : IPlayerModelBackend
{
    public const string ConnectionFailedText = "Connection to server failed. Please try again!";
    public const int UnknownRank = 99999;

    public void SetUsername(string newName, Action success, Action<string> fail)
    {
        ArgumentNullException.ThrowIfNull(success);
        ArgumentNullException.ThrowIfNull(fail);
        Send(ProfileRoutes.SetPlayerDetails, new JSONObject { ["UserName"] = newName, ["DisplayName"] = newName }, reply =>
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
        Send(ProfileRoutes.GetPlayerScore, new JSONObject { ["Key"] = key }, reply =>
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
        Send(ProfileRoutes.GetPlayerDetails, null, reply =>
        {
            var text = reply?["msg"]?["DateCreated"]?.Value;
            // The kind is the text's own: "Z" is universal, an offset is local, none is unspecified.
            if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var createdAt))
                success(createdAt);
            else
                fail();
        });
    }

    /// <summary>
    /// The whole stored record or nothing: the server replaces what it keeps with what it gets, so
    /// without a profile to read it from the save fails rather than blanking the record.
    /// </summary>
    private void SendPlayerProperties(Action success, Action fail)
    {
        if (Player.Profile is { } profile)
            With(c => c.Profile, p => p.SavePlayerProperties(profile, success, fail), fail);
        else
            fail();
    }

    private void Send(string route, JSONNode? parameters, Action<JSONNode?> responseAction) =>
        With(c => c.CreateRequest(route, parameters, responseAction), () => responseAction(null));
}
