/*
 * Tells ContentSizeFitter to leave an axis alone or use its minimum or preferred size.
 */
namespace Dunmarch.Engine.UI.Layout;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
