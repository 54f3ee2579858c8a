namespace Dunmarch.Engine.UI.Layout;

/// <summary>
/// A component that tells layouts what size its rect wants. Negative values mean "no opinion"; among
/// several elements on one node the highest <see cref="LayoutPriority"/> with an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }

    /// <summary>Called children first, before any width is set.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Called children first, after every width was set.</summary>
    void CalculateLayoutInputVertical();
}
