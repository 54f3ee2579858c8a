// Each test runs the screen gallery as a process of its own, with its own window and its own in-process server,
// and drives it with scripted input rather than the X pointer: several can share the display at once. (A test
// class that names the window collection still runs one at a time with the others that do.)
[assembly: CollectionBehavior(MaxParallelThreads = 6)]
