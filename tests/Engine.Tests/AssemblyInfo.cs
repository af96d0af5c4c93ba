// The engine is one per process (managers and events are static, as the game expects), so tests that run
// an engine take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
