namespace Dunmarch.Engine.Physics;

// Most crowds need no per-pair filter at all: one circle per body, at most one circle on a static
// body, and every layer in use meeting every other. A step learns this while it copies the
// circles, and the grid scan then skips the filter for its candidates.
public sealed partial class PhysicsWorld2D
{
    // Marks bodies that already have a circle this step; a stamp that comes round again only turns
    // the filter on, which is always safe.
    private int[] _bodyCircleStamps = new int[64];
    private int _circleStamp;
    private bool _circlesShareBodies;
    private int _staticCircles;
    private uint _circleLayers;
    private uint _circleLayersMet;
    private bool _circlePairsNeedFilter;

    private void BeginPairFilterFacts()
    {
        EnsureCapacity(ref _bodyCircleStamps, _bodies.Count);
        _circleStamp = unchecked(_circleStamp + 1);
        _circlesShareBodies = false;
        _staticCircles = 0;
        _circleLayers = 0;
        _circleLayersMet = uint.MaxValue;
    }

    private void NotePairFilterFacts(int index)
    {
        var body = _shapeBodies[index];
        _circlesShareBodies |= _bodyCircleStamps[body] == _circleStamp;
        _bodyCircleStamps[body] = _circleStamp;
        if (_isStatic[body])
            _staticCircles++;
        _circleLayers |= 1u << _layers[index];
        _circleLayersMet &= _layerMasks[index];
    }

    private void EndPairFilterFacts() =>
        _circlePairsNeedFilter = _circlesShareBodies || _staticCircles > 1 || (_circleLayersMet & _circleLayers) != _circleLayers || _anyShunningTrigger;
}
