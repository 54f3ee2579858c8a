// The rules' tests share the engine's process-wide state (the log outputs, the state in force) across several
// collections; they run one after another, as the client's do, and beside the other test projects.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
