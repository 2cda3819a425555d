namespace Engine;

/// <summary>Runs the loop with no window: a fixed frame length, as fast as the machine goes.</summary>
public class HeadlessHost
{
    public readonly Runtime rt;
    public float frameSeconds = 1f / 60f;

    public HeadlessHost(Runtime rt) { this.rt = rt; }

    public virtual void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !rt.QuitRequested; i++) rt.Frame(frameSeconds);
    }

    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f)));

    public void Run(int frames)
    {
        Step(frames);
        rt.Shutdown();
    }
}
