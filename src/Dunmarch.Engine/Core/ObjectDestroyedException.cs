namespace Dunmarch.Engine.Core;

/// <summary>Thrown on a member access of a node or component that was destroyed.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    public ObjectDestroyedException(string name)
        : base($"'{name}' was destroyed but is still used; test it with Exists() before using it.")
    {
    }

    public ObjectDestroyedException()
    {
    }

    public ObjectDestroyedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
