using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;
using Priority = Dunmarch.Rules.Battle.Combat.LastDamage.PriorityType;

namespace Dunmarch.Rules.Tests.Battle.Combat;

public sealed class LastDamageTests
{
    [Theory]
    [InlineData(Priority.Basic, Priority.Active, 5, true)] // a skill hit after a basic one replaces it
    [InlineData(Priority.Active, Priority.Basic, 5, false)] // a basic hit does not replace a recent skill hit
    [InlineData(Priority.Active, Priority.Basic, 10, false)] // the window includes its tenth step
    [InlineData(Priority.Active, Priority.Basic, 11, true)] // after the window anything replaces it
    [InlineData(Priority.Dot, Priority.Dot, 1, true)] // equal priority replaces
    public void A_hit_replaces_the_remembered_one_by_priority_within_ten_steps(Priority held, Priority incoming, int stepsLater, bool replaced)
    {
        var memory = new LastDamage(EffectState.Fire, held, 100);

        var after = memory.Remember(EffectState.Ice, incoming, 100 + stepsLater);

        Assert.Equal(replaced ? EffectState.Ice : EffectState.Fire, after.DamageType);
        Assert.Equal(replaced ? 100 + stepsLater : 100, after.Frame);
    }

    [Theory]
    [InlineData(DamageCause.None, Priority.Basic)]
    [InlineData(DamageCause.BasicAttack, Priority.Basic)]
    [InlineData(DamageCause.Skill, Priority.Active)]
    [InlineData(DamageCause.PlayerSkill, Priority.Active)]
    [InlineData(null, Priority.Dot)]
    public void Each_cause_has_its_priority(DamageCause? cause, Priority expected) =>
        Assert.Equal(expected, LastDamage.PriorityOf(cause));

    [Fact]
    public void A_cause_outside_the_four_values_is_refused() =>
        Assert.Throws<InvalidOperationException>(() => LastDamage.PriorityOf((DamageCause)7));
}
