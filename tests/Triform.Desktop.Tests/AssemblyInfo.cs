// Launches build the game's scenes, whose shared instances are statics; two at once would share a HUD.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
