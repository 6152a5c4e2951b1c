// The game's shared instances are statics; tests that build scenes must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
