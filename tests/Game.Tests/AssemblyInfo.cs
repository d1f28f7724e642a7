// The engine's process-wide state (the current world, the resource store, the game's statics) is one per
// process, and the test host resets it for each test: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
