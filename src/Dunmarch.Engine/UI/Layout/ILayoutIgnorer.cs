namespace Dunmarch.Engine.UI.Layout;

public interface ILayoutIgnorer
{
    /// <summary>When true, parent layout groups skip this node.</summary>
    bool IgnoreLayout { get; }
}
