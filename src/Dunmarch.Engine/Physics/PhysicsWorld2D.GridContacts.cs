namespace Dunmarch.Engine.Physics;

// PERF: in a world of solid circles only (no polygons, no triggers) the grid scan turns each
// circle's sorted neighbours straight into contacts, with that circle's own data read once, instead
// of listing pairs for a second loop to read back (see the physics crowd benchmark). The contacts,
// their order and their warm start are exactly those the pair list would give.
public sealed partial class PhysicsWorld2D
{
    private bool _contactsFromGrid;
    private int _keptCursor;

    private void BeginGridContacts()
    {
        _contactsFromGrid = _polygonCount == 0 && !_anyTrigger;
        _contactCount = 0;
        _allContactsCircles = true;
        _keptCursor = 0;
    }

    private void AddCircleContacts(int a, int found)
    {
        EnsureCapacity(ref _contacts, _contactCount + found);
        var centreA = _centres[a];
        var radiusA = _radii[a];
        var bodyA = _shapeBodies[a];
        var invA = _inverseMasses[bodyA];
        var count = _contactCount;
        for (var k = 0; k < found; k++)
        {
            var b = _neighbours[k];
            var bodyB = _shapeBodies[b];
            var invB = _inverseMasses[bodyB];
            if (invA + invB <= 0f)
                continue;
            ref var contact = ref _contacts[count];
            var radiusB = _radii[b];
            if (!CircleCircle(centreA, _centres[b], radiusA + radiusB, out contact.Normal, out _))
                continue;
            var radiusSum = radiusA > 0f && radiusB > 0f ? radiusA + radiusB : 0f;
            contact.BodyA = bodyA;
            contact.BodyB = bodyB;
            contact.RadiusSum = radiusSum;
            _allContactsCircles &= radiusSum > 0f;
            contact.ShapeA = a;
            contact.ShapeB = b;
            FillContact(ref contact, invA, invB);
            WarmStart(ref contact, ContactKey(a, b), ref _keptCursor);
            count++;
        }
        _contactCount = count;
    }
}
