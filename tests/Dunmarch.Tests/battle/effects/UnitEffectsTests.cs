/*
 * Exercises UnitEffects on an enemy unit in a small battlefield with a hand-driven clock. xUnit
 * builds a new instance for each test, so the unit and its effect list start fresh, and Dispose
 * tears the battlefield down afterwards. The tests add effects by name, advance the scene in
 * steps, then check both the list and the effect's node.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Effects;

namespace Dunmarch.Tests.Battle.Effects;

/// <summary>A unit's older simple effects: who gets them, how one with its own update is drawn, and when they go.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class UnitEffectsTests : IDisposable
{
    /// <summary>
    /// The clock runs at 50 steps per second, so one step is 0.02 s; the step counts below rest on
    /// this.
    /// </summary>
    private readonly BattlefieldTestState _state = new(new ManualClock(1.0 / 50.0));
    private readonly Unit _unit;
    private readonly UnitEffects _effects;

    public UnitEffectsTests()
    {
        _unit = _state.PlaceEnemy(new Vector2(2f, 0f));
        _effects = new Node("UnitEffects", _unit.Node).AddComponent<UnitEffects>();
        _effects.IsHeadless = () => false;
        _effects.Initialize(_unit);
    }

    public void Dispose() => _state.Dispose();

    [Fact]
    public void A_dead_unit_or_a_name_outside_the_table_gets_no_effect()
    {
        // The unit is still alive here, so the null can only come from the unknown name.
        Assert.Null(_effects.AddEffect("Glitter", false, false, false, 0f, 1f, null, Vector2.Zero, false, null));
        _unit.Die(silently: true, ignoreEvents: true, EffectState.BasicAttack);
        // "Burn" is accepted on a living unit in the next test, so this null comes from the death.
        Assert.Null(_effects.AddEffect("Burn", false, false, false, 0f, 1f, null, Vector2.Zero, false, null));
        Assert.Empty(_effects.Effects);
    }

    [Fact]
    public void A_sprite_effect_with_its_own_update_and_no_bone_is_tilted_drawn_at_the_back_shown_after_its_delay_and_gone_after_its_time()
    {
        var updates = 0;
        var effect = _effects.AddEffect("Burn", false, false, false, 0.2f, 1f, null, Vector2.Zero, false, _ => updates++)!;

        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f), effect.Transform.LocalRotation);
        Assert.Equal(UnitEffects.UnsortedOrder, effect.SpriteRenderer.SortingOrder);
        Assert.False(effect.SpriteRenderer.Enabled);
        // Twelve steps make 0.24 s, just past the 0.2 s delay.
        _state.Scene.Step(12);
        Assert.True(effect.SpriteRenderer.Enabled);
        Assert.True(updates > 0);
        // The total is now 62 steps, or 1.24 s, past the 0.2 s delay plus 1 s of display.
        _state.Scene.Step(50);
        Assert.Empty(_effects.Effects);
        Assert.False(effect.Node.ActiveSelf);
    }

    [Fact]
    public void An_endless_effect_stays_until_it_is_removed_by_name()
    {
        var effect = _effects.AddEffect("Stun", false, false, true, 0f, 0f, null, Vector2.Zero, false, null)!;
        // 200 steps are 4 s; with a duration of 0, a timed effect would be gone by now.
        _state.Scene.Step(200);
        Assert.Same(effect, Assert.Single(_effects.Effects));

        _effects.RemoveEffect("Stun");

        Assert.Empty(_effects.Effects);
        Assert.False(effect.Node.ActiveSelf);
    }
}
