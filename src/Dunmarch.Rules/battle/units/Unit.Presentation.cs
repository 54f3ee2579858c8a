using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Effects;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Battle;

// The unit's presentation: its animation controller, and what the effects read of it.
public sealed partial class Unit : IEffectUnit
{
    private AnimationController? _animationController;
    private readonly Dictionary<Action, DiedAction> _effectDeathListeners = [];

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
            if (value is null || _effectDeathListeners.ContainsKey(value))
                return;
            DiedAction listener = () => value();
            _effectDeathListeners[value] = listener;
            OnDied += listener;
        }
        remove
        {
            if (value is not null && _effectDeathListeners.Remove(value, out var listener))
                OnDied -= listener;
        }
    }
}
