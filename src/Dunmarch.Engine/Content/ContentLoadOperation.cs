using Dunmarch.Engine.Routines;

namespace Dunmarch.Engine.Content;

/// <summary>An asynchronous content load; its <see cref="Result"/> may be null when nothing was found.</summary>
public sealed class ContentLoadOperation<T> : IAsyncOperation
    where T : class
{
    private ContentLoadOperation(T? result)
    {
        Result = result;
        IsDone = true;
    }

    public bool IsDone { get; }

    public float Progress => IsDone ? 1f : 0f;

    public T? Result { get; }

    internal static ContentLoadOperation<T> Completed(T? result) => new(result);
}
