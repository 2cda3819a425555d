global using System.Numerics;

// Tests share the current runtime and the game's statics.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
