// Each test runs the screen gallery as a process of its own, with its own window and its own in-process server,
// and drives it with scripted input rather than the X pointer: several can share the display at once.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
