using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Scene;

/// <summary>
/// Turns a unit's figure toward the way it moves or fights, once per physics step, and reports each turn
/// to the battle recorder so that a replay turns the figure at the same step. The facing is the sign of
/// the holder's x scale: +1 faces right, −1 left.
/// </summary>
public sealed class FlipX : Behaviour
{
    private float _oldDirection;
    private Unit? _unit;
    private bool _shouldUpdate;

    /// <summary>The facing last shown: −1, +1, or 0 before the first set-up.</summary>
    public float OldDirection => _oldDirection;

    public bool ShouldUpdate => _shouldUpdate;

    public void SetUnit(Unit unit) => _unit = unit;

    /// <summary>Faces the middle of the field (a unit at x = 0 faces left) and switches turning on or off.</summary>
    public void InitializeLook(bool shouldUpdate)
    {
        var direction = TowardsMiddle();
        _oldDirection = direction;
        Look(direction, record: false);
        _shouldUpdate = shouldUpdate;
        Enabled = shouldUpdate;
    }

    /// <summary>Sets the holder's x scale to |x scale| × <paramref name="direction"/>; with <paramref name="record"/> the turn is recorded.</summary>
    public void Look(float direction, bool record)
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = MathF.Abs(scale.X) * direction };
        if (record && _unit is { } unit)
            BattleRecorder.RecordUnitFacingChange(unit);
    }

    public void DisableFlipUpdate()
    {
        _shouldUpdate = false;
        Enabled = false;
    }

    /// <summary>The way the unit wants to face: its behaviour's facing in a battle, else toward the middle.</summary>
    public float GetFacingDirection()
    {
        if (_unit?.World?.Loop.IsBattleOn != true)
            return TowardsMiddle();
        return _unit.Facing;
    }

    /// <summary>Turns when the wanted direction is the opposite of the one shown; 0 never turns.</summary>
    public void TryFlip()
    {
        var direction = GetFacingDirection();
        if (direction * _oldDirection >= 0f)
            return;
        Look(direction, record: true);
        _oldDirection = direction;
    }

    protected override void OnStarted() => _unit ??= GetComponentInParent<Unit>();

    protected override void OnFixedStep()
    {
        if (_shouldUpdate)
            TryFlip();
    }

    private float TowardsMiddle() => Transform.Position.X >= 0f ? -1f : 1f;
}
