using System.Numerics;
using Dunmarch.Engine.Timing;

namespace Dunmarch.Battle.Scene;

// Sending a group back to the collection from the options display: it glides to where it came from.
public sealed partial class UnitGroupDragAndDrop
{
    /// <summary>World units per second of a group gliding back to the collection.</summary>
    public const float ReturnSpeed = 40f;

    private Vector2? _returnTarget;

    public bool IsReturning => _returnTarget is not null;

    /// <summary>
    /// Glides the group towards its starting point lowered by 20 (or to (1, 0) when it has none); as soon
    /// as it is over the right half it is handed back to the collection.
    /// </summary>
    public void ReturnUnitGroup()
    {
        Handler.SetAnimated();
        _returnTarget = _startingPosition == Vector3.Zero
            ? new Vector2(1f, 0f)
            : new Vector2(_startingPosition.X, _startingPosition.Y - 20f);
        CollidersOn = false;
    }

    protected override void OnUpdate()
    {
        if (_returnTarget is { } target)
            ReturnStep(target, Clock.Delta);
    }

    /// <summary>One frame of the glide back.</summary>
    public void ReturnStep(Vector2 target, float deltaTime)
    {
        var position = Group.Position;
        var offset = target - position;
        var step = ReturnSpeed * deltaTime;
        position = offset.Length() <= step ? target : position + Vector2.Normalize(offset) * step;
        Group.Position = position;
        CheckImageSwap(new Vector3(position, 0f), animated: true);
        if (position != target && IsOnField)
            return;
        _returnTarget = null;
        Node.SetActive(false);
    }
}
