using System.Numerics;

namespace Dunmarch.Engine.Physics;

// PERF: the shapes taking part in a step are copied once into parallel arrays (centre, radius,
// bounds, body slot, layer, trigger flag) so the broadphase and the contacts read no object fields
// (see the physics crowd benchmark). Indices follow shape ids.
public sealed partial class PhysicsWorld2D
{
    private PhysicsShape[] _active = new PhysicsShape[64];
    private Vector2[] _centres = new Vector2[64];
    private float[] _radii = new float[64];
    private Vector2[] _boundsMin = new Vector2[64];
    private Vector2[] _boundsMax = new Vector2[64];
    private int[] _shapeBodies = new int[64];
    private int[] _layers = new int[64];
    private uint[] _layerMasks = new uint[64];
    private bool[] _isTrigger = new bool[64];
    private bool _anyTrigger;
    private int[] _shapeIds = new int[64];
    private Vector2[] _offsets = new Vector2[64];
    private int _activeCount;
    private int[] _circleIndices = new int[64];
    private int _circleCount;
    private int[] _polygonIndices = new int[8];
    private int _polygonCount;
    private float _largestRadius;
    private Vector2 _circleCentresMin;
    private Vector2 _circleCentresMax;

    private void GatherActiveShapes()
    {
        _activeCount = _circleCount = _polygonCount = 0;
        EnsureShapeCapacity(_shapes.Count);
        _largestRadius = 0f;
        _anyCircleTrigger = _anyTrigger = false;
        _circleCentresMin = new Vector2(float.MaxValue);
        _circleCentresMax = new Vector2(float.MinValue);
        foreach (var shape in _shapes)
        {
            if (!shape.Participates)
                continue;
            var index = _activeCount++;
            CopyShape(shape, index);
            if (shape is CircleShape circle)
            {
                _circleIndices[_circleCount++] = index;
                _anyCircleTrigger |= shape.IsTrigger;
                _largestRadius = MathF.Max(_largestRadius, circle.Radius);
                _circleCentresMin = Vector2.Min(_circleCentresMin, _centres[index]);
                _circleCentresMax = Vector2.Max(_circleCentresMax, _centres[index]);
                continue;
            }
            EnsureCapacity(ref _polygonIndices, _polygonCount + 1);
            _polygonIndices[_polygonCount++] = index;
        }
    }

    private void CopyShape(PhysicsShape shape, int index)
    {
        var body = shape.Body.StepIndex;
        var offset = shape.Offset;
        var centre = _positions[body] + offset;
        _active[index] = shape;
        _centres[index] = centre;
        _shapeBodies[index] = body;
        _layers[index] = shape.Layer;
        _layerMasks[index] = LayerMatrix.MaskOf(shape.Layer);
        _isTrigger[index] = shape.IsTrigger;
        _anyTrigger |= shape.IsTrigger;
        _shapeIds[index] = shape.Id;
        _offsets[index] = offset;
        if (shape is CircleShape circle)
        {
            var r = circle.Radius;
            _radii[index] = r;
            _boundsMin[index] = centre - new Vector2(r);
            _boundsMax[index] = centre + new Vector2(r);
            return;
        }
        _radii[index] = 0f;
        shape.GetBounds(out _boundsMin[index], out _boundsMax[index]);
    }

    private void EnsureShapeCapacity(int count)
    {
        EnsureCapacity(ref _active, count);
        EnsureCapacity(ref _centres, count);
        EnsureCapacity(ref _radii, count);
        EnsureCapacity(ref _boundsMin, count);
        EnsureCapacity(ref _boundsMax, count);
        EnsureCapacity(ref _shapeBodies, count);
        EnsureCapacity(ref _layers, count);
        EnsureCapacity(ref _layerMasks, count);
        EnsureCapacity(ref _isTrigger, count);
        EnsureCapacity(ref _shapeIds, count);
        EnsureCapacity(ref _offsets, count);
        EnsureCapacity(ref _circleIndices, count);
        EnsureCapacity(ref _cellOf, count);
    }
}
