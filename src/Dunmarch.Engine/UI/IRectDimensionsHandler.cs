namespace Dunmarch.Engine.UI;

/// <summary>Told in the layout phase when the rectangle of its node changed size since the previous layout phase.</summary>
public interface IRectDimensionsHandler
{
    void OnRectDimensionsChanged();
}
