namespace Dunmarch.Tests.Model;

/// <summary>Undoes a static event subscription at the end of a test.</summary>
internal sealed class Subscription(Action unsubscribe) : IDisposable
{
    public void Dispose() => unsubscribe();
}
