using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Scene;

namespace Dunmarch.Rules.Battle.Units;

// The unit's figure turning: the facing component on its figure's holder.
public sealed partial class Unit
{
    private FlipX? _flipX;

    /// <summary>The facing component on the figure's holder, made on first use.</summary>
    public FlipX FlipX
    {
        get
        {
            if (_flipX is not null)
                return _flipX;
            var holder = animationController.GetSpineObject();
            _flipX = holder.GetComponent<FlipX>() ?? holder.AddComponent<FlipX>();
            _flipX.SetUnit(this);
            return _flipX;
        }
    }

    /// <summary>A battle set-up: the figure faces the middle and turns from now on, unless it is a boss; it stops turning when it dies.</summary>
    public void InitializeLook()
    {
        var flip = FlipX;
        OnDied -= flip.DisableFlipUpdate;
        OnDied += flip.DisableFlipUpdate;
        flip.InitializeLook(shouldUpdate: _unitType?.rule?.Type != UnitRule.RuleType.AllianceBoss);
    }
}
