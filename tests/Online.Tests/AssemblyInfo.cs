// The game's managers and settings are static, one set per process, so tests that run the game take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
