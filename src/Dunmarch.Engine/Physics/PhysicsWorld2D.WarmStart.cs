namespace Dunmarch.Engine.Physics;

// Warm starting: a contact that also existed in the previous step begins with the impulse it ended
// that step with, so a crowd pressing in one direction starts each step nearly solved and needs
// fewer velocity passes. Impulses are kept by shape-id pair, sorted, and matched by a merge because
// both steps list their contacts in shape-id order.
public sealed partial class PhysicsWorld2D
{
    private ulong[] _keptKeys = new ulong[64];
    private float[] _keptImpulses = new float[64];
    private int _keptCount;

    /// <summary>Share of last step's contact impulse a continuing contact starts with (0 turns warm starting off).</summary>
    public float WarmStartFactor { get; set; } = 1f;

    private ulong ContactKey(int shapeA, int shapeB) => ((ulong)(uint)_shapeIds[shapeA] << 32) | (uint)_shapeIds[shapeB];

    // The cursor walks the kept keys once per step, as the contacts come in key order.
    private void WarmStart(ref Contact c, ulong key, ref int cursor)
    {
        c.Applied = 0f;
        ReadOnlySpan<ulong> keys = _keptKeys.AsSpan(0, _keptCount);
        var at = cursor;
        while (at < keys.Length && keys[at] < key)
            at++;
        cursor = at;
        if (at == keys.Length || keys[at] != key)
            return;
        var applied = _keptImpulses[at] * c.InverseMassSum * WarmStartFactor;
        if (!(applied > 0f) || float.IsInfinity(applied))
            return;
        c.Applied = applied;
        _velocities[c.BodyA] += c.VelocityStepA * applied;
        _velocities[c.BodyB] += c.VelocityStepB * applied;
    }

    // Stored as impulses (not velocity changes) so a contact whose masses change keeps its push.
    private void KeepImpulses(Span<Contact> contacts)
    {
        EnsureCapacity(ref _keptKeys, contacts.Length);
        EnsureCapacity(ref _keptImpulses, contacts.Length);
        _keptCount = 0;
        foreach (ref var c in contacts)
        {
            if (!(c.Applied > 0f))
                continue;
            _keptKeys[_keptCount] = ContactKey(c.ShapeA, c.ShapeB);
            _keptImpulses[_keptCount++] = c.Applied / c.InverseMassSum;
        }
    }
}
