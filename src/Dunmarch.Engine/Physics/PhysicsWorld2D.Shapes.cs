/*
 * Rebuilds the step's flat view of the world's shapes, one index per participating shape across
 * the parallel arrays. GatherActiveShapes resets the counts and flags, then walks the shape list:
 * CopyShape fills what circles and polygons share, CopyCircle adds radius, bounds and the facts
 * for the pair filter, and polygons supply their own bounds. It must run after MoveBodies, which
 * assigns each body's StepIndex and fills the positions read here. Pair finding, contact
 * collection and the solver then work by these indices.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Physics;

// PERF: the shapes taking part in a step are copied once into parallel arrays (centre, radius,
// bounds, body slot, layer, trigger flag) so the broadphase and the contacts read no object fields
// (see the physics crowd benchmark). Indices follow shape ids.
public sealed partial class PhysicsWorld2D
{
    // PERF: shapes sit in a struct so storing one skips the array's covariance check.
    private struct ShapeSlot
    {
        public PhysicsShape Shape;
    }

    private ShapeSlot[] _active = new ShapeSlot[64];
    // The previous step's active shapes, which the previous step's overlaps name.
    private ShapeSlot[] _previousActive = new ShapeSlot[64];
    // Triggers that report stays.
    private bool[] _reportsStays = new bool[64];
    /// <summary>
    /// World centres as gathered; the solver moves the body positions afterwards, not these.
    /// </summary>
    private Vector2[] _centres = new Vector2[64];
    private float[] _radii = new float[64];
    private Vector2[] _boundsMin = new Vector2[64];
    private Vector2[] _boundsMax = new Vector2[64];
    private int[] _shapeBodies = new int[64];
    private int[] _layers = new int[64];
    private uint[] _layerMasks = new uint[64];
    private bool[] _isTrigger = new bool[64];
    private bool[] _isCircle = new bool[64];
    private bool _anyTrigger;
    // Triggers that keep out of other triggers' pairs.
    private bool[] _shunsTriggers = new bool[64];
    private bool _anyShunningTrigger;
    private int[] _shapeIds = new int[64];
    /// <summary>
    /// Kept apart from the centres because the solver works on body positions and must add the
    /// offset again to place a shape.
    /// </summary>
    private Vector2[] _offsets = new Vector2[64];
    private bool _anyOffset;
    private readonly uint[] _stepMasks = new uint[LayerMatrix.LayerCount];
    /// <summary>
    /// Bit n is set once layer n's mask has been fetched this step; after layers 0 and 3 it is 9.
    /// </summary>
    private uint _stepMasksKnown;
    private int _activeCount;
    private int[] _circleIndices = new int[64];
    private int _circleCount;
    private int[] _polygonIndices = new int[8];
    private int _polygonCount;
    private Vector2 _circleCentresMin;
    private Vector2 _circleCentresMax;

    private void GatherActiveShapes()
    {
        (_previousActive, _active) = (_active, _previousActive);
        // Entries from earlier steps stay in the arrays, so only indices below these counts are
        // valid.
        _activeCount = _circleCount = _polygonCount = 0;
        EnsureShapeCapacity(_shapes.Count);
        _anyCircleTrigger = _anyTrigger = _anyOffset = _anyShunningTrigger = false;
        // Forgets the cached masks, so a layer matrix changed between steps takes effect in the
        // next one.
        _stepMasksKnown = 0;
        // Inverted extremes let the first circle set both corners; with no circles the minimum
        // stays above the maximum.
        _circleCentresMin = new Vector2(float.MaxValue);
        _circleCentresMax = new Vector2(float.MinValue);
        BeginPairFilterFacts();
        foreach (var shape in CollectionsMarshal.AsSpan(_shapes))
        {
            if (!shape.Participates)
                continue;
            var index = _activeCount++;
            if (shape is CircleShape circle)
            {
                CopyCircle(circle, index);
                continue;
            }
            CopyShape(shape, index);
            shape.GetBounds(out _boundsMin[index], out _boundsMax[index]);
            // Grown one at a time, unlike the arrays sized up front for the whole shape list.
            EnsureCapacity(ref _polygonIndices, _polygonCount + 1);
            _polygonIndices[_polygonCount++] = index;
        }
        // Must follow the loop: the verdict also depends on whether any shape was a trigger that
        // shuns triggers.
        EndPairFilterFacts();
    }

    private void CopyCircle(CircleShape circle, int index)
    {
        var centre = CopyShape(circle, index);
        var r = circle.Radius;
        _radii[index] = r;
        _isCircle[index] = true;
        _boundsMin[index] = centre - new Vector2(r);
        _boundsMax[index] = centre + new Vector2(r);
        _circleIndices[_circleCount++] = index;
        _anyCircleTrigger |= circle.IsTrigger;
        _circleCentresMin = Vector2.Min(_circleCentresMin, centre);
        _circleCentresMax = Vector2.Max(_circleCentresMax, centre);
        // Comes last because it reads the body, layer and mask that CopyShape stored at this
        // index.
        NotePairFilterFacts(index);
    }

    // Returns the shape's centre; polygons keep a radius of zero.
    private Vector2 CopyShape(PhysicsShape shape, int index)
    {
        var body = shape.Body.StepIndex;
        var offset = shape.Offset;
        var centre = _positions[body] + offset;
        var layer = shape.Layer;
        _active[index].Shape = shape;
        _centres[index] = centre;
        // Clears what an earlier step's circle may have left here. CollectContacts takes two
        // positive radii as a circle pair, so a stale one would send a polygon down the circle
        // path; 0.5 against 0 gives a radius sum of 0 and the general manifold.
        _radii[index] = 0f;
        _isCircle[index] = false;
        _shapeBodies[index] = body;
        _layers[index] = layer;
        _layerMasks[index] = MaskOfLayer(layer);
        _isTrigger[index] = shape.IsTrigger;
        _reportsStays[index] = shape.IsTrigger && shape.ReportsStays;
        _anyTrigger |= shape.IsTrigger;
        var shuns = shape.IsTrigger && !shape.MeetsTriggers;
        _shunsTriggers[index] = shuns;
        _anyShunningTrigger |= shuns;
        _shapeIds[index] = shape.Id;
        _offsets[index] = offset;
        // While this stays false, FillContact skips the offset term for each contact.
        _anyOffset |= offset != Vector2.Zero;
        return centre;
    }

    // PERF: a step asks the layer matrix once per layer in use, not once per shape.
    private uint MaskOfLayer(int layer)
    {
        if ((uint)layer < (uint)_stepMasks.Length && (_stepMasksKnown & (1u << layer)) != 0)
            return _stepMasks[layer];
        var mask = LayerMatrix.MaskOf(layer);
        _stepMasks[layer] = mask;
        _stepMasksKnown |= 1u << layer;
        return mask;
    }

    /// <summary>
    /// Sized for every shape, participating or not, so the copying can store by index without
    /// growing these arrays midway.
    /// </summary>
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
        EnsureCapacity(ref _isCircle, count);
        EnsureCapacity(ref _reportsStays, count);
        EnsureCapacity(ref _shunsTriggers, count);
        EnsureCapacity(ref _shapeIds, count);
        EnsureCapacity(ref _offsets, count);
        EnsureCapacity(ref _circleIndices, count);
        EnsureCapacity(ref _cellOf, count);
    }
}
