using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.LevelUp.Tests;

/// <summary>This project's window tests run one at a time, and never beside its other tests.</summary>
[CollectionDefinition(WindowCollection.Name, DisableParallelization = true)]
public sealed class WindowCollectionDefinition;
