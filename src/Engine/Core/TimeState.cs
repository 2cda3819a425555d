/*
 * Keeps one runtime's clocks: BeginFrame adds the raw frame length to realtime, and the capped,
 * scaled length to time and fixedAccumulator.
 */
namespace Engine;

public sealed class TimeState
{
    public const float FixedStep = 0.02f;
    public const int MaxFixedStepsPerFrame = 8;
    public const float MaxFrame = 0.1f;
    internal float frameDelta;
    internal double time;
    internal double fixedTime;
    internal double realtime;
    internal double fixedAccumulator;
    internal bool inFixed;
    internal long frameCount;
    public float timeScale = 1f;

    internal void BeginFrame(float realDt)
    {
        realtime += realDt;
        // A long stall (load, debugger) must not fire a burst of physics steps.
        float dt = MathF.Min(realDt, MaxFrame) * timeScale;
        // A 0.5 s stall at timeScale 0.5 gives 0.1 * 0.5 = 0.05.
        frameDelta = dt;
        time += dt;
        fixedAccumulator += dt;
        frameCount++;
    }
}
