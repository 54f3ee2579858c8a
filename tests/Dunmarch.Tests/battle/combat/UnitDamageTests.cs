/*
 * Checks how a unit's health changes when it is hit or healed on a test battlefield: faction
 * scaling, defense, what is remembered for a death, and the rounding and glow of heals. A test
 * adds a unit type where it needs one, places the target and an attacker, calls DealDamage or a
 * heal, then compares the returned damage, the health left and the events raised. The constructor
 * picks a game type in which factions count. Dispose clears the relations that tests write to the
 * Water faction, because that object is reached through a static member and outlives one test.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Tests.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Features.World;

namespace Dunmarch.Tests.Battle.Combat;

[Collection(CoreStateCollection.Name)]
public sealed class UnitDamageTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    // Factions apply in every kind of battle but the first campaign zone and an early arena.
    public UnitDamageTests() => _combat.State.Session.GameType = GameType.Tower;

    public void Dispose()
    {
        // Relations written by Relate would carry over into the next test unless they are emptied
        // here.
        BattlefieldTestState.Water.SetRelations([]);
        _combat.Dispose();
    }

    private BattlefieldTestState State => _combat.State;

    /// <summary>
    /// Copies the defender's relations and sets the one entry for the attacker, so an existing
    /// entry is replaced and the other pairs stay as they were.
    /// </summary>
    private static void Relate(Faction defender, Faction attacker, float percent) =>
        defender.SetRelations(new Dictionary<Faction, FactionRelation>(defender.Relations) { [attacker] = new FactionRelation(percent, attacker.JsonName) });

    /// <summary>
    /// The expected values fit a percent below 100 dividing the hit and one above 100 multiplying
    /// it: 100 / 0.80 = 125 and 100 * 1.25 = 125, while 100 leaves the hit as it is.
    /// </summary>
    [Theory]
    [InlineData(80f, 125)]
    [InlineData(100f, 100)]
    [InlineData(125f, 125)] // a stronger defender takes more as well
    public void A_hit_is_scaled_by_the_defenders_relation_to_the_attackers_faction(float percent, int expected)
    {
        var fire = State.AddType("FireFighter", new UnitLevelStats(1, 1000, 0, 100, 1f, 1f, 1f), BattlefieldTestState.Fire);
        var defender = State.PlaceEnemy(new(1f, 0f));
        // AddType puts the new type last in AllUnitTypes, so Count - 1 picks the Fire attacker,
        // while the defender keeps the default type with the Water faction.
        var attacker = State.PlaceEnemy(new(0f, 0f), State.Config.AllUnitTypes!.Count - 1, BattleSide.HOME);
        Relate(BattlefieldTestState.Water, BattlefieldTestState.Fire, percent);
        _ = fire;

        var done = defender.DealDamage(new Damage(100), attacker, DamageCause.BasicAttack, null, null);

        Assert.Equal(new Damage(expected, EffectState.BasicAttack), done);
        Assert.Equal(1000 - expected, defender.CurrentHealth);
    }

    [Fact]
    public void A_pair_of_factions_the_table_lacks_deals_the_hit_unscaled_and_says_so()
    {
        State.AddType("FireFighter", new UnitLevelStats(1, 1000, 0, 100, 1f, 1f, 1f), BattlefieldTestState.Fire);
        var defender = State.PlaceEnemy(new(1f, 0f));
        var attacker = State.PlaceEnemy(new(0f, 0f), State.Config.AllUnitTypes!.Count - 1, BattleSide.HOME);
        // With no entry for Fire the hit falls back to its plain amount. Two hits are dealt to
        // show that the error is logged once and not per hit.
        BattlefieldTestState.Water.SetRelations([]);

        var first = defender.DealDamage(new Damage(100), attacker, DamageCause.Skill, "Fire", null);
        var second = defender.DealDamage(new Damage(100), attacker, DamageCause.Skill, "Fire", null);

        Assert.Equal((100, 100), (first.amount, second.amount));
        Assert.Single(State.Log.Errors, line => line.Contains("has no relation", StringComparison.Ordinal));
    }

    [Fact]
    public void Factions_change_nothing_in_the_first_campaign_zone()
    {
        State.AddType("FireFighter", new UnitLevelStats(1, 1000, 0, 100, 1f, 1f, 1f), BattlefieldTestState.Fire);
        var defender = State.PlaceEnemy(new(1f, 0f));
        var attacker = State.PlaceEnemy(new(0f, 0f), State.Config.AllUnitTypes!.Count - 1, BattleSide.HOME);
        // The same 80 percent turns 100 into 125 in a Tower battle, so getting 100 below shows
        // that the Pve type together with the GreekIntro zone switches the factor off.
        Relate(BattlefieldTestState.Water, BattlefieldTestState.Fire, 80f);
        State.Session.GameType = GameType.Pve;
        State.Session.SelectedPveMission = new Mission { _zoneName = ZoneName.GreekIntro };

        Assert.Equal(100, defender.DealDamage(new Damage(100), attacker, DamageCause.BasicAttack, null, null).amount);
    }

    /// <summary>
    /// With 300 defense the reduction stops at the MaxMitigation of 75 percent, which leaves 25 of
    /// 100. With 20 defense it stays under that cap at 10 percent, which leaves 90.
    /// </summary>
    [Theory]
    [InlineData(100, 300, 25)]
    [InlineData(100, 20, 90)]
    public void Defense_mitigates_a_hit_by_the_configured_formula(int hit, int defense, int expected)
    {
        State.Config.DefenseData = new DefenseData { ResultMultiplier = 1f, MaxMitigation = 75f, DefAttNormalization = 2f };
        State.AddType("Shield", new UnitLevelStats(1, 1000, defense, 10, 1f, 1f, 1f));
        var defender = State.PlaceEnemy(new(1f, 0f), State.Config.AllUnitTypes!.Count - 1);
        var attacker = State.PlaceEnemy(new(0f, 0f), side: BattleSide.HOME);

        Assert.Equal(expected, defender.DealDamage(new Damage(hit), attacker, DamageCause.BasicAttack, null, null).amount);
    }

    [Fact]
    public void A_hit_remembers_its_kind_for_the_death_and_announces_the_final_damage()
    {
        var defender = State.PlaceEnemy(new(1f, 0f));
        var attacker = State.PlaceEnemy(new(0f, 0f), side: BattleSide.HOME);
        var announced = new List<(BattleSide, int)>();
        State.World.UnitDamaged += (side, amount) => announced.Add((side, amount));

        // The hit is announced at its full 5000 although the unit has less health, and the health
        // stops at 0. The weaker hit that follows is still announced but does not replace Fire in
        // LastDamage, so the death keeps the kind of the killing hit.
        defender.DealDamage(new Damage(5000, EffectState.Fire), attacker, DamageCause.Skill, "Fire", null);
        defender.DealDamage(new Damage(10), attacker, DamageCause.BasicAttack, null, null);
        defender.CheckState();

        Assert.Equal([(BattleSide.AWAY, 5000), (BattleSide.AWAY, 10)], announced);
        Assert.Equal(0, defender.CurrentHealth);
        Assert.Equal(EffectState.Fire, defender.LastDamage.DamageType);
        Assert.False(defender.IsAlive);
    }

    [Theory]
    [InlineData(105, 10)] // 10.5 rounds to the even 10
    [InlineData(115, 12)] // 11.5 rounds to the even 12
    public void A_percentage_heal_rounds_half_to_even(int maxHealth, int healed)
    {
        State.AddType("Wounded", new UnitLevelStats(1, maxHealth, 0, 10, 1f, 1f, 1f));
        var unit = State.PlaceEnemy(new(1f, 0f), State.Config.AllUnitTypes!.Count - 1);
        var attacker = State.PlaceEnemy(new(0f, 0f), side: BattleSide.HOME);
        // Losing 50 first makes room for the heal, so the result shows the rounding and not the
        // limit of full health: 105 - 50 + 10 = 65 and 115 - 50 + 12 = 77.
        unit.DealDamage(new Damage(50), attacker, DamageCause.BasicAttack, null, null);
        var heals = new List<int>();
        unit.AddHealEvent((_, amount) => heals.Add(amount));

        unit.HealPercentage(10, attacker, skipEffect: false);
        // Once healing is switched off, HealAmount neither changes the health nor raises the heal
        // event, so the list keeps its one entry.
        unit.SetHealable(false);
        unit.HealAmount(10, attacker, skipEffect: false);

        Assert.Equal([healed], heals);
        Assert.Equal(maxHealth - 50 + healed, unit.CurrentHealth);
    }

    [Fact]
    public void A_heal_glows_in_front_of_and_behind_the_unit_and_a_silent_heal_shows_nothing()
    {
        // The manager has to be in the scene before the heals, since the glow is read back from it
        // under the unit's BattlefieldUniqueId.
        var effects = State.Scene.Add<Dunmarch.Rules.Battle.Effects.UnitEffectManager>("UnitEffectManager");
        State.AddType("Wounded", new UnitLevelStats(1, 100, 0, 10, 1f, 1f, 1f));
        var unit = State.PlaceEnemy(new(1f, 0f), State.Config.AllUnitTypes!.Count - 1);
        var attacker = State.PlaceEnemy(new(0f, 0f), side: BattleSide.HOME);
        unit.DealDamage(new Damage(50), attacker, DamageCause.BasicAttack, null, null);

        // The silent heal comes first, so an effect it added would be noticed before the second
        // heal adds its front and back pair.
        unit.HealAmount(10, attacker, skipEffect: true);
        Assert.Empty(effects.EffectsOf(unit.BattlefieldUniqueId));
        unit.HealAmount(10, attacker, skipEffect: false);

        Assert.Equal(["HealthRegenerationFront", "HealthRegenerationBack"], effects.EffectsOf(unit.BattlefieldUniqueId).Select(e => e.Name));
    }
}
