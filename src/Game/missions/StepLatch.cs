namespace Game;

/// <summary>A mission script class's process-wide step latch: which one, and how it is read and raised.</summary>
public sealed record StepLatch(LatchId Id, Func<bool> Get, Action<bool> Set);
