namespace Dunmarch.Acceptance.Support.Desktop;

/// <summary>
/// Window tests own the engine state and the one window: they run one at a time. xunit reads a collection's
/// definition only from the test assembly itself, so each window test project declares it on a class of its own:
/// <c>[CollectionDefinition(WindowCollection.Name, DisableParallelization = true)]</c>.
/// </summary>
public static class WindowCollection
{
    public const string Name = "Window";
}
