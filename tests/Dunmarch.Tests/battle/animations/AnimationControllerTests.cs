/*
 * Checks AnimationController from the outside, on a unit placed in a test scene. The constructor
 * resets the shared game state, installs the fixture skeletons, fills an effect table and gives
 * the unit its world, and initialises the controller last, since that call names the skeleton to
 * wear. Tests then call the controller and read the outcome from its SpineController, the
 * renderer's property block, node transforms or the unit's collider. Behaviour that takes time is
 * advanced with _scene.Step, and Dispose resets the game state again.
 */
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.TestSupport.Battle;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Effects;
using Dunmarch.Core;
using Dunmarch.Client.TestSupport.Battle;

namespace Dunmarch.Tests.Battle.Animations;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which these need because
/// they reset GameState.Current and install skeletons that other tests can see.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class AnimationControllerTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly FakeLog _log = new();
    private readonly TestScene _scene = new();
    private readonly UnitEffectManager _effects;
    private readonly Unit _unit;
    private readonly AnimationController _controller;

    public AnimationControllerTests()
    {
        GameState.Current.Reset();
        UnitSkeletonFixture.Install(UnitSkeletonFixture.Data(), SkeletonJson.Read("Plain", """{ "bones": [ { "name": "root" } ] }"""));
        _effects = _scene.Add<UnitEffectManager>("UnitEffectManager");
        // The tests build their own look table over the Normal entry.
        _effects.StateEffects.RemoveAll(e => e.StateType != EffectState.Normal);
        _effects.StateEffects.Add(State(EffectState.Fire, priority: 2, Red));
        _effects.StateEffects.Add(State(EffectState.Stun, priority: 5, Grey));
        // Soul at priority 0 does not beat Normal, so it can be pushed and kept without ever being
        // the state shown.
        _effects.StateEffects.Add(State(EffectState.Soul, priority: 0, Grey));
        // Ice outranks the three above but sets no colour or flash, so pushing it must leave no
        // trace in the controller's list.
        _effects.StateEffects.Add(new StateEntry { StateType = EffectState.Ice, Priority = 9 });
        _unit = Unit.Create(_scene.Add("Field"));
        _unit.World = new FakeBattleWorldScene { Effects = _effects, Skeletons = Dunmarch.Battle.Scene.SpineDataManager.Instance }.World();
        _controller = _unit.animationController;
        _controller.Initialize(new UnitType { Name = UnitSkeletonFixture.Name, visualSize = 0.8f, radius = 0.4f, rule = new UnitRule() }, null);
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _log.Dispose();
    }

    /// <summary>
    /// Tint and flash share the colour but not the amount, 0.5 against 0.9, so a tint built from
    /// the flash entry would fail on its alpha.
    /// </summary>
    private static StateEntry State(EffectState state, int priority, Color colour) => new()
    {
        StateType = state,
        Priority = priority,
        ColorEffect = new ColorEntry { Enabled = true, Color = colour, Amount = 0.5f, Saturation = 0.8f },
        FlashEffect = new ColorEntry { Enabled = true, Color = colour, Amount = 0.9f },
    };

    // Plays asked for all battle long (a refused play by name, a new speed) format nothing while the logs are off.
    [Fact]
    public void Refused_plays_and_speed_changes_allocate_nothing_while_the_logs_are_off()
    {
        // Walk has to be playing first, so that the plays in Ask ask for a kind that is already
        // current.
        _controller.PlayAnimationByName("Walk", SpineAnimationType.WALK, 1f);
        // These unmeasured rounds take one-time allocations, such as those of first calls, out of
        // the count.
        for (var i = 0; i < 3; i++)
            Ask();
        // The counter covers the current thread alone, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            Ask();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Ask()
        {
            _controller.PlayAnimationByName("Run", SpineAnimationType.WALK, 1f);
            _controller.PlaySpineAnimation(SpineAnimationType.WALK, 1f, fromStart: false);
            _controller.SetSpineSpeed(0.6f);
        }
    }

    /// <summary>
    /// The states form a list in push order. After Fire, Stun, Fire the list shows Fire although
    /// Stun has the higher priority. The first removal of Fire takes the older one, leaving Stun,
    /// Fire, so Fire still shows; the second leaves Stun. Soul is added but does not beat Normal,
    /// and Ice is not added, so removing Stun falls back to Normal.
    /// </summary>
    [Fact]
    public void The_last_pushed_state_that_beats_normal_shows_whatever_the_others_priorities()
    {
        var shown = new List<EffectState>();
        void Push(EffectState s) { _controller.AddColorEffect(s); shown.Add(_controller.CurrentEffectState); }
        void Pop(EffectState s) { _controller.RemoveColorEffect(s); shown.Add(_controller.CurrentEffectState); }

        Push(EffectState.Fire);
        Push(EffectState.Stun);
        Push(EffectState.Fire);
        Pop(EffectState.Fire);
        Pop(EffectState.Fire);
        Push(EffectState.Soul);
        Push(EffectState.Ice);
        Pop(EffectState.Stun);

        Assert.Equal(
            [EffectState.Fire, EffectState.Stun, EffectState.Fire, EffectState.Fire, EffectState.Stun, EffectState.Stun, EffectState.Stun, EffectState.Normal],
            shown);
        // Soul is still held although Normal shows: the list keeps states that are not visible.
        Assert.Equal([(EffectState.Soul, 0)], _controller.CurrentEffects);
    }

    [Fact]
    public void A_lasting_state_tints_the_skeleton_with_its_colour_amount_and_saturation()
    {
        _controller.AddColorEffect(EffectState.Fire);

        // The amount becomes the alpha of the saved colour: red with amount 0.5 is saved as (1, 0,
        // 0, 0.5).
        Assert.Equal((new Color(1f, 0f, 0f, 0.5f), 0.8f), (_controller.SpineController.SavedSpineColor, _controller.SpineController.SavedSpineSaturation));
        _controller.RemoveColorEffect(EffectState.Fire);
        // With no lasting state left the tint is white at alpha 0, which colours nothing.
        Assert.Equal(new Color(1f, 1f, 1f, 0f), _controller.SpineController.SavedSpineColor);
    }

    [Fact]
    public void A_flash_fades_from_above_the_tint_back_to_the_saved_tint_and_a_second_flash_restarts_it()
    {
        var block = _controller.SpineController.SpineAnimation!.Renderer.PropertyBlock;
        // The -1 for an unset colour lies outside what the assertions below accept, so a missing
        // overlay fails the test instead of passing as a faded one.
        float Overlay() => block.TryGetColor("_OverlayColor", out var c) ? c.A : -1f;

        _controller.Flash(EffectState.Fire);
        _scene.Step();
        Assert.InRange(Overlay(), 0.7f, 1.4f);
        _scene.Step(3);
        _controller.Flash(EffectState.Stun);
        _scene.Step();
        // More than 1.2 is above the flash amount of 0.9, and three steps of fading lie between
        // the flashes, so this value needs a restart from the top.
        Assert.True(Overlay() > 1.2f, $"the second flash restarts near its top, at {Overlay()}");

        // No lasting state was added here, so the tint the flash returns to has alpha 0.
        _scene.Step(12);
        Assert.Equal(0f, Overlay());
    }

    [Fact]
    public void A_jump_keeps_the_collider_off_until_it_lands_on_the_ground_again()
    {
        _controller.Jump(1f, 0.5f);
        _scene.Step(10);
        Assert.False(_unit.Collider.Enabled);
        Assert.True(_controller.GetSpineObject().Transform.LocalPosition.Y > 0.5f);

        // Landing has to put the height back to exactly 0, not merely near it, and switch the
        // collider on again.
        _scene.Step(30);
        Assert.True(_unit.Collider.Enabled);
        Assert.Equal(0f, _controller.GetSpineObject().Transform.LocalPosition.Y);
    }

    [Fact]
    public void The_attack_time_is_the_strike_as_a_fraction_of_the_attack_and_the_charge_shows_at_the_weapon()
    {
        // The fixture strikes at 0.3 s of a 0.8 s attack, so the fraction is 0.375.
        Assert.Equal(0.3f / 0.8f, _controller.GetAttackTime(), 5);
        Assert.Equal(BodyPart.Weapon, _controller.GetSkillChargeBodyPart());
        Assert.Equal((1.5f, 0.8f), (_controller.GetVictoryAnimationDuration(), _controller.GetAttackAnimationDuration()));
    }

    // The rules size the shadow and the team circle; their renderers are the world's figure source's, so a world that
    // draws nothing (a computed battle) gets none.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Shadow_and_team_circle_are_sized_by_the_rules_and_drawn_only_where_the_world_has_figures(bool figures)
    {
        // A second unit is needed because the one from the constructor already wears a figure from
        // its world.
        var unit = Unit.Create(_scene.Add("Other field"));
        unit.World = new FakeBattleWorldScene { Effects = _effects, Skeletons = figures ? Dunmarch.Battle.Scene.SpineDataManager.Instance : null }.World();

        unit.animationController.Initialize(new UnitType { Name = UnitSkeletonFixture.Name, visualSize = 0.8f, radius = 0.4f, rule = new UnitRule() }, null);

        var shadow = unit.Node.FindChild(AnimationController.ShadowName)!;
        var circle = unit.Node.FindChild(AnimationController.TeamCircleName)!;
        var s = 0.8f * Dunmarch.Rules.Core.GlobalSettings.Default.shadowScale;
        // Both nodes exist with their scales whether or not anything is drawn, and the circle
        // starts inactive.
        Assert.Equal((new System.Numerics.Vector3(s, s, 0f), new System.Numerics.Vector3(1f, 0.6f, 2.5f), false),
            (shadow.Transform.LocalScale, circle.Transform.LocalScale, circle.ActiveSelf));
        var shadowRenderer = shadow.GetComponent<Dunmarch.Engine.Rendering.SpriteRenderer>();
        var circleRenderer = circle.GetComponent<Dunmarch.Engine.Rendering.SpriteRenderer>();
        if (!figures)
        {
            Assert.Equal((null, null), (shadowRenderer, circleRenderer));
            return;
        }
        Assert.True(shadowRenderer!.Enabled);
        Assert.Equal(unit.Side == BattleSide.HOME ? UnitMarks.HomeCircle : UnitMarks.AwayCircle, circleRenderer!.Color);
    }

    [Fact]
    public void Remains_are_bones_skulls_or_swords_and_every_one_is_chosen()
    {
        // A fixed seed makes the 400 draws the same on each run, so the test cannot fail by
        // chance.
        Dunmarch.Engine.Core.EngineState.Current.LocalRandom.InitState(7);
        var remains = Enumerable.Range(0, 400).Select(_ => AnimationController.ChooseRemains()).ToHashSet();

        // Comparing sets checks both directions: no value of the enum is left out and nothing
        // outside it is returned.
        Assert.Equal(Enum.GetValues<UnitDeaths>().ToHashSet(), remains);
    }
}
