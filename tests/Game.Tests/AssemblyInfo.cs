// Game statics and the runtime are process-wide: the tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
