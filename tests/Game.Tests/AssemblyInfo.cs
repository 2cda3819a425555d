// Game tests share the process-wide statics of the game: run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
