namespace Dunmarch.Engine.Core;

/// <summary>Identity tests that treat a destroyed object as gone.</summary>
public static class ObjectExtensions
{
    /// <summary>False for null and for a destroyed node.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Node? node) =>
        node is not null && !node.IsDestroyed;

    /// <summary>False for null, a destroyed component, or a component whose node was destroyed.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed;
}
