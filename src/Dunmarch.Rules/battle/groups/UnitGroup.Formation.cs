using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle.Animations;

namespace Dunmarch.Rules.Battle.Groups;

// Formations: the first layout, animated changes and the colliders that follow them.
public sealed partial class UnitGroup
{
    private const float ArrivedSquared = 1e-10f;

    /// <summary>The formation after <paramref name="current"/>: 0→1→2→3→4→7→0; any other stays.</summary>
    public static int NextFormation(int current) => (UnitGroupFormation.FormationType)current switch
    {
        UnitGroupFormation.FormationType.LINE_VERTICAL => (int)UnitGroupFormation.FormationType.LINE_HORIZONTAL,
        UnitGroupFormation.FormationType.LINE_HORIZONTAL => (int)UnitGroupFormation.FormationType.LINE_DIAGONAL_FORWARD,
        UnitGroupFormation.FormationType.LINE_DIAGONAL_FORWARD => (int)UnitGroupFormation.FormationType.LINE_DIAGONAL_BACKWARD,
        UnitGroupFormation.FormationType.LINE_DIAGONAL_BACKWARD => (int)UnitGroupFormation.FormationType.CIRCLE_OUTLINE,
        UnitGroupFormation.FormationType.CIRCLE_OUTLINE => (int)UnitGroupFormation.FormationType.RECTANGLE_FILLED,
        UnitGroupFormation.FormationType.RECTANGLE_FILLED => (int)UnitGroupFormation.FormationType.LINE_VERTICAL,
        _ => current,
    };

    /// <summary>
    /// The offsets of formation <paramref name="i"/>: at once the first time, otherwise as targets the
    /// units walk to. A formation without offsets keeps the units where they stand.
    /// </summary>
    public void ApplyFormation(int i, bool firstTime)
    {
        _unitFormation = i;
        var offsets = UnitGroupFormation.GetUnitFormation((UnitGroupFormation.FormationType)i, _unitOffsets.Length,
            _unitType?.radius ?? 0f, _unitType?.groupSpacing ?? 0f);
        if (offsets is null)
            return;
        if (firstTime)
        {
            _unitOffsets = offsets;
            return;
        }
        _newOffsets = offsets;
        SignalAnimation(SpineAnimationType.WALK);
    }

    /// <summary>Every unit of the group plays <paramref name="animationType"/> at speed 1, not restarted.</summary>
    public void SignalAnimation(SpineAnimationType animationType)
    {
        foreach (var unit in _units)
            unit?.animationController.PlaySpineAnimation(animationType, 1f, fromStart: false);
    }

    /// <summary>Trigger colliders off while the units walk to formation <paramref name="i"/>.</summary>
    public void ReapplyFormation(int i)
    {
        SetTriggerColliders(false);
        ApplyFormation(i, firstTime: false);
    }

    public void CycleFormation() => ReapplyFormation(NextFormation(_unitFormation));

    /// <summary>
    /// One frame of a formation change: a unit at its target stands idle, the others move toward theirs by at most
    /// the frame's seconds per axis; when all stood at their targets the targets become the offsets and the triggers return.
    /// </summary>
    public void MoveToNewFormation(float deltaSeconds)
    {
        if (_newOffsets.Length != _unitOffsets.Length)
        {
            _newOffsets = [];
            SetTriggerColliders(true);
            return;
        }
        var allArrived = true;
        for (var i = 0; i < _unitOffsets.Length; i++)
        {
            var current = _unitOffsets[i];
            var target = _newOffsets[i];
            if (Vector2.DistanceSquared(current, target) < ArrivedSquared)
            {
                _units[i]?.animationController.PlaySpineAnimation(SpineAnimationType.IDLE, 1f, fromStart: false);
                continue;
            }
            allArrived = false;
            _unitOffsets[i] = new Vector2(Toward(current.X, target.X, deltaSeconds), Toward(current.Y, target.Y, deltaSeconds));
        }
        UpdatePositions();
        if (!allArrived)
            return;
        _unitOffsets = _newOffsets;
        _newOffsets = [];
        RepositionColliders();
        SetTriggerColliders(true);
    }

    /// <summary>Every unit to the group's position plus its offset, z 0.</summary>
    public void UpdatePositions()
    {
        var origin = Transform.Position;
        for (var i = 0; i < _units.Length && i < _unitOffsets.Length; i++)
        {
            if (_units[i] is { } unit)
                unit.Transform.Position = new Vector3(origin.X + _unitOffsets[i].X, origin.Y + _unitOffsets[i].Y, 0f);
        }
    }

    /// <summary>Units to their offsets, and each unit's solid collider onto it.</summary>
    public void RepositionColliders()
    {
        UpdatePositions();
        for (var j = 0; j < _units.Length && j < _unitColliders.Length; j++)
            _unitColliders[j].Offset = UnitLocalPosition(j) - (_units[j]?.CircleCollider.Offset ?? Vector2.Zero);
    }

    protected override void OnUpdate()
    {
        if (Initialized && _newOffsets.Length > 0)
            MoveToNewFormation(World?.Engine.Time.Delta ?? 0f);
    }

    private void SetTriggerColliders(bool enabled)
    {
        var n = _units.Length;
        for (var i = n; i < _unitColliders.Length; i++)
            _unitColliders[i].Enabled = enabled;
    }

    private static float Toward(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + (MathF.Sign(target - current) * maxStep);
}
