namespace Dunmarch.Engine.Core;

/// <summary>A symmetric 32 × 32 table of which object layers interact; every pair does by default.</summary>
public sealed class LayerMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] _masks = Enumerable.Repeat(uint.MaxValue, LayerCount).ToArray();

    public bool Collides(int layerA, int layerB) => (_masks[Check(layerA)] & (1u << Check(layerB))) != 0;

    public void SetCollides(int layerA, int layerB, bool collides)
    {
        Set(Check(layerA), Check(layerB), collides);
        Set(layerB, layerA, collides);
    }

    /// <summary>The bit mask of layers that a body on <paramref name="layer"/> meets.</summary>
    public uint MaskOf(int layer) => _masks[Check(layer)];

    private void Set(int row, int column, bool on)
    {
        if (on)
            _masks[row] |= 1u << column;
        else
            _masks[row] &= ~(1u << column);
    }

    private static int Check(int layer) => layer is >= 0 and < LayerCount
        ? layer
        : throw new ArgumentOutOfRangeException(nameof(layer), $"An object layer is a number from 0 to {LayerCount - 1}.");
}
