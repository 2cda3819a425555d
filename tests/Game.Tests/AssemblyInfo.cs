// Tests share the process-wide runtime, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
