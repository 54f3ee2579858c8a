/*
 * Runs each active skill kind against an enemy and checks the effect left behind and the caster's
 * BusyCounter. Kinds builds a new skill per case, Duel places the two units, Run starts the cast
 * and steps it through StepOnce, and Affected knows which trace each kind leaves. The skill is
 * driven directly, without the skill controller or the units' behaviour, so neither unit attacks
 * on its own and any lost health comes from the skill. Later tests cover target choice, ranges,
 * missing targets and the static calculations of single kinds.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>
/// The active kinds cast to their end or cancelled by a stun: what each does to the enemy, and where the
/// caster's busy counter ends.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class ActiveSkillKindsTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public ActiveSkillKindsTests()
    {
        _combat.State.World.IsBattleOn = true;
    }

    public void Dispose() => _combat.Dispose();

    /// <summary>
    /// The name is the same for all values because the tests depend only on the numbers and their
    /// position.
    /// </summary>
    private static SkillParameter<float> P(float value) => new(value, "amount");

    // Warm-up 0, cast 1 s, cooldown 10 s; the kind's own values after.
    private static readonly Dictionary<string, Func<ActiveSkill>> Kinds = new()
    {
        ["bombs"] = () => new BombsSkill(new BombsSkillParameters(P(0f), P(1f), P(10f), P(2f), P(5f), P(1f)), 0),
        ["molotov"] = () => new MolotovSkill(new MolotovSkillParameters(P(0f), P(1f), P(10f), P(3f), P(1f), P(1f), P(5f), P(1f)), 0),
        ["char"] = () => new CharSkill(new CharSkillParameters(P(0f), P(1f), P(10f), P(2f), P(5f), P(1f), P(1f)), 0),
        ["poison all"] = () => new PoisonAllSkill(new PoisonAllSkillParameters(P(0f), P(1f), P(10f), P(50f), P(5f), P(3f), P(1f)), 0),
        ["multi target"] = () => new MultiTargetSkill(new MultiTargetSkillParameters(P(0f), P(1f), P(10f), new SkillParameter<int>(2, "amount"), P(100f), P(2f)), 0),
        ["blind all"] = () => new BlindAllSkill(new BlindAllSkillParameters(P(0f), P(1f), P(10f), P(3f)), 0),
        ["roar"] = () => new RoarSkill(new RoarSkillParameters(P(0f), P(1f), P(10f), P(3f)), 0),
        ["earthquake"] = () => new EearthquakeSkill(new EearthquakeSkillParameters(P(0f), P(1f), P(10f), P(3f)), 0),
        ["hurricane"] = () => new HurricaneSkill(new HurricaneSkillParameters(P(0f), P(1f), P(10f), P(3f), P(5f)), 0),
        ["fear"] = () => new FearSkill(new FearSkillParameters(P(0f), P(1f), P(10f), P(5f), P(3f)), 0),
        ["enrage"] = () => new EnrageSkill(new EnrageSkillParameters(P(0f), P(1f), P(10f), P(20f), P(3f)), 0),
        ["brutal damage"] = () => new BrutalDamageSkill(new BrutalDamageSkillParameters(P(0f), P(1f), P(10f), P(4f)), 0),
    };

    // What a completed cast leaves on the enemy (or, for the kinds that strengthen the caster, on the caster).
    private static bool Affected(string kind, Unit caster, Unit enemy) => kind switch
    {
        "bombs" or "char" or "multi target" => enemy.CurrentHealth < 1000,
        "molotov" => enemy.BuffController.HasBuff(typeof(MolotovDebuff), null),
        "poison all" => enemy.BuffController.HasBuff(typeof(PlagueDebuff), null),
        "blind all" => enemy.BuffController.HasBuff(typeof(BlindDebuff), null),
        "roar" or "earthquake" => enemy.BuffController.HasBuff(typeof(StunDebuff), null),
        "hurricane" => enemy.BuffController.HasBuff(typeof(HurricaneDebuff), null),
        "fear" => enemy.BuffController.HasBuff(typeof(FearDebuff), null),
        "enrage" => caster.BuffController.HasBuff(typeof(EnrageBuff), null),
        _ => caster.BuffController.HasBuff(typeof(DamageByHealthLostBuff), null),
    };

    /// <summary>
    /// Taken from the dictionary, so a kind added there joins the completed-cast theory by itself.
    /// It also needs its own arm in Affected, whose default arm looks for the brutal damage buff on
    /// the caster.
    /// </summary>
    public static TheoryData<string> KindNames => [.. Kinds.Keys];

    /// <summary>
    /// Home caster at 0 and away enemy at 2, with the enemy forced as the caster's attack target.
    /// The trees are built only after both units stand in place.
    /// </summary>
    private (Unit Caster, Unit Enemy) Duel()
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var enemy = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 2f);
        _combat.BuildTrees();
        caster.AttackTarget!.ForceUnit(enemy);
        return (caster, enemy);
    }

    // One battle step as the loop gives it to a cast: the step counter, then the skill's clock, then flights and buffs.
    private void StepOnce(ActiveSkill skill, Unit caster, Unit enemy)
    {
        // Goes first, so an action the cast scheduled for this step runs before the skill's clock
        // can end the cast in the same step.
        _combat.State.World.Scheduler.Step();
        skill.Iterate(true);
        // Counting down keeps the indexes still to be visited valid when an update takes its own
        // projectile out of the list.
        for (var i = _combat.State.World.Projectiles.Count - 1; i >= 0; i--)
            _combat.State.World.Projectiles[i].UpdateState();
        // Only the two units passed in have their buffs advanced; debuffs on any further unit stay
        // as they were inflicted.
        enemy.BuffController.IterateBuffs();
        caster.BuffController.IterateBuffs();
    }

    /// <summary>Casts to the end, or stuns the caster after <paramref name="stunAfter"/> steps; then runs out every step the cast scheduled.</summary>
    private void Run(ActiveSkill skill, Unit caster, Unit enemy, int? stunAfter)
    {
        // One turn of the clock ends the warm-up of 0; before it the skill is not yet ready to
        // cast.
        skill.Iterate(true);
        Assert.True(skill.CanCast(caster), "the kind can start");
        skill.StartCasting(caster, enemy);
        // 120 steps are 2.4 s. A cast of 1 s takes about 50 of them, which leaves some 70 for
        // scheduled steps and flights.
        for (var step = 0; step < 120; step++)
        {
            // With stunAfter null the comparison is false in every step, so the cast runs
            // undisturbed.
            if (step == stunAfter && skill.IsCasting)
            {
                caster.Inflict(new StunDebuff(0.5f));
                // Brings the stun into force at once, before the cancel and before this step's
                // scheduled actions look at the caster.
                caster.BuffController.IterateBuffs();
                // Cancelled by hand, because no skill controller runs here to notice the stun.
                skill.CancelCasting();
            }
            StepOnce(skill, caster, enemy);
        }
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void A_completed_cast_takes_effect_and_frees_the_caster(string kind)
    {
        var (caster, enemy) = Duel();
        var skill = Kinds[kind]();

        Run(skill, caster, enemy, stunAfter: null);

        Assert.True(Affected(kind, caster, enemy), kind);
        // Back at the 0 it started from: each raise during the cast has been matched by a
        // lowering.
        Assert.Equal(0, caster.BusyCounter);
    }

    // Stunned for 0.5 s at step 5 of a 1 s cast. What happens at the end of casting or in a step the cast scheduled
    // happens all the same; only Cast() is a completed cast's alone. A step that finds its caster stunned does nothing,
    // and when the raise of the busy counter sat in it, the counter ends one lower than the cast found it.
    [Theory]
    [InlineData("bombs", true, 0)] // the throw at a third of the cast comes whatever happened
    [InlineData("molotov", true, 0)]
    [InlineData("char", true, 0)]
    [InlineData("poison all", false, 0)] // its plague is Cast()'s
    [InlineData("multi target", false, 0)]
    [InlineData("blind all", false, -1)] // the effect step at 0.425 of the cast finds the caster stunned
    [InlineData("roar", false, -1)]
    [InlineData("earthquake", false, -1)]
    [InlineData("hurricane", false, 0)] // its raise was at the start
    [InlineData("fear", true, 0)] // the end of casting frightens
    [InlineData("enrage", true, 0)]
    [InlineData("brutal damage", true, 0)] // the step at 0.7 of the cast finds the stun over
    public void A_cast_a_stun_cancels_early_still_runs_its_end_and_its_scheduled_steps(string kind, bool affected, int busyCounter)
    {
        var (caster, enemy) = Duel();
        var skill = Kinds[kind]();

        // The stun lasts 25 steps, so it covers roughly steps 5 to 30 of the 50. The effect step
        // at 0.425 of the cast (21.25, rounded up to 22) falls inside it, the one at 0.7 (35)
        // after it. The throw at a third, near step 17, falls inside as well but does not ask
        // whether the caster is stunned.
        Run(skill, caster, enemy, stunAfter: 5);

        Assert.Equal(affected, Affected(kind, caster, enemy));
        Assert.Equal(busyCounter, caster.BusyCounter);
    }

    [Theory]
    [InlineData("bombs")]
    [InlineData("char")]
    [InlineData("molotov")]
    public void A_caster_killed_before_its_throw_still_throws(string kind)
    {
        var (caster, enemy) = Duel();
        var skill = Kinds[kind]();
        skill.Iterate(true);
        skill.StartCasting(caster, enemy);

        // Dies after the cast has started but before the first step, so the throw is still only
        // scheduled at that moment.
        caster.Die(silently: true, ignoreEvents: true, EffectState.Normal);
        // Stepped here rather than through Run, which would start a second cast and could not fit
        // the death in between.
        for (var step = 0; step < 120; step++)
            StepOnce(skill, caster, enemy);

        Assert.True(Affected(kind, caster, enemy));
    }

    [Theory]
    [InlineData(2, new[] { 4f, 5f })]
    [InlineData(0, new float[0])]
    [InlineData(9, new[] { 1f, 2f, 3f, 4f, 5f })]
    public void Multi_target_strikes_the_farthest_enemies_nearest_of_them_first(int amount, float[] struck)
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        // Placed out of order, so the recorded sequence has to come from the skill and not from
        // the order of creation. ToList is needed: a lazy query would place new fighters each time
        // it is enumerated.
        var enemies = new[] { 3f, 1f, 5f, 2f, 4f }.Select(x => _combat.Fighter(new StabAttack(), BattleSide.AWAY, x)).ToList();
        _combat.BuildTrees();
        caster.AttackTarget!.ForceUnit(enemies[1]);
        var order = new List<float>();
        foreach (var enemy in enemies)
            enemy.OnDamaged += (unit, _) => order.Add(unit.Position.X);
        var skill = new MultiTargetSkill(new MultiTargetSkillParameters(P(0f), P(0.2f), P(10f), new SkillParameter<int>(amount, "amount"), P(100f), P(5f)), 0);

        // The cast is aimed at the enemy at 3, which is not among the two struck for an amount of
        // 2: distance decides, not the target. An amount of 9 exceeds the five enemies and strikes
        // them all.
        Run(skill, caster, enemies[0], stunAfter: null);

        Assert.Equal(struck, order);
        Assert.All(enemies.Where(e => struck.Contains(e.Position.X)), e => Assert.True(e.BuffController.HasBuff(typeof(StunDebuff), null)));
    }

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5f, false)]
    public void The_hurricane_catches_enemies_closer_to_the_caster_than_its_range(float distance, bool caught)
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var target = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 2f);
        // Stands 4.9 or 5 from the caster but only 2.9 or 3 from the target at 2. Measured from
        // the target both rows would be inside the range of 5, so the cases also fix where the
        // distance is taken from.
        var other = _combat.Fighter(new StabAttack(), BattleSide.AWAY, distance, 0f);
        _combat.BuildTrees();
        var skill = Kinds["hurricane"]();

        Run(skill, caster, target, stunAfter: null);

        Assert.Equal(caught, other.BuffController.HasBuff(typeof(HurricaneDebuff), null));
    }

    [Fact]
    public void A_hurricane_begun_without_a_target_does_nothing_and_still_lowers_the_counter()
    {
        var (caster, enemy) = Duel();
        var skill = Kinds["hurricane"]();
        skill.Iterate(true);

        // With a null target the raise of the busy counter is left out, while the lowering at the
        // end still comes: 0 becomes -1.
        skill.StartCasting(caster, null);
        for (var step = 0; step < 120; step++)
            StepOnce(skill, caster, enemy);

        Assert.False(enemy.BuffController.HasBuff(typeof(HurricaneDebuff), null));
        Assert.Equal(-1, caster.BusyCounter);
    }

    [Fact]
    public void The_plague_neither_renews_a_running_plague_nor_reaches_a_stoned_enemy()
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var plagued = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f);
        var stoned = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 2f);
        _combat.BuildTrees();
        caster.AttackTarget!.ForceUnit(plagued);
        var running = new PlagueDebuff(caster, 9f, 1f, 1);
        plagued.Inflict(running);
        stoned.Inflict(new StonedDebuff(caster, 9f));
        // Both debuffs must be in force before the cast looks at the enemies. Run advances only
        // the buffs of the caster and the plagued unit, so the stoned one gets no further turn.
        plagued.BuffController.IterateBuffs();
        stoned.BuffController.IterateBuffs();

        Run(Kinds["poison all"](), caster, plagued, stunAfter: null);

        // Compares the instance, so replacing the running plague with an equal new one would fail
        // as well as adding a second.
        Assert.Same(running, Assert.Single(plagued.BuffController.Buffs.OfType<PlagueDebuff>()));
        Assert.False(stoned.BuffController.HasBuff(typeof(PlagueDebuff), null));
    }

    [Theory]
    [InlineData("Apep", "RoarFront", "RoarBack")]
    [InlineData("Minotaur", "WarcryFront", "WarcryBack")]
    [InlineData(null, "WarcryFront", "WarcryBack")]
    public void Only_the_roaring_type_shows_the_roar(string? type, string front, string back)
    {
        // The type's name alone picks the pair of effects; a null name takes the same pair as the
        // Minotaur.
        Assert.Equal((front, back), RoarSkill.EffectNames(type));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 22)] // no cast animation: 0.425 of the cast, rounded up
    [InlineData(1f, 2f, 2f, 22)]
    [InlineData(0.8f, 1.2f, 1.5f, 17)]
    public void The_roars_effect_step_is_rounded_up(float castTime, float animation, float speed, int step)
    {
        // Cast time × 0.425 × 50 steps: 1 s gives 21.25 and so 22, while 0.8 s gives 17, already
        // whole. In the rows with an animation, its length divided by its speed equals the cast
        // time (1.2 / 1.5 = 0.8), so the result is the same as without one.
        Assert.Equal(step, RoarSkill.EffectStep(castTime, animation, speed));
    }

    [Theory]
    [InlineData(25f, -0.2f)]
    [InlineData(100f, -0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-10f, 0f)]
    public void The_attack_speed_boost_shortens_the_attack_interval(float percent, float change)
    {
        // The interval is divided by 1 + percent / 100: 25 gives 1 / 1.25 - 1 = -0.2, and 100
        // gives 1 / 2 - 1 = -0.5. A negative percentage is held at 0 and does not lengthen the
        // interval.
        Assert.Equal(change, AlliesAttackSpeedBoost.AttackIntervalChange(percent), 5);
    }

    [Fact]
    public void The_brutal_buff_lasts_three_seconds_whatever_the_configured_duration()
    {
        var (caster, enemy) = Duel();
        var skill = Kinds["brutal damage"]();

        Run(skill, caster, enemy, stunAfter: null);

        // The entry in Kinds configures 4, so a duration of 3 cannot have come from there.
        Assert.Equal(3f, caster.BuffController.Buffs.OfType<DamageByHealthLostBuff>().Single().Duration);
    }

    [Fact]
    public void The_burning_breath_warms_up_for_a_second_whatever_its_configuration_says()
    {
        var skill = new FireBreathDOTSkill(new FireBreathDOTSkillParameters(P(0f), P(0f), P(0f), P(100f), P(3f), P(1f), P(10f)), 0);

        // First is lazy, so the clock advances once per number and stops at the first ready step;
        // if none of the 100 were ready it would throw.
        var readyAfter = Enumerable.Range(1, 100).First(step =>
        {
            skill.Iterate(true);
            return skill.IsReady;
        });

        // One second is 50 steps; the range also accepts the extra step in which the warm-up is
        // seen to be over.
        Assert.InRange(readyAfter, 50, 51);
    }
}
