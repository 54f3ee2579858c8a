/*
 * Covers the daily-bonus timer and the completion of sign-ins, both of which hang on
 * Player.Initialize. A past reset time makes initialisation request the bonus, and the reset time
 * in the reply decides whether the timer is armed or the request is repeated after a delay. Tests
 * choose that time through _nextResetAt before initialising the player, then step the session's
 * clock and count requests.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Protocol;
using Dunmarch.Backend;
using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend;

/// <summary>The daily-bonus timer on a logged-in session whose server answers the daily-bonus request with a chosen reset time.</summary>
[Collection(BackendSessionCollection.Name)]
public sealed class BackendManagerTimersTests : IDisposable
{
    private readonly SessionFixture _session = new();
    private double _nextResetAt;

    public BackendManagerTimersTests()
    {
        // The lambda reads _nextResetAt at each request, so a test can set it after the
        // constructor has run. The gift route is answered as well because the first test checks
        // the gift counts.
        _session.OtherRoutes = request => request.Route switch
        {
            ProfileRoutes.GetDailyBonus => DailyBonusReply(_nextResetAt),
            "game.friendsHandler.getDailyGift" => SessionFixture.Json("""{"code":200,"msg":{"friendsDailyGift":{"canSend":4,"claimed":[7]}}}"""),
            _ => null,
        };
        _session.UntilLoggedIn();
    }

    public void Dispose() => _session.Dispose();

    private static JSONNode DailyBonusReply(double resetAt) => new JSONObject
    {
        ["code"] = 200,
        ["msg"] = new JSONObject { ["dailyBonus"] = new JSONObject { ["Value"] = new JSONObject { ["freeAllianceBossAttacks"] = 2, ["resetAt"] = resetAt } } },
    };

    private int DailyBonusRequests => _session.Network.AllRequests(ProfileRoutes.GetDailyBonus).Count();

    [Fact]
    public void A_past_reset_time_asks_at_once_and_the_answer_arms_the_repeating_timer_with_the_new_reset_time()
    {
        _nextResetAt = TimeManager.Seconds + 100;

        // A fresh PlayerData has no future reset time, so this call sends the first request
        // immediately.
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        _session.Until(() => _session.Manager.IsInvoking(BackendManager.DailyBonusTimerName), "the timer armed by the reply");

        Assert.Equal(1, DailyBonusRequests);
        // The stored time lies 5 to 10 seconds after the one the server gave, so the timer fires
        // only once the server's reset has passed.
        Assert.InRange(Player.Inventory!.DailyBonusResetTime, _nextResetAt + 5, _nextResetAt + 10);
        // The 4 comes from canSend in the gift reply; the 30 is not in that reply.
        Assert.Equal((4, 30), (Player.Profile!.CanSendGiftCount, Player.Profile.CanCollectGiftCount));
        Assert.Equal([7], Player.Profile.FriendsGiftsClaimedTodayFromIds);
        // The timer is due at least 105 seconds after the start, so 100 seconds are stepped at
        // once and Until covers the remainder.
        _session.StepSeconds(100);
        _session.Until(() => DailyBonusRequests == 2, "the timer's own request");
    }

    [Fact]
    public void A_reset_time_that_comes_back_in_the_past_is_asked_again_only_after_a_growing_delay()
    {
        // Zero is always past, so no reply can arm the timer and each one leads to another delayed
        // retry.
        _nextResetAt = 0;

        Player.Initialize(new PlayerData(), switchedPlayer: false);
        _session.StepSeconds(BackendManager.FirstPastDateRetrySeconds - 1);
        Assert.Equal(1, DailyBonusRequests);

        _session.StepSeconds(2);
        Assert.Equal(2, DailyBonusRequests);
        // The second wait is twice the first: one second short of double there is still no third
        // request, and two seconds later there is.
        _session.StepSeconds(BackendManager.FirstPastDateRetrySeconds * 2 - 1);
        Assert.Equal(2, DailyBonusRequests);
        _session.StepSeconds(2);
        Assert.Equal(3, DailyBonusRequests);
    }

    [Fact]
    public void A_disconnect_cancels_the_timers_and_the_next_initialisation_arms_them_once()
    {
        var inventory = new PlayerData();
        // A reset an hour away arms the timer without a request, which is why the count at the end
        // must be 0.
        inventory.PlayerInventory.DailyBonusResetTime = TimeManager.Seconds + 3600;
        Player.Initialize(inventory, switchedPlayer: false);
        Assert.True(_session.Manager.IsInvoking(BackendManager.DailyBonusTimerName));

        _session.Connector.Drop();
        // The cancellation is awaited by stepping the session, not expected the moment Drop
        // returns.
        _session.Until(() => !_session.Manager.IsInvoking(BackendManager.DailyBonusTimerName), "the timers cancelled");
        Player.Initialize(inventory, switchedPlayer: false);
        Player.Initialize(inventory, switchedPlayer: false);

        Assert.True(_session.Manager.IsInvoking(BackendManager.DailyBonusTimerName));
        Assert.Equal(0, DailyBonusRequests);
    }

    [Fact]
    public void Each_sign_in_completes_once_on_the_next_initialisation_and_hands_the_token_before_the_user_id()
    {
        var completions = new List<string>();
        _session.Manager.LoginWithFacebook("user-U", "token-T", () => completions.Add("first"), () => completions.Add("first failed"));
        // The constructor's login is the first request on this route, so Facebook's is the second,
        // read further down as ElementAt(1).
        _session.Until(() => _session.Network.AllRequests(SessionRoutes.Login).Count() >= 2, "the login again");
        _session.Manager.LoginWithNone(() => completions.Add("second"), () => completions.Add("second failed"));

        Player.Initialize(new PlayerData(), switchedPlayer: true);
        Player.Initialize(new PlayerData(), switchedPlayer: false);

        // The exact list shows that callbacks run in sign-in order, that none repeats on the
        // second initialisation and that no failure callback ran.
        Assert.Equal(["first", "second"], completions);
        var login = _session.Network.AllRequests(SessionRoutes.Login).ElementAt(1).Data;
        // The method takes the user id before the token, so distinct values reveal a swap between
        // loginId and accessToken.
        Assert.Equal(("token-T", "user-U"), (login["accessToken"]!.Value, login["loginId"]!.Value));
    }
}
