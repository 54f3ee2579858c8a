namespace Dunmarch.Acceptance.Tests.Desktop;

/// <summary>Window tests own the engine state and the one window: they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
