namespace Dunmarch.Engine.UI.Layout;

/// <summary>A component that sets rect sizes: its own (fitters) or its children's (groups). Called parents first.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
