/*
 * Drives the ad routes as a logged-in player, with the shipped content folder as the server's
 * configuration and a fake clock that only the tests advance. The slot tests send claims and then
 * read the outcome back through the status and balance routes, so a reply is checked against the
 * state the server kept. The chest tests first write an arena entry straight into the player's
 * store, then ask for a speed-up and compare the chest listing before and after. Order matters
 * throughout: a state that a later step would change is read into a local before that step runs.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Store;

/// <summary>
/// The rewarded ads over the shipped "VideoAdsRewarded": four daily slots (2000 gold, 1200 hero experience, 10 gems,
/// a common summon box) four hours apart, and 1800 seconds off an unlocking arena chest, on a clock the test moves.
/// </summary>
public sealed class AdsRoutesTests : LoggedInTest
{
    private const string Status = "game.adsHandler.getDailyAds";
    private const string Claim = "game.adsHandler.claimDailyAdsReward";
    private const string SpeedUp = "game.adsHandler.speedUpTimer";
    /// <summary>
    /// Four hours. The tests advance the clock by exactly this much, so a slot has to open at the
    /// moment the cooldown ends, not one tick later.
    /// </summary>
    private static readonly TimeSpan Cooldown = TimeSpan.FromSeconds(14400);

    /// <summary>
    /// The start at 01:00 UTC leaves room for a full round in one day: four claims with a cooldown
    /// after each end at 17:00 on the same date.
    /// </summary>
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 1, 0, 0, TimeSpan.Zero));

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// Joins one character per slot in reply order: the slot's key if claimed, a dash if not. With
    /// slots 1 and 2 claimed out of four the result is "12--".
    /// </summary>
    private async Task<string> ClaimedAsync() =>
        string.Concat((await RequestAsync(Status))["msg"]!["dailyAds"]!["claimed"]!.Members.Select(m => m.Value.Value == "true" ? m.Key : "-"));

    /// <summary>
    /// A player without a gold entry counts as holding "0", so the result can be parsed and
    /// compared either way.
    /// </summary>
    private async Task<string> GoldAsync() =>
        (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!.Children
            .FirstOrDefault(b => b["Key"]!.Value == "gold")?["Balance"]!.Value ?? "0";

    /// <summary>
    /// Takes an object so that loops can pass a number and the refusal cases a text such as
    /// "first"; both reach the server as a string.
    /// </summary>
    private Task<JSONNode> ClaimAsync(object slot) => RequestAsync(Claim, new JSONObject { ["rewardId"] = slot.ToString() });

    [Fact]
    public async Task Daily_slots_open_in_order_after_each_cooldown_and_start_again_the_next_day()
    {
        var gold = ulong.Parse(await GoldAsync(), CultureInfo.InvariantCulture);
        Assert.Equal("----", await ClaimedAsync());

        var first = await ClaimAsync(1);
        var tooSoon = await ClaimAsync(2);
        // Slot 2 has just been refused at the time of the first claim; the same request must pass
        // once the cooldown is over.
        _clock.Advance(Cooldown);
        var second = await ClaimAsync(2);
        var claimedToday = await ClaimedAsync();
        // Moves from 05:00 to 05:00 on the next date. The claimed slots had to be read before
        // this, because the new day clears them.
        _clock.Advance(TimeSpan.FromDays(1));

        AssertCode("200", first);
        Assert.Equal("2000", first["msg"]!["rewards"]![0]!["amount"]!.Value);
        // The reply carries the new total rather than the amount gained, hence the opening gold
        // plus 2000.
        Assert.Equal((gold + 2000).ToString(CultureInfo.InvariantCulture), first["msg"]!["currencies"]!.Children.Single(c => c["Key"]!.Value == "gold")["Balance"]!.Value);
        AssertCode("500", tooSoon);
        AssertCode("200", second);
        Assert.Equal("12--", claimedToday);
        Assert.Equal("----", await ClaimedAsync());
        AssertCode("200", await ClaimAsync(1));
    }

    [Theory]
    [InlineData("a slot ahead of the open one", "2", 0)]
    [InlineData("slot 0", "0", 0)]
    [InlineData("a slot already claimed", "1", 1)]
    [InlineData("a slot past the configured ones", "5", 4)]
    [InlineData("no number", "first", 0)]
    public async Task A_claim_out_of_turn_is_refused_and_credits_nothing(string why, string slot, int claimedBefore)
    {
        // Claims the leading slots properly, waiting after each, so that the cooldown is not what
        // refuses the claim under test. With claimedBefore at 4, every configured slot is used up
        // and "5" lies past the end.
        for (var i = 1; i <= claimedBefore; i++)
        {
            AssertCode("200", await ClaimAsync(i));
            _clock.Advance(Cooldown);
        }
        var before = await ClaimedAsync();
        var gold = await GoldAsync();

        var reply = await ClaimAsync(slot);

        Assert.True(reply["code"]!.Value == "500", why);
        Assert.Equal((before, gold), (await ClaimedAsync(), await GoldAsync()));
    }

    /// <summary>
    /// Writes one chest in slot 1 as raw JSON under the player's "arena" entry. finishAt is in Unix
    /// seconds, so it has to be worked out from the fake clock to mean anything to the server.
    /// </summary>
    private Task SeedChestAsync(string state, long finishAt, int adsSeen) =>
        PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.WriteEntry(id, "arena",
            "{\"trophies\": 0, \"highestTrophies\": 0, \"staminaUnits\": 72000, \"staminaAt\": 0, \"chests\": [{\"slot\": 1, \"chestId\": 1, \"state\": \""
            + state + "\", \"finishAt\": " + finishAt.ToString(CultureInfo.InvariantCulture) + ", \"adsSeen\": " + adsSeen.ToString(CultureInfo.InvariantCulture)
            + "}], \"opponentsRefreshedAt\": 0, \"opponents\": []}"));

    private async Task<JSONNode> ChestAsync() =>
        (await RequestAsync("game.chestSlotsHandler.getAll"))["msg"]!;

    [Fact]
    public async Task A_speed_up_video_takes_the_configured_time_off_the_unlocking_chest_once()
    {
        var now = _clock.GetUtcNow().ToUnixTimeSeconds();
        await SeedChestAsync("unlocking", now + 3600, 0);
        var before = (await ChestAsync()).ToJson(JSONTextStyle.Compact);

        var first = await RequestAsync(SpeedUp, new JSONObject());
        var afterFirst = (await ChestAsync()).ToJson(JSONTextStyle.Compact);
        // The clock has not moved and half an hour is still left to wait, so the video already
        // seen is what refuses this one.
        var second = await RequestAsync(SpeedUp, new JSONObject());

        AssertCode("200", first);
        Assert.Contains("\"adsSeen\":0", before, StringComparison.Ordinal);
        Assert.Contains("\"adsSeen\":1", afterFirst, StringComparison.Ordinal);
        // The hour left shrinks by 1800 seconds, which puts the end at 01:30:00. The chest listing
        // shows it as a UTC date and time, not as the Unix seconds that were seeded.
        Assert.Contains(DateTimeOffset.FromUnixTimeSeconds(now + 1800).UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture), afterFirst, StringComparison.Ordinal);
        AssertCode("500", second);
        Assert.Equal(afterFirst, (await ChestAsync()).ToJson(JSONTextStyle.Compact));
    }

    [Theory]
    [InlineData("locked")]
    [InlineData("unlocked")]
    public async Task A_speed_up_without_an_unlocking_chest_is_refused(string state)
    {
        // An unlocked chest gets a finish time long past, 1, and a locked one gets 0; neither has
        // any waiting time left to shorten.
        await SeedChestAsync(state, state == "unlocked" ? 1 : 0, 0);
        var before = (await ChestAsync()).ToJson(JSONTextStyle.Compact);

        AssertCode("500", await RequestAsync(SpeedUp, new JSONObject()));

        Assert.Equal(before, (await ChestAsync()).ToJson(JSONTextStyle.Compact));
    }
}
