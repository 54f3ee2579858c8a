/*
 * Checks which way a battle figure faces. Units are placed through a shared battlefield state,
 * InitializeLook sets the first facing, and later TryFlip calls recompute it from the figure's
 * position. A facing of 1 belongs to the left half and -1 to the right, and it must agree with the
 * sign of the figure's X scale.
 */
using System.Numerics;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Tests.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;

namespace Dunmarch.Tests.Battle.Scene;

[Collection(CoreStateCollection.Name)]
public sealed class FlipXTests : IDisposable
{
    private readonly BattlefieldTestState _state = new();

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// The middle counts as the right half: x = 0 gives -1, just as 2.5 does.
    /// </summary>
    [Theory]
    [InlineData(-3f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(2.5f, -1f)]
    public void A_unit_set_up_for_battle_faces_the_middle_of_the_field(float x, float facing)
    {
        var unit = _state.PlaceEnemy(new Vector2(x, 0f));

        unit.InitializeLook();

        Assert.Equal(facing, unit.FlipX.OldDirection);
        Assert.Equal(facing, MathF.Sign(unit.FlipX.Transform.LocalScale.X));
        Assert.True(unit.FlipX.ShouldUpdate);
    }

    [Fact]
    public void Outside_a_battle_a_figure_turns_to_the_middle_by_its_own_position()
    {
        var unit = _state.PlaceEnemy(new Vector2(-3f, 0f));
        unit.InitializeLook();

        unit.FlipX.TryFlip();
        Assert.Equal(1f, unit.FlipX.OldDirection);

        // Crossing from -3 to 3 is what reverses the facing; the TryFlip before it left 1
        // unchanged.
        unit.Transform.Position = new Vector3(3f, 0f, 0f);
        unit.FlipX.TryFlip();
        Assert.Equal(-1f, unit.FlipX.OldDirection);
        Assert.Equal(-1, MathF.Sign(unit.FlipX.Transform.LocalScale.X));
    }

    [Fact]
    public void A_boss_never_turns_and_a_dead_unit_stops_turning()
    {
        _state.AddType("Boss", new UnitLevelStats(1, 1000, 0, 100, 1.5f, 1f, 2f),
            rule: new UnitRule { Name = "Boss", Type = UnitRule.RuleType.AllianceBoss });
        // AddType appends, so the boss type's index is the last one, Count - 1.
        var boss = _state.PlaceEnemy(new Vector2(3f, 0f), _state.Config.AllUnitTypes!.Count - 1);
        boss.InitializeLook();
        Assert.False(boss.FlipX.ShouldUpdate);

        var unit = _state.PlaceEnemy(new Vector2(-3f, 0f));
        unit.InitializeLook();
        unit.Die(silently: true, ignoreEvents: true, default);
        Assert.False(unit.FlipX.ShouldUpdate);
    }
}
