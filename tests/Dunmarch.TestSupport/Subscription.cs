namespace Dunmarch.TestSupport;

/// <summary>Undoes a static event subscription at the end of a test.</summary>
public sealed class Subscription(Action unsubscribe) : IDisposable
{
    public void Dispose() => unsubscribe();
}
