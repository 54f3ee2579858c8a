namespace Dunmarch.Engine.Text;

/// <summary>Vertical metrics of a font at one pixel size; <see cref="Descent"/> is negative (below the baseline).</summary>
public readonly record struct FontLineMetrics(int Ascent, int Descent, int LineHeight);
