/*
 * Flies projectiles and checks whom they strike, when they leave the world and which effects they
 * show. They are launched either straight through SimulatedProjectile or through an attack's Hit.
 * In the first class time moves only by hand: FlyUntilGone advances projectiles and StepBuffs
 * advances buffs, so a fire does not burn on while a projectile flies. The second class instead
 * lets the scene run a whole battle and reads the flights from its record. Distances are worked
 * out at 50 steps a second.
 */
using System.Numerics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Projectiles;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.Tests.Battle.Combat;

[Collection(CoreStateCollection.Name)]
public sealed class SimulatedProjectileTests : IDisposable
{
    private readonly CombatTestState _combat = new();
    /// <summary>
    /// Filled by Label from the moment of construction, so a test sees the labels of its whole run.
    /// </summary>
    private readonly List<(Unit Unit, string Text)> _labels = [];

    public SimulatedProjectileTests() => _combat.State.World.UnitLabelShown += Label;

    public void Dispose()
    {
        // Unsubscribes while the state is still alive; disposing it comes last.
        _combat.State.World.UnitLabelShown -= Label;
        _combat.Dispose();
    }

    private void Label(Unit unit, string text) => _labels.Add((unit, text));

    private static int Lost(Unit unit) => 1000 - unit.CurrentHealth;

    /// <summary>
    /// Returns the step, counted from 1, in which the last projectile left the world, or -1 if some
    /// remain after maxSteps. With nothing in flight it returns 1. It does not step the scheduler,
    /// so only work done by UpdateState itself moves on.
    /// </summary>
    private int FlyUntilGone(int maxSteps)
    {
        for (var step = 1; step <= maxSteps; step++)
        {
            var flying = _combat.State.World.Projectiles;
            // Runs backwards because a projectile can leave the list during its own update; a
            // forward loop would then skip the next one. The count read afterwards relies on this
            // being the live list.
            for (var i = flying.Count - 1; i >= 0; i--)
                flying[i].UpdateState();
            if (flying.Count == 0)
                return step;
        }
        return -1;
    }

    private Unit Enemy(float x, float y, float radius)
    {
        var unit = _combat.Dummy(x, y);
        // Set after placement, per unit, because the reach of area and line projectiles depends on
        // collider radii.
        unit.CircleCollider.Radius = radius;
        return unit;
    }

    [Theory]
    [InlineData(0, 20 + 50 + 2500)] // an arrow lies where it fell for a second, then fades and goes 50 seconds later
    [InlineData(6, 20 + 50 + 2500)] // a sling stone too
    [InlineData(2, 20)] // a bomb leaves nothing behind
    public void A_miss_leaves_a_decal_that_lies_faded_for_fifty_seconds_or_nothing(int kind, int stepsToGone)
    {
        var thrower = _combat.Fighter(new ArrowAttack(12.5f), BattleSide.HOME, 0f);
        // Small beside the 3 units the target walks away, so the throw is sure to miss.
        thrower.Attack!.ProjectileTargetRadius = 0.2f;
        var target = Enemy(5f, 0f, 0.3f);

        var projectile = kind == 2
            ? SimulatedProjectile.LaunchBomb(thrower, target, 0f, Vector2.Zero, 12.5f, new Damage(100), 0.2f)
            : SimulatedProjectile.Launch(ProjectileKind.All[kind], thrower, target, 0f, Vector2.Zero, 12.5f);
        target.Transform.Position = new Vector3(5f, 3f, 0f); // walks out of reach while the projectile flies

        // 5 at 12.5 a second is 0.25 a step, so landing comes in step 20. The second on the ground
        // adds 50 steps and the 50 faded seconds 2500: 2570 in all, below the limit of 3000.
        Assert.Equal(stepsToGone, FlyUntilGone(3000));
        Assert.Equal(0, Lost(target));
        Assert.Equal(new Vector2(5f, 0f), projectile.Position); // it fell on the point it was thrown at
        // A bomb that reaches nobody shows no miss label, unlike the arrow and the stone.
        Assert.Equal(kind == 2 ? 0 : 1, _labels.Count(l => l == (thrower, SimulatedProjectile.MissLabel)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // died while the arrow flew: it lies where it fell, and the arrow strikes it there
    public void An_arrow_strikes_its_target_where_it_stands_dead_or_alive_with_its_critical_roll(bool diesInFlight)
    {
        var archer = _combat.Fighter(new ArrowAttack(12.5f), BattleSide.HOME, 0f);
        archer.Attack!.ProjectileTargetRadius = 0.2f;
        var target = Enemy(5f, 0f, 0.3f);
        // Counted through the event, so that one check serves both the living target and the one
        // already dead.
        var struck = 0;
        target.OnDamaged += (_, _) => struck++;
        SimulatedProjectile.Launch(ProjectileKind.All[0], archer, target, 0f, Vector2.Zero, 12.5f);
        if (diesInFlight)
            target.Die(silently: true, ignoreEvents: true, EffectState.Normal);
        var random = _combat.State.World.Random;
        // Read after the launch and the death, so only draws made in flight and on arrival count.
        // Exactly one is expected in both cases; one more or less would shift all later rolls of
        // the battle.
        var before = random.DrawCount;

        FlyUntilGone(100);

        Assert.Equal(1, random.DrawCount - before);
        Assert.Equal(1, struck);
        Assert.DoesNotContain(_labels, l => l.Text == SimulatedProjectile.MissLabel);
    }

    [Fact]
    public void An_area_projectile_reaches_every_enemy_by_its_targets_radius_and_hits_them_in_the_fields_order()
    {
        var thrower = _combat.Fighter(new ArrowAttack(1f), BattleSide.HOME, -5f);
        var target = Enemy(5f, 0f, 0.3f); // the reach: 0.5 + the target's 0.3
        var big = Enemy(5f, 1.2f, 1f); // 1.2 away: beyond 0.8, whatever its own radius
        var small = Enemy(5f, -1.2f, 0.3f); // 1.2 away: beyond 0.8
        var near = Enemy(4.3f, 0f, 0.1f); // 0.7 away: within 0.8, though not within 0.5 + its own 0.1
        var ally = _combat.Dummy(5f, 0.1f, BattleSide.HOME);
        var order = new List<Unit>();
        foreach (var unit in new[] { target, big, small, near, ally })
            unit.OnDamaged += (hit, _) => order.Add(hit);

        // 10 away at 50 a second is 1 a step: the bomb lands in step 10, well within the 20
        // allowed.
        SimulatedProjectile.LaunchBomb(thrower, target, 0f, Vector2.Zero, 50f, new Damage(70), 0.5f);
        FlyUntilGone(20);

        // The target was placed before near and is hit first. The ally, only 0.1 from the landing
        // point, is spared.
        Assert.Equal([target, near], order);
        Assert.Equal([70, 0, 0, 70, 0], new[] { target, big, small, near, ally }.Select(Lost));
        Assert.Empty(_combat.State.World.Projectiles);
    }

    [Theory]
    [InlineData(typeof(Axe), true, 100, 0)] // the unit in the way takes the axe; the target nothing
    [InlineData(typeof(Spear), true, 100, 0)]
    [InlineData(typeof(Axe), false, 0, 100)] // nobody in the way: the target takes it
    public void A_line_projectile_hits_the_first_enemy_it_touches_on_the_way(Type kind, bool blocker, int blockerLost, int targetLost)
    {
        var thrower = _combat.Fighter(new AxeThrowAttack(10f), BattleSide.HOME, 0f);
        var target = Enemy(6f, 0f, 0.3f);
        // With radius 0.3, a unit 0.2 off the flight line overlaps it, while one 2 off leaves the
        // way free.
        var inTheWay = Enemy(3f, blocker ? 0.2f : 2f, 0.3f);

        // Single throws if the type matches no kind or more than one, so a wrong type fails here
        // and not in the damage checks.
        SimulatedProjectile.Launch(ProjectileKind.All.Single(k => k.Kind == kind), thrower, target, 0f, Vector2.Zero, 10f);
        FlyUntilGone(100);

        Assert.Equal(blockerLost, Lost(inTheWay));
        Assert.Equal(targetLost, Lost(target));
        Assert.DoesNotContain(_labels, l => l.Text == SimulatedProjectile.MissLabel);
    }

    [Theory]
    [InlineData("Imugi", "FireballImpact", 0.7f, typeof(Dunmarch.Rules.Battle.Effects.StaticPositionParameter))] // at the fireball, smaller
    [InlineData("Ryujin", "FireballImpact", 1f, typeof(Dunmarch.Rules.Battle.Effects.StaticUnitBonePositionParameter))] // at the unit's root
    [InlineData("Hoplite", "Burn", 1f, typeof(Dunmarch.Rules.Battle.Effects.StaticUnitBonePositionParameter))]
    public void A_fireball_strikes_with_its_casters_impact_effect(string caster, string effect, float scale, Type position)
    {
        // The manager must be in the scene, with its event subscribed, before the hit, or the
        // launch effects would go unseen.
        var effects = _combat.State.Scene.Add<Dunmarch.Rules.Battle.Effects.UnitEffectManager>("UnitEffectManager");
        effects.HeadlessSource = () => false;
        var shown = new List<Dunmarch.Rules.Battle.Effects.EffectParameters>();
        effects.EffectRecorded += (_, packed) => shown.Add(packed);
        var mage = _combat.Fighter(new FireballAttack(10f, 1f, 1f), BattleSide.HOME, 0f);
        // The effects follow the unit type's name, so renaming a plain fighter is enough to play
        // each caster.
        mage.UnitType.Name = caster;
        var target = Enemy(3f, 0f, 0.3f);

        mage.Attack!.Hit(mage, target);
        FlyUntilGone(40);

        Assert.Equal(200, Lost(target)); // the fireball, then the first hit of the fire it leaves
        // Flare and trail are recorded at the launch, before the impact; they are left out so that
        // First finds the impact effect.
        var impact = shown.First(p => p.NameParameter!.Name is not (FireballAttack.ImugiAttackEffect or FireballAttack.ProjectileEffect));
        Assert.Equal(effect, impact.NameParameter!.Name);
        Assert.Equal(scale, impact.ScaleParameter!.Scale.X);
        Assert.IsType(position, impact.PositionParameter);
    }

    // The caster's flare (Imugi's only) comes before its trail, which follows the fireball turned to its flight and ends
    // with it; casters without a trail show none.
    [Theory]
    [InlineData("Imugi", "ImugiAttack FireballProjectile", 0f)]
    [InlineData("Ryujin", "FireballProjectile", 0.6f)]
    [InlineData("Hoplite", "", 0f)]
    public void A_fireball_launch_shows_the_caster_s_flare_and_trail(string caster, string launchEffects, float trailX)
    {
        var effects = _combat.State.Scene.Add<Dunmarch.Rules.Battle.Effects.UnitEffectManager>("UnitEffectManager");
        effects.HeadlessSource = () => false;
        var shown = new List<Dunmarch.Rules.Battle.Effects.EffectParameters>();
        effects.EffectRecorded += (_, packed) => shown.Add(packed);
        var mage = _combat.Fighter(new FireballAttack(10f, 1f, 1f), BattleSide.HOME, 0f);
        mage.UnitType.Name = caster;
        // Straight above the mage, so that a trail turned to the flight (90 degrees) differs from
        // one left unturned.
        var target = Enemy(0f, 3f, 0.3f);

        mage.Attack!.Hit(mage, target);

        // Checked before any step is flown, so the list holds launch effects only, in the order
        // they were shown.
        Assert.Equal(launchEffects, string.Join(' ', shown.Select(p => p.NameParameter!.Name)));
        // Casters without a trail are done here; the checks below need one.
        if (shown.LastOrDefault(p => p.NameParameter!.Name == FireballAttack.ProjectileEffect) is not { } trail)
            return;
        // The expected offset is multiplied by the caster's Facing: 0.6 becomes -0.6 when Facing
        // is -1.
        var follow = Assert.IsType<Dunmarch.Rules.Battle.Effects.FollowProjectilePositionParameter>(trail.PositionParameter);
        // Flying straight up: turned by 90 degrees.
        Assert.Equal((trailX * mage.Facing, 90f), (follow.Offset.X, follow.Rotation), new FloatPairComparer());
        FlyUntilGone(40);
        // The trail is ended by hand and not after a set time; its frame count must be known once
        // the fireball is gone.
        Assert.NotNull(trail.EndParameters!.OfType<Dunmarch.Rules.Battle.Effects.ManualEndParameter>().Single().MeasuredFrames);
    }

    /// <summary>
    /// Allows for float rounding in the offset (1e-4) and in the computed angle (1e-3 degrees).
    /// </summary>
    private sealed class FloatPairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-4f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f;

        /// <summary>
        /// Equality within a tolerance has no matching hash by value: two near values could hash
        /// apart. A constant keeps equal pairs on equal hashes.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    /// <summary>
    /// Runs one buff iteration for each given unit per step, in the order given; 50 steps make a
    /// second. Units left out do not age, and projectiles do not move.
    /// </summary>
    private static void StepBuffs(int steps, params Unit[] units)
    {
        for (var step = 0; step < steps; step++)
        {
            foreach (var unit in units)
                unit.BuffController.IterateBuffs();
        }
    }

    [Fact]
    public void A_fire_bottle_sets_alight_every_unit_in_reach_that_does_not_burn_from_one_already()
    {
        var effects = _combat.State.Scene.Add<Dunmarch.Rules.Battle.Effects.UnitEffectManager>("UnitEffectManager");
        effects.HeadlessSource = () => false;
        var explosions = 0;
        effects.EffectRecorded += (_, packed) => explosions += packed.NameParameter!.Name == SimulatedProjectile.MolotovExplosionEffect ? 1 : 0;
        var thrower = _combat.Fighter(new ArrowAttack(1f), BattleSide.HOME, 0f);
        var burning = Enemy(5f, 0f, 0.3f);
        var fresh = Enemy(5f, 0.4f, 0.3f);
        // Inflicted before the launch, so the bottle finds this unit already burning and must not
        // add a second debuff.
        burning.Inflict(new Dunmarch.Rules.Battle.Buffs.MolotovDebuff(thrower, 100f, 1f, 0));

        SimulatedProjectile.LaunchMolotov(thrower, burning, 0f, Vector2.Zero, 50f, new Damage(120), 0.5f, 1f, 5f);
        FlyUntilGone(10);
        Assert.All(new[] { burning, fresh }, unit => Assert.Single(unit.BuffController.Buffs, b => b is Dunmarch.Rules.Battle.Buffs.MolotovDebuff));
        // 260 steps are 5.2 seconds, just past the 5 seconds the new fire lasts.
        StepBuffs(260, burning, fresh);

        Assert.Equal(24 * 6, Lost(fresh)); // 120 over 5 s in 1 s cycles: 24 at each of the 5 cycle ends and once more at the end
        // The burst itself costs no health, so any loss here would mean that a second fire had
        // been added.
        Assert.Equal(0, Lost(burning));
        Assert.Equal(2, explosions); // both burst, the one that burnt already too
    }

    [Fact]
    public void A_fireball_sets_its_target_burning_and_the_fire_passes_to_allies_within_its_contact_radius_and_to_those_that_touch_it()
    {
        var mage = _combat.Fighter(new FireballAttack(30f, 1f, 1f), BattleSide.HOME, 0f);
        var target = Enemy(3f, 0f, 0.3f);
        // 0.6 from the target, within the contact radius of 1; far stands 2 away and stays out of
        // it.
        var near = Enemy(3.6f, 0f, 0.3f);
        var far = Enemy(5f, 0f, 0.3f);

        mage.Attack!.Hit(mage, target);
        FlyUntilGone(20);
        Assert.Equal(100 + 100, Lost(target)); // the fireball, then the fire's first hit at once
        // One step short of the fire's one-second cycle of 50 steps, so nothing has spread yet.
        // The next step brings both the cycle hit and the spread.
        StepBuffs(49, target, near, far);
        Assert.Equal(0, Lost(near));
        StepBuffs(1, target, near, far);

        Assert.Equal(300, Lost(target)); // the fire's cycle hit
        Assert.Equal(100, Lost(near)); // caught fire from the target: its own first hit
        Assert.Equal(0, Lost(far));
        Assert.Single(target.Trigger.TriggerActions); // from now on allies that touch it catch fire

        target.BuffController.EndConditionalBuff(typeof(Dunmarch.Rules.Battle.Buffs.FireDebuff), mage);
        // One more iteration lets the ended debuff leave the list before the list is checked.
        StepBuffs(1, target);
        Assert.Empty(target.BuffController.Buffs);
        // Called by hand in place of a physics contact. The trigger action outlives the debuff
        // that added it.
        target.Trigger.OnTriggerEnter(far.Collider);
        Assert.Single(far.BuffController.Buffs, b => b is Dunmarch.Rules.Battle.Buffs.FireDebuff); // a fire put out still sets the allies that touch it alight
    }

    [Fact]
    public void A_line_projectile_that_touches_nobody_flies_on_half_a_second_past_its_target_then_misses()
    {
        var thrower = _combat.Fighter(new SpearAttack(10f), BattleSide.HOME, 0f);
        var target = Enemy(4f, 0f, 0.3f);

        var spear = SimulatedProjectile.Launch(SimulatedProjectile.KindOf<Spear>(), thrower, target, 0f, Vector2.Zero, 10f);
        target.Transform.Position = new Vector3(4f, 2f, 0f);

        Assert.Equal(20 + 25, FlyUntilGone(200)); // 4 at 0.2 a step, then 25 steps of fading flight
        // 4 plus 25 x 0.2 makes 9, compared to three decimals because the steps add rounding
        // errors.
        Assert.Equal(new Vector2(4f + 25 * 0.2f, 0f).X, spear.Position.X, 3);
        Assert.Single(_labels, l => l == (thrower, SimulatedProjectile.MissLabel));
    }
}

/// <summary>
/// Runs a complete headless battle and checks the flights in the record that SimulatedBattleEnded
/// hands over. The constructor subscribes before the battle starts, so the record cannot be missed.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class RecordedProjectileTests : IDisposable
{
    private readonly CombatTestState _combat = new();
    /// <summary>
    /// Null until the battle has ended; the test waits on that change.
    /// </summary>
    private Dunmarch.Engine.Json.JSONNode? _record;

    public RecordedProjectileTests()
    {
        _combat.State.World.Setup.Headless = true;
        _combat.State.Session.SimulatedBattleEnded += (_, _, record) => _record = record;
        // Speeds the battle up so that it ends within the 400 frames the test waits.
        Dunmarch.Engine.Core.EngineState.Current.Time.TimeScale = 100f;
    }

    public void Dispose() => _combat.Dispose();

    [Fact]
    public void Missed_arrows_are_recorded_up_to_their_landing_not_while_they_lie_on_the_ground()
    {
        var archer = _combat.Fighter(new ArrowAttack(12.5f), BattleSide.HOME, -3f, range: 10f);
        // No distance is below zero, so a strongly negative radius puts even a standing target out
        // of reach.
        archer.Attack!.ProjectileTargetRadius = -10f; // every arrow misses
        _combat.Dummy(3f);
        _combat.State.Session.GameType = Dunmarch.Rules.Battle.GameType.Pvp;

        _combat.State.Session.StartBattle();
        _combat.State.Scene.Until(() => _record is not null, maxFrames: 400, "the battle ended");

        var flights = RecordRead.Of(_record!).Projectiles.Values.SelectMany(f => f).ToList();
        // Assert.All passes on an empty list, so this makes sure there are flights to check.
        Assert.True(flights.Count > 10);
        // 6 at 0.25 a step: each lands in its 24th step, 23 frames after its launch frame, and is recorded
        // so, though it lies there, faded, until the battle's end removes it.
        Assert.All(flights, flight => Assert.Equal(23UL, flight.FramesDuration));
        // The recorded end is the landing point, the dummy's x.
        Assert.All(flights, flight => Assert.Equal(3f, flight.PositionEnded.X, 2));
    }
}
