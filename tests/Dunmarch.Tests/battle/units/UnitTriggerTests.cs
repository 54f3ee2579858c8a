/*
 * Checks how a unit learns of others near it, through its own trigger circle and through its aura,
 * with real physics steps. Units are placed as kinematic bodies and moved by setting their
 * position, and Scene.Step then lets the engine report who came or went. The reports arrive at
 * actions that note the unit behind the collider in a list, and the tests compare those lists.
 */
using System.Numerics;
using Dunmarch.Engine.Physics;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Units;

/// <summary>A unit's trigger circle and its aura's trigger volume, with the engine's own trigger reports.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class UnitTriggerTests : IDisposable
{
    // One frame is one physics step.
    private readonly BattlefieldTestState _field = new(new ManualClock(1.0 / 50.0));

    public void Dispose() => _field.Dispose();

    [Fact]
    public void The_trigger_circle_is_live_while_it_holds_an_action_and_its_set_up_restores_the_body_radius_and_forgets_every_action()
    {
        var unit = Place(0f);
        var trigger = unit.Trigger;
        Assert.False(trigger.Node.ActiveSelf);
        Assert.Equal(0.5f + UnitTrigger.RadiusMargin, trigger.Circle.Radius);
        UnitTrigger.TriggerAction first = _ => { }, second = _ => { };

        trigger.AddTriggerAction(first);
        trigger.AddTriggerAction(second);
        // One action is left after this, so the circle has to stay on; only removing the last one
        // turns it off.
        trigger.RemoveTriggerAction(first);
        Assert.True(trigger.Node.ActiveSelf);
        trigger.RemoveTriggerAction(second);
        Assert.False(trigger.Node.ActiveSelf);

        // Gives the circle an action again, so that the unit's death has something to clear.
        trigger.AddTriggerAction(first);
        trigger.SetRadius(3f);
        Assert.Equal(3f, trigger.Circle.Radius);
        unit.Die(silently: true, ignoreEvents: true, default);
        Assert.Empty(trigger.TriggerActions); // dying deactivated the circle
    }

    [Fact]
    public void A_unit_walking_into_the_circle_is_told_to_every_action_once_in_their_order()
    {
        var unit = Place(0f);
        var walker = Place(5f, BattleSide.AWAY);
        var heard = new List<(string Action, Unit? Who)>();
        unit.Trigger.AddTriggerAction(c => heard.Add(("first", UnitOf(c))));
        unit.Trigger.AddTriggerAction(c => heard.Add(("second", UnitOf(c))));
        // The walker is still 5 away, so a report in these steps would be a false one.
        _field.Scene.Step(2);
        Assert.Empty(heard);

        // The circle's 0.75 and the walker's 0.5 make 1.25, just more than the distance of 1.2. It
        // then stays inside for five steps and must still be told only once to each action.
        walker.Transform.Position = new Vector3(1.2f, 0f, 0f); // bodies 0.5 each: apart, but inside the circle of 0.75
        _field.Scene.Step(5);

        Assert.Equal([("first", walker), ("second", walker)], heard);
    }

    [Fact]
    public void An_aura_tells_its_enter_action_of_the_allies_inside_when_it_is_lit_and_of_those_that_come_and_go_afterwards()
    {
        var owner = Place(0f);
        var near = Place(1f);
        var far = Place(1.5f, y: 1f);
        var late = Place(8f);
        _field.Scene.Step(2);
        var entered = new List<Unit>();
        var left = new List<Unit>();
        var aura = owner.UnitAura;
        // Two lists keep arrivals and departures apart, and the owner itself is left out by Note.
        aura.SetTriggers(new FakeAuraActions((c, self) => Note(entered, c, self), (c, self) => Note(left, c, self))); // set before the aura is initialised: kept
        aura.Node.SetActive(true);
        aura.Initialize(owner, AuraVisuals.AlliesDamage, 2.5f, 1f, 1f, Vector2.Zero, null);

        _field.Scene.Step(5);
        // Distinct, because an ally may be told more than once while the aura makes its first
        // detection. The far ally is about 1.8 away, within the range of 2.5.
        Assert.Equal([near, far], entered.Distinct());
        var countAfterLighting = entered.Count;
        _field.Scene.Step(5);
        Assert.Equal(countAfterLighting, entered.Count); // staying inside is not news after the first step

        // Moves one ally in, to a distance of 2, and another out to 9, so that each list should
        // gain exactly one entry.
        late.Transform.Position = new Vector3(0f, -2f, 0f);
        far.Transform.Position = new Vector3(9f, 0f, 0f);
        _field.Scene.Step(3);

        Assert.Equal(late, entered[^1]);
        Assert.Equal(countAfterLighting + 1, entered.Count);
        Assert.Equal([far], left);
        Assert.Equal(2.5f, aura.Range);
    }

    [Fact]
    public void An_aura_given_its_actions_again_tells_the_enter_action_again_of_the_allies_standing_inside()
    {
        var owner = Place(0f);
        var near = Place(1f);
        _field.Scene.Step(2);
        var entered = new List<Unit>();
        var aura = owner.UnitAura;
        aura.SetTriggers(new FakeAuraActions((c, self) => Note(entered, c, self), (_, _) => { }));
        aura.Node.SetActive(true);
        aura.Initialize(owner, AuraVisuals.AlliesDamage, 2.5f, 1f, 1f, Vector2.Zero, null);
        _field.Scene.Step(5);
        // The first detection has to be over before the actions are given again, or the second
        // round of reports could still belong to it.
        Assert.False(aura.TriggerObject.InInitialDetection);
        // Emptied so that what follows counts only the new reports. Nobody moves from here on, so
        // they can come only from setting the actions again.
        entered.Clear();

        aura.SetTriggers(new FakeAuraActions((c, self) => Note(entered, c, self), (_, _) => { }));
        _field.Scene.Step(5);

        Assert.Equal([near], entered.Distinct());
        Assert.False(aura.TriggerObject.InInitialDetection);
    }

    private sealed class FakeAuraActions(Action<Collider2D, Unit> enter, Action<Collider2D, Unit> exit) : IAuraActions
    {
        public void AuraEnter(Collider2D other, Unit thisUnit) => enter(other, thisUnit);

        public void AuraExit(Collider2D other, Unit thisUnit) => exit(other, thisUnit);
    }

    /// <summary>
    /// Skips colliders that carry no unit, as well as the aura's owner.
    /// </summary>
    private void Note(List<Unit> list, Collider2D collider, Unit owner)
    {
        if (UnitOf(collider) is { } unit && unit != owner)
            list.Add(unit);
    }

    /// <summary>
    /// Gives null for a collider whose node has no Unit, which the trigger test would show as an
    /// unexpected entry.
    /// </summary>
    private static Unit? UnitOf(Collider2D collider) => collider.Node.GetComponent<Unit>();

    /// <summary>
    /// Kinematic bodies are not pushed by contacts, so units placed 1 apart with bodies of 0.5 keep
    /// the distances the tests count on.
    /// </summary>
    private Unit Place(float x, BattleSide side = BattleSide.HOME, float y = 0f)
    {
        var unit = _field.PlaceEnemy(new Vector2(x, y), side: side);
        unit.Rigidbody.BodyType = BodyType.Kinematic; // stands where it is put
        return unit;
    }
}
