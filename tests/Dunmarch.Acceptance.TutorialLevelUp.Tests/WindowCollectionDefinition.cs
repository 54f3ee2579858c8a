using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.TutorialLevelUp.Tests;

/// <summary>This project's window tests run one at a time, and never beside its other tests.</summary>
[CollectionDefinition(WindowCollection.Name, DisableParallelization = true)]
public sealed class WindowCollectionDefinition;
