/*
 * Drives a replay puppet directly, without playing a record, and checks its facing, side ring,
 * tint flash, jump, death and heal sparkle. The fixture field is initialised before the
 * constructor body, so the engine, unit table and skeletons exist when ReplayUnit.Create and
 * SetUnitDetails run. Timed behaviour is moved on by stepping the fixture's scene, whose clock
 * advances 1/50 second a step, so durations are checked as step counts. Tests that need another
 * side or unit type call SetUnitDetails again on the same puppet.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Tests.Battle.Animations;
using Dunmarch.Tests.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using Dunmarch.Battle;
using Dunmarch.Battle.Replay;

namespace Dunmarch.Tests.Battle.Replay;

[Collection(CoreStateCollection.Name)]
public sealed class ReplayUnitTests : IDisposable
{
    private readonly ReplayFixture _f = new();
    private readonly ReplayUnit _unit;

    public ReplayUnitTests()
    {
        _unit = ReplayUnit.Create(new Node("Field"));
        _unit.SetUnitDetails(new RecordUnitInfo(1, 1, 100, 40, 0, 0), BattleSide.HOME, 0);
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(-3f, 1f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(4f, -2f, -1f)]
    public void The_first_placement_near_the_field_mirrors_a_puppet_at_or_right_of_the_centre_and_never_again(float x, float y, float scaleX)
    {
        _unit.SetPosition(new Vector2(x, y));
        // The second point lies on the other side of the centre (-3 becomes 2, 0 becomes -1, 4
        // becomes -5), so a facing worked out again on every placement would flip the scale and
        // fail the test.
        _unit.SetPosition(new Vector2(-x - 1f, y));

        Assert.Equal(scaleX, _unit.Transform.LocalScale.X);
    }

    [Fact]
    public void A_puppet_placed_far_away_first_takes_its_facing_when_it_reaches_the_field_and_a_second_orientation_is_refused()
    {
        // At x = 25 the puppet is too far out to be oriented and keeps scale 1, although it stands
        // right of the centre. At 19 it counts as near the field and is mirrored.
        _unit.SetPosition(new Vector2(25f, 0f));
        Assert.Equal(1f, _unit.Transform.LocalScale.X);

        _unit.SetPosition(new Vector2(19f, 0f));
        Assert.Equal(-1f, _unit.Transform.LocalScale.X);

        // The facing was already taken at x = 19, so this explicit call must log an error and
        // leave the scale at -1.
        _unit.DoInitialOrientation();
        Assert.Equal(-1f, _unit.Transform.LocalScale.X);
        Assert.Contains(_f.Log.Errors, l => l.EndsWith("Trying to set initial orientation more then one time", StringComparison.Ordinal));
    }

    // A pooled puppet keeps its last ring: every replay sets it for the side the puppet stands on now.
    [Theory]
    [InlineData(BattleSide.HOME, BattleSide.AWAY)]
    [InlineData(BattleSide.AWAY, BattleSide.HOME)]
    public void A_puppet_stands_on_a_ring_of_its_side_s_colour(BattleSide before, BattleSide side)
    {
        _unit.SetUnitDetails(new RecordUnitInfo(1, 1, 100, 40, 0, 0), before, 0);

        _unit.SetUnitDetails(new RecordUnitInfo(1, 1, 100, 40, 0, 0), side, 0);

        Assert.True(_unit.SideRing.Enabled);
        Assert.Equal(side == BattleSide.HOME ? ReplayUnit.HomeRingColor : ReplayUnit.AwayRingColor, _unit.SideRing.Color);
        Assert.True(_unit.SideRing.Size.X > _unit.SideRing.Size.Y, "the ring lies flat on the ground");
    }

    [Fact]
    public void A_flash_over_an_untinted_puppet_starts_at_1_4_fades_in_about_a_tenth_of_a_second_and_restores_the_saved_tint()
    {
        _unit.Flash(new Color(1f, 0f, 0f));
        Assert.Equal(1.4f, ReplayFixture.OverlayOf(_unit).A, 4);

        // Four steps are 0.08 seconds, with the flash still running; three more make 0.14 seconds,
        // past its end.
        _f.Scene.Step(4);
        Assert.True(_unit.IsFlashing);
        _f.Scene.Step(3);

        Assert.False(_unit.IsFlashing);
        // White with zero alpha is the overlay of a puppet that was never tinted, so the flash
        // must leave no red behind.
        Assert.Equal(new Color(1f, 1f, 1f, 0f), ReplayFixture.OverlayOf(_unit));
    }

    [Fact]
    public void A_second_flash_replaces_the_first_and_a_fully_tinted_or_hidden_puppet_is_not_flashed()
    {
        _unit.Flash(new Color(1f, 0f, 0f));
        _f.Scene.Step(2);
        // The first flash has run for 0.04 seconds and is still active. The new one takes over at
        // once, with its own colour and the full starting alpha of 1.4.
        _unit.Flash(new Color(0f, 0f, 1f));
        Assert.Equal(new Color(0f, 0f, 1f, 1.4f), ReplayFixture.OverlayOf(_unit));

        // A tint with alpha 1 covers the puppet completely, so the red flash is refused and the
        // overlay stays green.
        _unit.SetColor(new Color(0f, 1f, 0f, 1f), 0.5f);
        _unit.Flash(new Color(1f, 0f, 0f));
        Assert.Equal(new Color(0f, 1f, 0f, 1f), ReplayFixture.OverlayOf(_unit));

        // An inactive node is the other reason to refuse: no flash may be left marked as running
        // on a hidden puppet.
        _unit.Node.SetActive(false);
        _unit.Flash(new Color(1f, 0f, 0f));
        Assert.False(_unit.IsFlashing);
    }

    [Fact]
    public void A_jump_rises_to_its_height_at_half_time_and_lands_at_zero()
    {
        var heights = new List<float>();
        _unit.Jump(2f, 0.5f);
        for (var i = 0; i < 30; i++)
        {
            // Heights are read before each step, so index i belongs to i × 0.02 seconds. The peak
            // at 0.25 seconds falls between samples 12 (0.24) and 13 (0.26), which is why the
            // range allows either and a maximum just under 2. Thirty samples reach past the
            // landing at 0.5 seconds.
            heights.Add(_unit.Height);
            _f.Scene.Step();
        }

        Assert.InRange(heights.Max(), 1.99f, 2f);
        Assert.InRange(heights.IndexOf(heights.Max()), 12, 13);
        Assert.Equal(0f, _unit.Height);
        Assert.False(_unit.IsJumping);
    }

    [Fact]
    public void A_death_burst_plays_where_the_puppet_fell_until_one_play_or_the_battle_s_end_and_the_next_takes_its_objects()
    {
        var effects = _f.Scene.Add<Dunmarch.Rules.Battle.Effects.UnitEffectManager>("UnitEffectManager");
        // The manager and its effect maker have to be in place before Die, because the burst is
        // looked up among the manager's children.
        effects.EffectMaker = Dunmarch.Battle.Effects.UnitParticleEffect.Make;
        var second = ReplayUnit.Create(new Node("Field"));
        second.SetUnitDetails(new RecordUnitInfo(1, 1, 100, 40, 0, 0), BattleSide.AWAY, 1);
        _unit.SetPosition(new Vector2(-3f, 1f));
        second.SetPosition(new Vector2(4f, -1f));

        _unit.Die();
        var first = Assert.Single(effects.Effects.Children, n => n.ActiveSelf);
        var firstBurst = first.GetComponent<Dunmarch.Rules.Battle.Effects.UnitEffect>()!;
        var firstDescription = firstBurst.Parameters;
        // Position and names are copied out now, because the next burst takes over the same
        // description object and would change what a later read shows.
        var described = (firstBurst.Transform.Position, firstDescription.NameParameter!.Name,
            string.Join(", ", firstDescription.EndParameters!.Select(e => e.GetType().Name)));
        // The first burst has not been stepped, so it ends here through its BattleEndParameter and
        // not by finishing its play.
        effects.OnGameEnd();
        var endedByTheBattle = firstBurst.IsEnded;
        second.Die();
        var next = Assert.Single(effects.Effects.Children, n => n.ActiveSelf).GetComponent<Dunmarch.Rules.Battle.Effects.UnitEffect>()!;

        Assert.Equal((new Vector3(-3f, 1f, 0f), "Death", "OneTimeEndParameter, BattleEndParameter"), described);
        Assert.True(endedByTheBattle);
        // The same instance shows that the description is reused, while the position below shows
        // that it was filled in again for the second puppet.
        Assert.Same(firstDescription, next.Parameters);
        Assert.Equal(new Vector3(4f, -1f, 0f), next.Transform.Position);
        // No battle end follows this burst, so 60 steps, or 1.2 seconds, must let it end by itself
        // after one play.
        _f.Scene.Step(60);
        Assert.True(next.IsEnded);
        Assert.Empty(_f.Log.Errors);
    }

    [Theory]
    [InlineData(1, 0.75f)]
    [InlineData(2, 1f)]
    public void The_death_burst_is_full_size_only_for_a_unit_shown_alone(int typeId, float scale)
    {
        // In the fixture's unit table type 1 shows five figures and type 2 shows one, which
        // selects the scale of 0.75 or 1.
        _unit.SetUnitDetails(new RecordUnitInfo(typeId, 1, 100, 40, 0, 0), BattleSide.AWAY, 3);

        _unit.Die();

        Assert.Equal(scale, _unit.DeathEffectScale);
        Assert.False(_unit.IsAlive);
        Assert.False(_unit.Node.ActiveSelf);
        Assert.NotNull(_unit.LastRemains);
    }

    [Fact]
    public void The_heal_sparkle_lifts_the_puppet_above_the_field_for_0_4_seconds()
    {
        _unit.HealEffect();
        Assert.True(_unit.IsHealShown);
        Assert.Equal("UIFloatingButtons", ReplayFixture.LayerOf(_unit));

        // Twenty-one steps are 0.42 seconds, just beyond the 0.4 the sparkle lasts, so the puppet
        // must be back on its usual layer.
        _f.Scene.Step(21);

        Assert.False(_unit.IsHealShown);
        Assert.Equal("Units", ReplayFixture.LayerOf(_unit));
    }

    [Fact]
    public void A_later_heal_sparkle_rises_and_fades_in_as_the_first_did()
    {
        List<(float Y, float Alpha)> Heal()
        {
            _unit.HealEffect();
            var seen = new List<(float, float)>();
            // Thirty steps are 0.6 seconds, so one sparkle is over before the next call begins. A
            // second run that started from the height or alpha left by the first would give a
            // different list.
            for (var i = 0; i < 30; i++)
            {
                _f.Scene.Step();
                seen.Add((_unit.HealSparkle.Transform.LocalPosition.Y, _unit.HealSparkle.Color.A));
            }
            return seen;
        }

        var first = Heal();
        var second = Heal();

        Assert.Equal(first, second);
        Assert.True(first[0].Y < first[^1].Y && first[0].Alpha < first[^1].Alpha, $"rises and fades in: {first[0]} to {first[^1]}");
    }

    // A figure high on the field has a negative order (its height × −100): the glow must stay behind it all the same.
    [Theory]
    [InlineData(-250)]
    [InlineData(0)]
    [InlineData(180)]
    public void The_heal_glow_and_cross_shine_behind_the_healed_figure(int figureOrder)
    {
        var figure = _unit.Skeleton.SpineAnimation!.Renderer;
        // The order is set before healing, so the glow and cross have to be placed relative to
        // whatever order the figure has at that moment.
        figure.SortingOrder = figureOrder;

        _unit.HealEffect();

        // This renderer is never drawn; it only supplies the sorting place of the dimming layer.
        // The checks below require, from back to front, dimming, glow, cross and figure. Their
        // messages describe the failure, so each says the opposite of what is asserted.
        var dimming = new Dunmarch.Engine.Rendering.SpriteRenderer { SortingLayerName = "ReelOverlay" };
        Assert.True(Draws((_unit.HealGlow.SortingLayerIndex, _unit.HealGlow.SortingOrder), (dimming.SortingLayerIndex, dimming.SortingOrder)), "the glow is under the skill's dimming");
        Assert.True(Draws((figure.SortingLayerIndex, figure.SortingOrder), (_unit.HealGlow.SortingLayerIndex, _unit.HealGlow.SortingOrder)), "the glow covers the figure");
        Assert.True(Draws((figure.SortingLayerIndex, figure.SortingOrder), (_unit.HealSparkle.SortingLayerIndex, _unit.HealSparkle.SortingOrder)), "the cross covers the figure");
        Assert.True(Draws((_unit.HealSparkle.SortingLayerIndex, _unit.HealSparkle.SortingOrder), (_unit.HealGlow.SortingLayerIndex, _unit.HealGlow.SortingOrder)), "the glow covers the cross");
        Assert.InRange(_unit.HealGlow.Color.A, 0.3f, 0.7f);
    }

    // Whether a renderer at (layer, order) is drawn over one at the other place.
    private static bool Draws((int Layer, int Order) over, (int Layer, int Order) under) =>
        over.Layer > under.Layer || (over.Layer == under.Layer && over.Order > under.Order);
}
