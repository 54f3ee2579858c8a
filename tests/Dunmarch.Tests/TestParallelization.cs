// The game's tests share process-wide state (the engine, the player holder, the log, localisation)
// across several collections; running those collections side by side made their fixtures overwrite
// each other. They run one after another; each test is fast.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
