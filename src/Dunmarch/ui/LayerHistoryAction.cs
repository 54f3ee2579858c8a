namespace Dunmarch.UI;

// TODO: only None: views keep no layer history yet, so the other history actions are not modelled.
public enum LayerHistoryAction
{
    None = 0,
}
