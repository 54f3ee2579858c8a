/*
 * Checks the health bar of a replay unit: the widths of the fill and of the recent loss, how long
 * the bar shows, and its colour. The constructor makes an AWAY unit and takes the bar from it, the
 * tests call Set with the health and loss as ratios, and the scene is stepped to let the loss
 * shrink.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Tests.Battle.Replay;
using Dunmarch.Tests.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Replay;

namespace Dunmarch.Tests.Battle.Effects;

[Collection(CoreStateCollection.Name)]
public sealed class HealthBarTests : IDisposable
{
    private readonly ReplayFixture _f = new();
    private readonly HealthBar _bar;

    public HealthBarTests()
    {
        var unit = ReplayUnit.Create(new Node("Field"));
        unit.SetUnitDetails(new RecordUnitInfo(1, 1, 100, 40, 0, 0), BattleSide.AWAY, 0);
        _bar = unit.HealthBar;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The third row has a fill of 0.9, which leaves room for 0.1, so a loss of 0.5 is cut to that.
    /// The second shows both ratios held between 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 0.25f, 0.25f)]
    [InlineData(-0.5f, 1.4f, 0f, 1f)]
    [InlineData(0.9f, 0.5f, 0.9f, 0.1f)]
    public void Ratios_are_clamped_and_the_loss_never_sticks_out_of_the_bar(float health, float loss, float fill, float difference)
    {
        _bar.Set(health, loss);

        Assert.Equal(fill, _bar.FillSize.X, 5);
        Assert.Equal(difference, _bar.DifferenceSize.X, 5);
    }

    [Fact]
    public void The_loss_is_drawn_right_after_the_fill_and_the_bar_shows_for_25_steps()
    {
        _bar.Set(0.25f, 0.25f);

        Assert.True(_bar.IsShown);
        // The fill ends here on a bar one unit wide and centred on 0: -0.5 + 0.25 = -0.25.
        Assert.Equal(-0.25f, _bar.DifferenceLocalPosition.X, 5);
        _f.Scene.Step(HealthBar.ShrinkSteps - 1);
        Assert.True(_bar.IsShown);
        _f.Scene.Step(2);
        Assert.False(_bar.IsShown);
        Assert.Equal(0f, _bar.DifferenceSize.X);
    }

    [Fact]
    public void A_second_change_adds_to_what_still_shrinks_and_shrinks_over_a_fresh_25_steps()
    {
        _bar.Set(0.8f, 0.2f);
        _f.Scene.Step(10);

        _bar.Set(0.6f, 0.2f);

        // After 10 of 25 steps about 0.2 * 15 / 25 = 0.12 of the first loss is left, and the new
        // 0.2 brings it to about 0.32.
        Assert.InRange(_bar.DifferenceSize.X, 0.3f, 0.33f);
        // This makes 30 steps since the first change, so a bar still timed from that one would be
        // gone.
        _f.Scene.Step(20);
        Assert.True(_bar.IsShown);
        _f.Scene.Step(6);
        Assert.False(_bar.IsShown);
    }

    [Fact]
    public void An_alliance_boss_bar_never_shows_and_the_fill_takes_the_side_colour()
    {
        Assert.Equal(Engine.Mathematics.Color.Red, _bar.FillColor);

        _bar.Init(new UnitType { rule = new UnitRule { Type = UnitRule.RuleType.AllianceBoss } }, BattleSide.HOME);
        _bar.Set(0.5f, 0.5f);

        Assert.False(_bar.IsShown);
        Assert.Equal(Engine.Mathematics.Color.Green, _bar.FillColor);
    }
}
