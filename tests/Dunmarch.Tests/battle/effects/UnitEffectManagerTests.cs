/*
 * Exercises UnitEffectManager from the description of an effect to its end: creation, position,
 * layer and order, the different end conditions, recording, and the reuse of effect objects and
 * descriptions. The constructor puts one manager in a test scene with the two small templates
 * Spark and Empty and a fake unit. Tests call AddEffect, advance time with Step and then look at
 * the effect, the manager's lists and the log. Timing is counted in steps of 0.02 seconds, and an
 * ended effect can be handed out again as the same object, so a test must not take an old
 * reference for the old effect.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.TestSupport.Battle;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Effects;
using Dunmarch.Core;
using Dunmarch.Client.TestSupport.Battle;

namespace Dunmarch.Tests.Battle.Effects;

[Collection(CoreStateCollection.Name)]
public sealed class UnitEffectManagerTests : IDisposable
{
    private readonly FakeLog _log = new();
    private readonly UnitEffectManager _manager;
    private readonly FakeEffectUnit _unit;

    public UnitEffectManagerTests()
    {
        var scene = new TestScene();
        GameState.Current.Reset();
        _manager = scene.Add<UnitEffectManager>("UnitEffectManager");
        // This maker gives the effects that draw particles; a test that sets it to null gets
        // effects without them.
        _manager.EffectMaker = UnitParticleEffect.Make;
        // These tests build their own look table over the Normal entry.
        _manager.StateEffects.RemoveAll(e => e.StateType != EffectState.Normal);
        // Headless mode makes the manager drop effects on a unit whose id is -1, which one test
        // relies on.
        _manager.HeadlessSource = () => true;
        // Half a second of play: 0.1 s delay (at most) + 0.25 s + 0.15 s lifetime (at most).
        _manager.ParticleEffects.Add(new NamedEntry("Spark", Template("Spark", delay: 0.1f, duration: 0.25f, lifetime: 0.15f)));
        // A template without a particle system has nothing to play, so one play of it lasts 0
        // steps.
        _manager.ParticleEffects.Add(new NamedEntry("Empty", new NodeTemplate("Empty", () => new Node("Empty"))));
        _unit = new FakeEffectUnit { BattlefieldUniqueId = 4, Position = new Vector2(1f, 2f), SkeletonData = Skeleton };
        // With the unit at (1, 2) this puts the torso at (1, 2.5), the point the position tests
        // expect.
        _unit.Bones["Torso"] = new Vector2(0f, 0.5f);
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _log.Dispose();
    }

    private static readonly SkeletonData Skeleton = SkeletonJson.Read("Hero", """{ "bones": [ { "name": "root" }, { "name": "Torso", "parent": "root" } ] }""");

    /// <summary>
    /// The factory builds new nodes for each instance. The particle system sits on a child node, so
    /// the scale of the effect and that of the system can be told apart. Its speed of 1.5 and order
    /// of 3 are values of the template, which speed and order parameters then multiply or add to.
    /// </summary>
    private static NodeTemplate Template(string name, float delay, float duration, float lifetime) => new(name, () =>
    {
        var root = new Node(name);
        var system = new Node("Sparks", root).AddComponent<ParticleSystem>();
        system.StartDelay = new ParticleRange(0f, delay);
        system.Duration = duration;
        system.StartLifetime = new ParticleRange(0.05f, lifetime);
        system.SimulationSpeed = 1.5f;
        system.Node.AddComponent<ParticleSystemRenderer>().SortingOrder = 3;
        return root;
    });

    /// <summary>
    /// No end is included, so a test that adds none sees what the manager fills in.
    /// </summary>
    private static List<EffectParameter> Spark(params EffectParameter[] more) => [new NameParameter("Spark"), new ParticleTypeParameter(), .. more];

    /// <summary>
    /// Whole physics steps as the game runs them: the effects' step, then the step scheduler. An effect
    /// added between calls is added in the step the next call runs (the first call runs step 0).
    /// </summary>
    private void Step(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            // The effects step before the scheduler counts on, so an effect with an end at 25
            // steps meets step 25 in the 26th call. That is why tests look for it alive after n
            // calls and ended after one more.
            _manager.StepEffects();
            GameManager.Scheduler.Step();
        }
    }

    [Fact]
    public void Outside_replay_mode_an_effect_without_ends_lasts_until_the_battle_ends()
    {
        var recorded = new List<EffectParameters>();
        _manager.EffectRecorded += (_, packed) => recorded.Add(packed);

        var effect = _manager.AddEffect(Spark(), replayMode: false)!;
        // These 500 steps are 10 seconds, twenty times the length of one play, so an effect bound
        // to its play would be long gone.
        Step(500);

        Assert.Single(Assert.Single(recorded).EndParameters!, e => e is BattleEndParameter);
        Assert.True(effect.Node.ActiveSelf);
        _manager.OnGameEnd();
        Assert.True(effect.IsEnded);
        Assert.Equal(0, _manager.LiveEffectCount);
    }

    [Fact]
    public void In_replay_mode_an_effect_without_ends_plays_once_and_is_not_recorded()
    {
        // The handler fails the test if it is called, so a replay does not record its own effects
        // again.
        _manager.EffectRecorded += (_, _) => Assert.Fail("a replay effect was recorded");

        var effect = _manager.AddEffect(Spark(), replayMode: true)!;

        Assert.NotNull(effect.Parameters.ReplayEffectParameter);
        // The length is the sum of the longest delay, the duration and the longest lifetime: 0.1 +
        // 0.25 + 0.15 = 0.5 seconds, or 25 steps.
        Assert.Equal(0.5f, effect.GetDuration(), 5);
        Step(25);
        Assert.False(effect.IsEnded);
        Step(1);
        Assert.True(effect.IsEnded);
        Assert.Equal(25, effect.Parameters.EndParameters![0].FramesEndParameter!.Duration);
    }

    /// <summary>
    /// At 50 steps a second the rows give 12.5, 37.5 and 50 steps. The halves go to the even
    /// neighbour, so 12.5 becomes 12 and 37.5 becomes 38.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 12)]
    [InlineData(0.75f, 38)]
    [InlineData(1f, 50)]
    public void A_timed_end_comes_that_many_steps_later_rounded_half_to_even(float seconds, int steps)
    {
        var effect = _manager.AddEffect(Spark(new TimeEndParameter(seconds)), replayMode: false)!;

        Step(steps);
        Assert.False(effect.IsEnded);
        Step(1);
        Assert.True(effect.IsEnded);
    }

    // A shown effect of a manager without a maker (the rules alone, with no client to draw) is drawn by nothing either.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_effect_nobody_watches_builds_no_template_yet_lasts_one_play_of_it_as_a_shown_one_does(bool shown, bool withMaker)
    {
        _manager.ShowEffects = shown;
        if (!withMaker)
            _manager.EffectMaker = null;
        // Particles are drawn when effects are shown and a maker is set. The length must come out
        // the same in the other two rows, because recorded durations would otherwise depend on
        // whether somebody watches.
        var drawn = shown && withMaker;
        var measured = new List<IReadOnlyList<EffectParameter>>();
        _manager.EffectRecorded += (parameters, _) => measured.Add(parameters);

        var first = _manager.AddEffect(Spark(new OneTimeEndParameter()), replayMode: false)!;
        var second = _manager.AddEffect(Spark(new OneTimeEndParameter()), replayMode: false)!;
        Step(25);

        Assert.Equal(drawn, first is UnitParticleEffect);
        Assert.Equal(shown, first.Node.ActiveSelf);
        // The one child is the node with the particles; an effect that is not drawn has an empty
        // node.
        Assert.Equal(drawn ? 1 : 0, first.Node.Children.Count);
        Assert.Equal(0.5f, second.GetDuration(), 5);
        Assert.False(second.IsEnded);
        Step(1);
        Assert.True(first.IsEnded && second.IsEnded);
        Assert.All(measured, m => Assert.Equal(25, m.OfType<OneTimeEndParameter>().Single().FramesEndParameter!.Duration));
        Assert.Equal(0, _manager.LiveEffectCount);
    }

    [Fact]
    public void A_manager_keeping_descriptions_describes_the_next_battles_effects_in_the_last_ones_objects_as_new()
    {
        _manager.ShowEffects = false;
        _manager.KeepsDescriptions = true;
        var recorded = new List<(IReadOnlyList<EffectParameter> List, EffectParameters Packed)>();
        _manager.EffectRecorded += (list, packed) => recorded.Add((list, packed));
        _manager.AddEffectOf([NameParameter.Of("Spark"), ParticleTypeParameter.Plain, new TimeEndParameter(0.1f)], replayMode: false);
        // The manager puts a battle end behind the given TimeEndParameter, so index 1 is the end
        // it added itself.
        var firstBattleEnd = recorded[0].Packed.EndParameters![1];
        Step(10);
        _manager.OnGameEnd();
        // The effect ended by its time after 5 steps, and its battle end was measured as well
        // although it did not cause the end.
        Assert.NotNull(firstBattleEnd.MeasuredFrames);

        _manager.ClearForNextBattle();
        _manager.AddEffectOf([NameParameter.Of("Empty"), ParticleTypeParameter.Plain], replayMode: false);

        var (list, packed) = recorded[1];
        // The list and the packed parameters are the same objects as in the first battle with new
        // contents. Whoever keeps a recorded description past ClearForNextBattle will see it
        // change, so it has to be read or copied before.
        Assert.Same(recorded[0].List, list);
        Assert.Same(recorded[0].Packed, packed);
        Assert.Equal(["NameParameter", "ParticleTypeParameter", "BattleEndParameter"], list.Select(p => p.GetType().Name));
        Assert.Equal("Empty", packed.NameParameter!.Name);
        var battleEnd = Assert.Single(packed.EndParameters!);
        Assert.Same(firstBattleEnd, battleEnd);
        // A measured length left over from the last battle would be taken for that of the new
        // effect, so reuse has to clear it.
        Assert.Null(battleEnd.MeasuredFrames);
        Assert.Null(battleEnd.FramesEndParameter);
    }

    [Fact]
    public void A_kept_manual_end_handed_out_again_next_battle_ends_its_new_effect_and_not_by_an_earlier_handle()
    {
        _manager.ShowEffects = false;
        _manager.KeepsDescriptions = true;
        // With KeepsDescriptions on, the end comes from the manager, which hands out the same
        // object again after ClearForNextBattle.
        var firstEnd = _manager.ManualEnd();
        var first = _manager.AddEffect(Spark(firstEnd), false)!;
        var firstHandle = firstEnd.Handle;
        Step(2);
        _manager.OnGameEnd();
        Assert.True(first.IsEnded);
        Assert.Equal(2, firstEnd.MeasuredFrames);

        _manager.ClearForNextBattle();
        var secondEnd = _manager.ManualEnd();
        var second = _manager.AddEffect(Spark(secondEnd), false)!;
        // The old handle points to the same end object but to its earlier use, so ending it must
        // do nothing. A default handle belongs to no end and does nothing either.
        firstHandle.End();
        default(EffectEndHandle).End();

        Assert.Same(firstEnd, secondEnd);
        Assert.False(second.IsEnded);
        Assert.Null(secondEnd.MeasuredFrames);
        Step(3);
        secondEnd.Handle.End();
        Assert.True(second.IsEnded);
        Assert.Equal(3, secondEnd.MeasuredFrames);
    }

    [Fact]
    public void An_ended_effect_nobody_watches_lends_its_object_to_the_next_and_its_old_triggers_leave_that_one_alone()
    {
        _manager.ShowEffects = false;
        // Three triggers are set on the first effect: a timer at step 5, the unit's death and the
        // handle. The handle fires at once, while the other two could still go off during the
        // second effect's life.
        var first = _manager.AddEffect(Spark(new FramesEndParameter(5), new DeathEndParameter(_unit), new ManualEndParameter(out var firstHandle)), false)!;
        var firstGeneration = first.Generation;
        firstHandle();

        var secondEnd = new FramesEndParameter(20);
        var second = _manager.AddEffect(Spark(new FollowUnitBonePositionParameter(_unit, BodyPart.Torso, Vector2.Zero, faceDirection: false), secondEnd), false)!;
        Assert.Same(first, second);
        // The generation is what tells two uses of one object apart, since the reference is the
        // same.
        Assert.NotEqual(firstGeneration, second.Generation);
        // Six steps go past the first effect's timer, and the next two lines fire its other
        // triggers; the second effect has to survive them all.
        Step(6);
        firstHandle();
        _unit.Die();

        Assert.False(second.IsEnded);
        Assert.Equal(new Vector3(1f, 2.5f, 0f), second.Transform.Position);
        // This makes 21 steps, one more than the second effect's end at 20.
        Step(15);
        Assert.True(second.IsEnded);
        Assert.Equal(20, secondEnd.FramesEndParameter!.Duration);
        Assert.Equal(0, _manager.LiveEffectCount);
    }

    /// <summary>
    /// The second row changes scale and speed for the first use, so values that were not put back
    /// would show in the second.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    public void A_shown_effect_that_ended_is_built_again_for_its_template_as_new_and_its_old_triggers_leave_it_alone(float scale, float speed)
    {
        _manager.ShowEffects = true;
        var first = (UnitParticleEffect)_manager.AddEffect(
            Spark(new ScaleParameter(scale), new SpeedParameter(speed), new DeathEndParameter(_unit), new ManualEndParameter(out var firstHandle)), false)!;
        var firstSystem = first.ParticleSystems.Single();
        Step(3);
        firstHandle();
        Assert.False(first.Node.ActiveSelf);
        Assert.False(firstSystem.IsPlaying);

        // Objects are kept for the template they were built from, so an effect of Empty does not
        // get the ended Spark object.
        var other = _manager.AddEffect([new NameParameter("Empty"), new ParticleTypeParameter()], false)!;
        var second = (UnitParticleEffect)_manager.AddEffect(Spark(new UnderlayOrderParameter(), new FramesEndParameter(10)), false)!;
        firstHandle();
        _unit.Die();

        Assert.NotSame(first, other);
        Assert.Same(first, second);
        var system = second.ParticleSystems.Single();
        Assert.Same(firstSystem, system);
        // Speed is back at the template's 1.5 and both scales are back at 1. A speed of 0.5 left
        // from the first use would show as 0.75.
        Assert.Equal((1.5f, Vector3.One, Vector3.One), (system.SimulationSpeed, system.Transform.LocalScale, second.Transform.LocalScale));
        Assert.Equal((true, 0f), (system.IsPlaying, system.Time));
        // The underlay order gives -5000, to which the template's own order of 3 is added.
        Assert.Equal(-5000 + 3, system.GetComponent<ParticleSystemRenderer>()!.SortingOrder);
        Assert.False(second.IsEnded);
        Step(11);
        Assert.True(second.IsEnded);
        // The one node still active is that of the Empty effect, which was given no end and so
        // lasts until the battle does.
        Assert.Single(_manager.Effects.Children, c => c.ActiveSelf);
    }

    [Fact]
    public void Prepared_shown_effects_are_given_out_as_new_ones_and_no_more_are_built_until_they_are_in_use()
    {
        _manager.ShowEffects = true;
        _manager.PrepareShownEffects("Spark", null, 2);
        // The number is the amount to have ready, not an amount to add: two are already waiting,
        // so asking for one builds nothing. A name without a template builds nothing either.
        _manager.PrepareShownEffects("Spark", null, 1);
        _manager.PrepareShownEffects("Nowhere", null, 3);
        var prepared = _manager.Effects.Children.ToList();
        Assert.Equal(2, prepared.Count);
        Assert.All(prepared, n => Assert.False(n.ActiveSelf));

        var first = (UnitParticleEffect)_manager.AddEffect(Spark(new FramesEndParameter(5)), false)!;
        var second = (UnitParticleEffect)_manager.AddEffect(Spark(new ScaleParameter(2f), new FramesEndParameter(5)), false)!;
        Assert.Equal(prepared.Count, _manager.Effects.Children.Count);
        Assert.Contains(first.Node, prepared);
        Assert.Contains(second.Node, prepared);
        var system = first.ParticleSystems.Single();
        Assert.Equal((true, 0f, 1.5f, 5000 + 3), (system.IsPlaying, system.Time, system.SimulationSpeed, system.GetComponent<ParticleSystemRenderer>()!.SortingOrder));
        Assert.Equal(new Vector3(2f), second.Transform.LocalScale);
        // Both prepared objects are in use by now, so this third effect needs a new node.
        _manager.AddEffect(Spark(new FramesEndParameter(5)), false);
        Assert.Equal(prepared.Count + 1, _manager.Effects.Children.Count);
    }

    [Fact]
    public void An_effect_ending_during_its_creation_is_never_shown_yet_uses_an_id()
    {
        var first = _manager.NextId;

        // The three calls fail for different reasons. An end at 0 steps and one play of an empty
        // template are over at creation and use an id each. A description without a type is
        // refused before an id is given, hence first + 2.
        Assert.Null(_manager.AddEffect(Spark(new FramesEndParameter(0)), replayMode: false));
        Assert.Null(_manager.AddEffect([new NameParameter("Empty"), new ParticleTypeParameter(), new OneTimeEndParameter()], replayMode: false));
        Assert.Null(_manager.AddEffect([new NameParameter("Spark")], replayMode: false));

        Assert.Equal(first + 2, _manager.NextId);
        Assert.Equal(0, _manager.LiveEffectCount);
        Assert.DoesNotContain(_manager.Effects.Children, c => c.ActiveSelf);
    }

    [Fact]
    public void Followers_of_one_unit_share_its_list_move_with_it_and_end_separately()
    {
        var torso = _manager.AddEffect(Spark(new FollowUnitBonePositionParameter(_unit, BodyPart.Torso, new Vector2(0.1f, 0f), faceDirection: false)), false)!;
        // The fake unit has no bone for the feet, and the effect then sits at the unit's own
        // position plus its offset.
        var feet = _manager.AddEffect(Spark(new FollowUnitBonePositionParameter(_unit, BodyPart.Feet, new Vector2(0f, -0.1f), faceDirection: false)), false)!;
        Assert.Equal([torso, feet], _manager.EffectsOf(4));

        _unit.Position = new Vector2(-3f, 0f);
        // Followers take their new place in the manager's step: -3 + 0.1 = -2.9 and 0 + 0.5 for
        // the torso, 0 - 0.1 for the feet.
        Step(1);

        Assert.Equal(new Vector3(-2.9f, 0.5f, 0f), torso.Transform.Position);
        Assert.Equal(new Vector3(-3f, -0.1f, 0f), feet.Transform.Position);
        _manager.EndEffect(torso);
        Assert.Equal([feet], _manager.EffectsOf(4));
    }

    [Fact]
    public void An_effect_ended_by_its_timer_leaves_its_unit_death_buff_and_manual_handle_behind()
    {
        var buff = new object();
        // Four ways to end are given and the timer comes first. The other three are fired
        // afterwards to show that the Ended event is raised once.
        var effect = _manager.AddEffect(Spark(new FramesEndParameter(3), new DeathEndParameter(_unit), new BuffEndParameter(buff), new ManualEndParameter(out var handle)), false)!;
        var ended = 0;
        effect.Ended += _ => ended++;
        Assert.Equal(1, _unit.DiedListeners);

        Step(4);
        _unit.Die();
        handle();
        _manager.EndEffectsFromBuff(buff);
        _manager.OnGameEnd();

        // No listeners left on the unit means the effect unsubscribed from its death when the
        // timer ended it. Otherwise the unit would hold on to ended effects.
        Assert.Equal((1, 0), (ended, _unit.DiedListeners));
        Assert.Equal(3, effect.Parameters.EndParameters![0].FramesEndParameter!.Duration);
    }

    [Fact]
    public void Deaths_buff_removals_and_handles_each_end_their_effects()
    {
        var buff = new object();
        var byDeath = _manager.AddEffect(Spark(new DeathEndParameter(_unit)), false)!;
        var byBuff = _manager.AddEffect(Spark(new BuffEndParameter(buff)), false)!;
        var byHandle = _manager.AddEffect(Spark(new ManualEndParameter(out var handle)), false)!;

        // No step is run, so these triggers end their effects at once and do not wait for the
        // manager's next step.
        _unit.Die();
        _manager.EndEffectsFromBuff(buff);
        handle();

        Assert.True(byDeath.IsEnded && byBuff.IsEnded && byHandle.IsEnded);
        Assert.Equal(0, _manager.LiveEffectCount);
    }

    [Fact]
    public void In_headless_mode_an_effect_on_an_unregistered_unit_is_dropped()
    {
        // An id of -1 stands for a unit that is not registered. Effects of units are listed by
        // this id, so the effect is refused with an error.
        _unit.BattlefieldUniqueId = -1;

        Assert.Null(_manager.AddEffect(Spark(new StaticUnitBonePositionParameter(_unit, BodyPart.Torso)), false));

        Assert.Equal(["Trying to add effect to unit with BattlefieldUniqueId = -1"], _log.Errors);
    }

    [Fact]
    public void A_missing_template_is_reported_except_for_the_death_layers()
    {
        Assert.Null(_manager.AddEffect([new NameParameter("Nothing"), new ParticleTypeParameter()], false));
        // The Fire entry has no layer called Front. A kind may have some of the layers and lack
        // others, so this gives null without a second error, while the unknown name above is
        // logged.
        _manager.StateEffects.Add(new StateEntry { StateType = EffectState.Fire, DeathEffects = [new NamedEntry("Smoke", null)] });
        Assert.Null(_manager.AddEffect([new NameParameter("Front"), new ParticleTypeParameter(EffectState.Fire)], false));

        Assert.Equal(["Cannot find unit effect"], _log.Errors);
        Assert.Contains(_log.Infos, l => l.EndsWith("Cannot find unit effect with name: Nothing", StringComparison.Ordinal));
    }

    /// <summary>
    /// A basic attack plays no layers even when its entry has them. In the last row the layers are
    /// given as Overlay, Front, Back but play as Front, Back, Overlay. The front order follows the
    /// unit's height of 2, 5 - 200, while back and overlay are fixed at -5000 and 5000; the
    /// template adds 3 to each.
    /// </summary>
    [Theory]
    [InlineData(EffectState.BasicAttack, new[] { "Front", "Back" }, new int[0])]
    [InlineData(EffectState.Fire, new[] { "Back" }, new[] { -5000 + 3 })]
    [InlineData(EffectState.Fire, new[] { "Overlay", "Front", "Back" }, new[] { 5 - 200 + 3, -5000 + 3, 5000 + 3 })]
    public void Death_effects_play_the_layers_the_kind_has_in_front_back_overlay_order(EffectState state, string[] layers, int[] orders)
    {
        var entry = new StateEntry { StateType = state, DeathEffects = [.. layers.Select(l => new NamedEntry(l, Template(l, 0f, 0.5f, 0.5f)))] };
        _manager.StateEffects.Add(entry);
        _unit.Bones["root"] = Vector2.Zero;

        _manager.AddDeathEffect(_unit, state, entry);

        Assert.Equal(orders, _manager.GlobalEffects.Select(e => ((UnitParticleEffect)e).ParticleSystems[0].GetComponent<ParticleSystemRenderer>()!.SortingOrder));
    }

    [Fact]
    public void The_look_of_a_kind_without_an_entry_is_that_of_normal()
    {
        // The constructor keeps the Normal entry and removes the others, so Soul has no entry here
        // and falls back to it.
        var normal = _manager.GetEffectData(EffectState.Normal);

        Assert.Same(normal, _manager.GetEffectData(EffectState.Soul));
        Assert.Equal(EffectState.Normal, _manager.NormalEffectState);
    }

    [Fact]
    public void A_particle_effect_takes_its_layer_speed_and_scale_from_the_description()
    {
        var effect = (UnitParticleEffect)_manager.AddEffect(Spark(new GroundLayerParameter(), new SpeedParameter(2f), new ScaleParameter(0.5f)), false)!;

        var system = effect.ParticleSystems[0];
        // The given speed multiplies the template's own: 1.5 * 2 = 3.
        Assert.Equal(("Shadows", 3f), (system.GetComponent<ParticleSystemRenderer>()!.SortingLayerName, system.SimulationSpeed));
        // The scale is set on the effect's node and on the particle system's node too, so a change
        // to scaling has to keep both in mind.
        Assert.Equal((new Vector3(0.5f), new Vector3(0.5f)), (effect.Transform.LocalScale, system.Transform.LocalScale));
        Assert.Equal($"{effect.Id} : Spark", effect.Node.Name);
    }

    /// <summary>
    /// The order is 5 minus the height in hundredths, so lower units are drawn in front: -1.2 gives
    /// 5 + 120 = 125. For 0.005 the half step is rounded to 0 first, which leaves 5.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 5)]
    [InlineData(-1.2f, 125)]
    [InlineData(0.5f, -45)]
    public void The_dynamic_order_follows_the_height_rounded_half_to_even(float y, int order) =>
        Assert.Equal(order, UnitEffect.DynamicOrder(y));

    [Fact]
    public void A_facing_follower_on_an_alliance_boss_stays_unturned()
    {
        _unit.IsAllianceBoss = true;
        // Both units have their drawing mirrored, so the difference in rotation comes from the
        // boss flag alone.
        _unit.SpineObjectScaleX = -1f;
        var boss = _manager.AddEffect(Spark(new FollowUnitBonePositionParameter(_unit, BodyPart.Torso, faceDirection: true)), false)!;
        var other = new FakeEffectUnit { BattlefieldUniqueId = 5, SpineObjectScaleX = -1f };
        var turned = _manager.AddEffect(Spark(new FollowUnitBonePositionParameter(other, BodyPart.Torso, faceDirection: true)), false)!;

        Step(1);

        Assert.Equal(Quaternion.Identity, boss.Transform.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, turned.Transform.LocalRotation);
    }

    [Fact]
    public void A_fixed_point_on_a_unit_is_taken_once_from_its_bone_and_faces_the_way_the_unit_faces()
    {
        _unit.Facing = -1;
        var spark = _manager.AddEffect(Spark(new StaticUnitBonePositionParameter(_unit, BodyPart.Torso, new Vector2(0.2f, 0f), faceDirection: true)), false)!;

        // The unit moves after the effect was made. The effect stays at 1 + 0.2 and 2 + 0.5, which
        // shows that the point was read once, and that facing left turns the effect but does not
        // mirror its offset.
        _unit.Position = Vector2.Zero;
        Step(1);

        Assert.Equal(new Vector3(1.2f, 2.5f, 0f), spark.Transform.Position);
        Assert.NotEqual(Quaternion.Identity, spark.Transform.LocalRotation);
    }

    [Fact]
    public void An_effect_on_a_projectile_flies_with_it_turned_and_ends_when_the_projectile_is_removed()
    {
        var arrow = new Node("Arrow").AddComponent<Dunmarch.Rules.Battle.Projectiles.Arrow>();
        arrow.Transform.Position = new Vector3(1f, 1f, 0f);
        var trail = _manager.AddEffect(Spark(new FollowProjectilePositionParameter(arrow, new Vector2(0f, 0.5f), 90f), new ProjectileHitEndParameter(arrow)), false)!;
        // The position is right before the first step, so the effect is placed at creation. The
        // offset is added unturned: the 90 degrees rotate the effect and not the (0, 0.5).
        Assert.Equal(new Vector3(1f, 1.5f, 0f), trail.Transform.Position);
        Assert.NotEqual(Quaternion.Identity, trail.Transform.Rotation);

        arrow.Transform.Position = new Vector3(4f, 2f, 0f);
        Step(1);
        Assert.Equal(new Vector3(4f, 2.5f, 0f), trail.Transform.Position);

        // Removing the projectile ends the effect directly, with no step between. The effect
        // belonged to no unit, so it was listed in GlobalEffects.
        arrow.TriggerOnRemoveProjectileEvent();
        Assert.True(trail.IsEnded);
        Assert.Empty(_manager.GlobalEffects);
    }

    [Fact]
    public void A_replay_effect_on_a_projectile_the_replay_cannot_name_waits_out_of_view_for_its_recorded_length()
    {
        // The replay has no projectile with number 99. The effect is still created and counts its
        // 10 recorded steps, but at OutOfView, where it does not show at a wrong place.
        var trail = _manager.AddEffect(Spark(new FollowProjectilePositionParameter(99, Vector2.Zero, 0f), new FramesEndParameter(10)), replayMode: true)!;

        Step(5);
        Assert.Equal(new Vector3(UnitEffect.OutOfView, 0f), trail.Transform.Position);
        Step(6);
        Assert.True(trail.IsEnded);
    }

    [Fact]
    public void A_replay_description_comes_back_when_its_effect_ends_or_is_refused_and_never_while_it_shows()
    {
        var first = _manager.TakeReplayDescription();
        first.Parameters.AddRange([NameParameter.Of("Spark"), ParticleTypeParameter.Plain, first.FramesEnd(10), first.StaticPosition(Vector2.One), first.Marker]);
        var shown = _manager.AddEffect(first.Parameters, replayMode: true)!;
        // The first description is still in use by the shown effect, so this has to be another
        // object.
        var second = _manager.TakeReplayDescription();
        second.Parameters.AddRange([NameParameter.Of("Missing"), ParticleTypeParameter.Plain, second.Marker]);
        var refused = _manager.AddEffect(second.Parameters, replayMode: true);
        // A refused effect gives its description back at once, whereas the first one comes back
        // after its effect has ended.
        var afterRefusal = _manager.TakeReplayDescription();
        Step(11);
        var afterEnd = _manager.TakeReplayDescription();

        Assert.NotSame(first, second);
        Assert.Same(first.Marker, shown.Parameters.ReplayEffectParameter);
        Assert.Null(refused);
        Assert.Same(second, afterRefusal);
        Assert.True(shown.IsEnded);
        Assert.Same(first, afterEnd);
        // The parameters are emptied on the way back, so the next user can add to the list without
        // clearing it. It also means that a description must not be read after its effect has
        // ended.
        Assert.Empty(afterEnd.Parameters);
    }

    [Fact]
    public void A_reused_replay_description_shows_its_new_effect_as_new_objects_would()
    {
        var description = _manager.TakeReplayDescription();
        description.Parameters.AddRange([NameParameter.Of("Spark"), ParticleTypeParameter.Plain, description.FramesEnd(10), description.StaticPosition(Vector2.One), description.Marker]);
        _manager.AddEffect(description.Parameters, replayMode: true);
        Step(11);

        var again = _manager.TakeReplayDescription();
        // The end and position differ from the first use. A leftover 10 steps or the old point (1,
        // 1) would fail the checks below.
        again.Parameters.AddRange([NameParameter.Of("Spark"), ParticleTypeParameter.Plain, again.FramesEnd(5), again.StaticPosition(new Vector2(2f, 3f)), again.Marker]);
        var effect = _manager.AddEffect(again.Parameters, replayMode: true)!;
        Step(5);
        var runningAfterFive = !effect.IsEnded;
        var position = effect.Transform.Position;
        Step(1);

        Assert.Same(description, again);
        Assert.True(runningAfterFive);
        Assert.Equal(new Vector3(2f, 3f, 0f), position);
        Assert.True(effect.IsEnded);
        Assert.Equal(5, effect.Parameters.EndParameters![0].MeasuredFrames);
    }

    [Fact]
    public void A_prepared_replay_description_shows_its_first_effect_as_a_new_one_would()
    {
        // A description made ahead of time has not been through an earlier effect, so this checks
        // its first use separately from reuse. The last assertion shows that it joins the same
        // pool when its effect ends.
        _manager.PrepareReplayDescriptions(1);
        var prepared = _manager.TakeReplayDescription();
        prepared.Parameters.AddRange([NameParameter.Of("Spark"), ParticleTypeParameter.Plain, prepared.FramesEnd(5), prepared.StaticPosition(new Vector2(2f, 3f)), prepared.Marker]);
        var effect = _manager.AddEffect(prepared.Parameters, replayMode: true)!;
        Step(5);
        var runningAfterFive = !effect.IsEnded;
        var position = effect.Transform.Position;
        Step(1);

        Assert.True(runningAfterFive);
        Assert.Equal(new Vector3(2f, 3f, 0f), position);
        Assert.True(effect.IsEnded);
        Assert.Equal(5, effect.Parameters.EndParameters![0].MeasuredFrames);
        Assert.Same(prepared, _manager.TakeReplayDescription());
    }

    [Fact]
    public void The_shipped_death_puff_plays_once_where_a_unit_fell()
    {
        // No end is given, so replay mode lets it play once. An empty log shows that the template
        // was found among the shipped ones.
        var puff = _manager.AddEffect([new NameParameter(BattleEffectTemplates.Death), new ParticleTypeParameter(), new StaticPositionParameter(Vector2.One)], replayMode: true);

        Assert.NotNull(puff);
        Assert.Empty(_log.Errors);
        Assert.Equal(1f, puff.GetDuration(), 5); // the smoke's 0.1 s burst window and its particles' 0.9 s at most
    }
    // The shipped templates name their art and hold no renderer: the client's effect draws each system with one of it,
    // made once for the effect's object, however often that object is given out again.
    [Fact]
    public void A_shipped_template_is_drawn_by_one_renderer_a_system_of_the_art_it_names_in_the_described_layer_and_order()
    {
        List<EffectParameter> Puff() =>
            [new NameParameter(BattleEffectTemplates.Death), new ParticleTypeParameter(), new StaticPositionParameter(Vector2.One), new GroundLayerParameter(), new FramesEndParameter(2)];
        var first = (UnitParticleEffect)_manager.AddEffect(Puff(), replayMode: false)!;
        // The puff ends at step 2, so after three calls its object is free and the second request
        // gets it.
        Step(3);
        var again = (UnitParticleEffect)_manager.AddEffect(Puff(), replayMode: false)!;

        Assert.Same(first, again);
        var drawn = again.ParticleSystems.Select(s => (s.Node.Name, Renderers: s.Node.GetComponents<ParticleSystemRenderer>())).ToList();
        Assert.Equal(["Smoke", "Puff"], drawn.Select(d => d.Name));
        // Single fails if the second use added another renderer to a system, which would draw its
        // particles twice.
        var renderers = drawn.Select(d => Assert.Single(d.Renderers)).ToList();
        Assert.Equal(
            [(BattleAtlases.Effect("unitEffectSprites/Smoke"), false), (BattleAtlases.Effect("unitEffectSprites/Spark"), true)],
            renderers.Select(r => (r.Art, r.Additive)));
        // The ground layer parameter gives Shadows, and the order is the default overlay value of
        // 5000. Nothing is added to it, as the shipped template has no renderer with an order of
        // its own.
        Assert.All(renderers, r => Assert.Equal(("Shadows", 5000), (r.SortingLayerName, r.SortingOrder)));
    }
}
