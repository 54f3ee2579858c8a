/*
 * Checks how DailyAdsStatus.Apply turns the server's message into the states of the four daily ad
 * slots, writing them into the dictionary it is given.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Features.Store;
using State = Dunmarch.Features.Store.DailyAdItem.DailyAdItemState;

namespace Dunmarch.Tests.Features.Store;

public sealed class DailyAdsStatusTests
{
    // Each slot's state as one letter: A(vailable), C(laimed), L(ocked).
    [Theory]
    [InlineData("{}", "ALLL")]
    [InlineData("""{"dailyAds": {}}""", "LLLL")]
    [InlineData("""{"dailyAds": {"claimed": {"1": false, "2": false, "3": false, "4": false}}}""", "ALLL")]
    [InlineData("""{"dailyAds": {"claimed": {"1": true, "2": true, "3": false, "4": false}}}""", "CCAL")]
    [InlineData("""{"dailyAds": {"claimed": {"1": true, "2": true, "3": true, "4": true}}}""", "CCCC")]
    [InlineData("""{"dailyAds": {"claimed": [true, false, false, false]}}""", "CALL")]
    public void The_claimed_slots_are_marked_and_the_one_after_the_last_opens(string msg, string expected)
    {
        // All slots start locked. A message without dailyAds opens slot 1, while an empty dailyAds
        // opens none. When claimed is an array, its first element belongs to slot 1.
        var states = new SortedDictionary<int, State> { [1] = State.Locked, [2] = State.Locked, [3] = State.Locked, [4] = State.Locked };

        DailyAdsStatus.Apply(JSONNode.Parse(msg), states);

        Assert.Equal(expected, string.Concat(states.Values.Select(state => state.ToString()[0])));
    }
}
