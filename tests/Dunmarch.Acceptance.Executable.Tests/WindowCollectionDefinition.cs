using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Executable.Tests;

/// <summary>
/// This project's window tests run one at a time: each takes the display to itself (the X pointer, shots of its
/// window that another window over it would spoil).
/// </summary>
[CollectionDefinition(WindowCollection.Name, DisableParallelization = true)]
public sealed class WindowCollectionDefinition;
