namespace Dunmarch.Engine.Physics;

/// <summary>
/// Which of the 32 object layers meet in the physics world. Symmetric; every pair meets by default.
/// </summary>
public sealed class PhysicsLayerMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] _masks = new uint[LayerCount];

    public PhysicsLayerMatrix()
    {
        Array.Fill(_masks, uint.MaxValue);
    }

    public bool Meet(int layerA, int layerB) => (_masks[Check(layerA)] & (1u << Check(layerB))) != 0;

    /// <summary>The layers that <paramref name="layer"/> meets, as a bit mask.</summary>
    public uint MaskOf(int layer) => _masks[Check(layer)];

    public void Set(int layerA, int layerB, bool meet)
    {
        SetBit(Check(layerA), Check(layerB), meet);
        SetBit(layerB, layerA, meet);
    }

    public void CopyFrom(PhysicsLayerMatrix other) => Array.Copy(other._masks, _masks, LayerCount);

    private void SetBit(int row, int column, bool meet)
    {
        if (meet)
            _masks[row] |= 1u << column;
        else
            _masks[row] &= ~(1u << column);
    }

    private static int Check(int layer)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Layers run from 0 to {LayerCount - 1}.");
        return layer;
    }
}
