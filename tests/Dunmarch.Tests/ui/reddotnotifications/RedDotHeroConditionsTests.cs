/*
 * Checks the dots that depend on the player's heroes: the story reward of a newly gained type, and
 * the summoning offers. Story tests add a unit and read the manager at once, with no refresh or
 * frame step, so the change must arrive through the model's events. The summoning test uses a full
 * refresh.
 */
using Dunmarch.Model;
using Dunmarch.Tests.Model;
using Type = Dunmarch.UI.RedDotNotifications.Type;

namespace Dunmarch.Tests.UI.RedDotNotifications;

[Collection(ModelStateCollection.Name)]
public sealed class RedDotHeroConditionsTests : IDisposable
{
    private readonly RedDotFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_new_hero_with_a_story_shows_the_story_dot_until_its_story_reward_is_collected()
    {
        var type = _f.State.AddUnitType(1, "hoplite", _f.State.Greeks, _f.State.Athens);
        type.rule.CanShowStory = true;

        _f.Units.Add(10, 1, 0, 0, null, null, null, isInitialAdd: false);
        Assert.True(_f.Manager.IsActive(Type.UnitDiscoveredRewardNotCollected));

        // The reward is tracked by the type's name, not by the unit's id 10, so the name must
        // match the one registered above.
        _f.Profile.SetUnitDiscovered("hoplite");
        Assert.False(_f.Manager.IsActive(Type.UnitDiscoveredRewardNotCollected));
    }

    [Fact]
    public void A_hero_type_without_a_story_never_asks_for_its_reward()
    {
        _f.State.AddUnitType(1, "peasant", _f.State.Egyptians);

        _f.Units.Add(10, 1, 0, 0, null, null, null, isInitialAdd: false);

        Assert.False(_f.Manager.IsActive(Type.UnitDiscoveredRewardNotCollected));
    }

    [Theory]
    [InlineData(Type.UnitSummonWithScrolls1, "scroll")]
    [InlineData(Type.UnitSummonWithScrolls10, "scroll")]
    [InlineData(Type.UnitSummonWithHearts100, "heart")]
    [InlineData(Type.UnitSummonWithShards, "shardEpic")]
    public void Summon_dots_stay_off_before_the_summoning_rift_is_unlocked_whatever_the_items(Type type, string item)
    {
        // A stock of 1000 makes sure that a lack of items is not what keeps the dot off, which
        // leaves the locked rift as the reason.
        _f.Inventory.UpdateCurrency(item, 1000);
        _f.RefreshAll();

        Assert.False(_f.Manager.IsActive(type));
    }
}
