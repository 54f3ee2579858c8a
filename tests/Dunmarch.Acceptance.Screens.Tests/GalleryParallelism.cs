// Each test runs the screen gallery as a process of its own, with its own window, data folder and in-process server
// on ports of its own, and drives it with scripted input rather than the X pointer: several share the display at once.
// A gallery draws only the frames it saves, so one takes well under a core; eight at once keep this project from
// being the test run's longest without crowding the machine the other projects share.
// A test that needs the display to itself (the X pointer, the one window) names the window collection and runs alone,
// after the others.
[assembly: CollectionBehavior(MaxParallelThreads = 8)]
