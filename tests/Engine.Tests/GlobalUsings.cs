global using System.Numerics;

// One runtime is current per process: tests that start one must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
