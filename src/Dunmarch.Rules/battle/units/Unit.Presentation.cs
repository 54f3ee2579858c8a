using System.Numerics;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Effects;

namespace Dunmarch.Rules.Battle.Units;

// The unit's presentation: its animation controller, and what the effects read of it.
public sealed partial class Unit : IEffectUnit
{
    private AnimationController? _animationController;
    // The effects that end with the unit's death, called right after OnDied: a list of the handlers themselves, so an
    // effect's listening makes no wrapper, entry or new invocation list (a computed battle arms one every few steps).
    private List<Action> _effectDeathListeners = new(4);
    private List<Action> _effectDeathListenersCalled = new(4);

    /// <summary>The unit's look: skeleton, tints, flashes, jumps, made with the unit's object on first use.</summary>
    public AnimationController animationController => _animationController ??= new AnimationController(this);

    int IEffectUnit.BattlefieldUniqueId => BattlefieldUniqueId;

    bool IEffectUnit.IsAllianceBoss => _unitType?.rule.Type == UnitRule.RuleType.AllianceBoss;

    float IEffectUnit.SpineObjectScaleX => animationController.GetSpineObject().Transform.LocalScale.X;

    SkeletonData? IEffectUnit.SkeletonData => animationController.GetSpineSkeletonData();

    Vector2 IEffectUnit.GetSlotGlobalPosition(string name) => animationController.GetSlotGlobalPosition(name);

    event Action? IEffectUnit.Died
    {
        add
        {
            if (value is null || _effectDeathListeners.Contains(value))
                return;
            _effectDeathListeners.Add(value);
        }
        remove
        {
            if (value is not null)
                _effectDeathListeners.Remove(value);
        }
    }

    // As an event would: those listening when the death comes are called in the order they came, each once, even if
    // one of them stops another listening; one that starts listening meanwhile is not called.
    private void RaiseEffectDeath()
    {
        // A death inside a listener of the same death (no rule does it) calls nobody twice.
        if (_effectDeathListeners.Count == 0 || _effectDeathListenersCalled.Count > 0)
            return;
        (_effectDeathListenersCalled, _effectDeathListeners) = (_effectDeathListeners, _effectDeathListenersCalled);
        var called = _effectDeathListenersCalled;
        try
        {
            for (var i = 0; i < called.Count; i++)
                called[i]();
        }
        finally
        {
            called.Clear();
        }
    }
}
