namespace Dunmarch.Engine.UI;

/// <summary>
/// Where a fill starts: for horizontal fills Left/Right, for vertical Bottom/Top, for radial fills the
/// side whose middle the sweep begins at.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
