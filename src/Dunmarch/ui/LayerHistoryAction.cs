namespace Dunmarch.UI;

// TODO: least form; the view framework completes the list.
public enum LayerHistoryAction
{
    None = 0,
}
