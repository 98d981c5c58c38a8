// The engine and the game's controllers are reached through statics, so cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
