using Dunmarch.Engine.Core;
using Dunmarch.Engine.Physics;

namespace Dunmarch.Rules.Battle.Units;

/// <summary>
/// The trigger circle around a battle unit (its child "Trigger"): every registered action is called with
/// each collider that enters it. Buffs register and remove their actions; the circle is live only while
/// it holds at least one.
/// </summary>
/// <remarks>Deactivating the circle (no actions left, the unit re-initialised or dead) forgets every action.</remarks>
public sealed class UnitTrigger : Behaviour, ITriggerReceiver2D
{
    /// <summary>How far the circle reaches beyond the unit's body.</summary>
    public const float RadiusMargin = 0.25f;

    private CircleCollider2D? _trigger;
    private readonly List<TriggerAction> _triggerActions = new(4);

    /// <summary>An action told of a collider that entered the circle.</summary>
    public delegate void TriggerAction(Collider2D other);

    /// <summary>The trigger circle on this object.</summary>
    public CircleCollider2D Circle
    {
        get
        {
            if (_trigger is not null)
                return _trigger;
            _trigger = GetComponent<CircleCollider2D>() ?? Node.AddComponent<CircleCollider2D>();
            _trigger.IsTrigger = true;
            // PERF: the actions hear enters alone, and of units and walls: a circle reporting each overlap at every step
            // cost a developed army's battle most of its physics, and the other circles and auras it overlaps half its pairs.
            _trigger.ReportsStays = false;
            _trigger.MeetsTriggers = false;
            return _trigger;
        }
    }

    public IReadOnlyList<TriggerAction> TriggerActions => _triggerActions;

    /// <summary>Builds the trigger object under a unit's node, inactive.</summary>
    public static UnitTrigger Create(Node unitNode)
    {
        ArgumentNullException.ThrowIfNull(unitNode);
        var node = new Node("Trigger", unitNode);
        node.SetActive(false);
        var trigger = node.AddComponent<UnitTrigger>();
        _ = trigger.Circle;
        return trigger;
    }

    /// <summary>The unit's set-up: the body's radius plus the margin, and inactive.</summary>
    public void Init(float radius)
    {
        Circle.Radius = radius + RadiusMargin;
        Node.SetActive(false);
        _triggerActions.Clear();
    }

    /// <summary>A radius of its own, without the margin, until the next <see cref="Init"/>.</summary>
    public void SetRadius(float radius) => Circle.Radius = radius;

    public void AddTriggerAction(TriggerAction triggerAction)
    {
        ArgumentNullException.ThrowIfNull(triggerAction);
        _triggerActions.Add(triggerAction);
        Node.SetActive(true);
    }

    /// <summary>Removes the first registration of the action; the last one gone deactivates the circle.</summary>
    public void RemoveTriggerAction(TriggerAction triggerAction)
    {
        _triggerActions.Remove(triggerAction);
        if (_triggerActions.Count == 0)
            Node.SetActive(false);
    }

    protected override void OnDisabled() => _triggerActions.Clear();

    /// <summary>Every action, in registration order; one added meanwhile is called too.</summary>
    public void OnTriggerEnter(Collider2D other)
    {
        for (var i = 0; i < _triggerActions.Count; i++)
            _triggerActions[i](other);
    }

    public void OnTriggerStay(Collider2D other)
    {
    }

    public void OnTriggerExit(Collider2D other)
    {
    }
}
