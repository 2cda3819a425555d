// The runtime is process-wide (Runtime.Current): tests that build scenes must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
