namespace Dunmarch.Engine.Transforms;

public partial class Transform
{
    /// <summary>True for a transform on no node, or on a destroyed one (tweens on it die).</summary>
    internal bool IsDetachedOrDestroyed => _node is null || _node.IsDestroyed;
}
