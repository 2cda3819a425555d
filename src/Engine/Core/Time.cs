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
        frameDelta = dt;
        time += dt;
        fixedAccumulator += dt;
        frameCount++;
    }
}

/// <summary>Game time of the current runtime. Inside a fixed step deltaTime is the fixed step.</summary>
public static class Time
{
    static TimeState S => Runtime.Current.Time;
    public static float deltaTime => S.inFixed ? TimeState.FixedStep : S.frameDelta;
    public static float fixedDeltaTime => TimeState.FixedStep;
    public static float time => (float)S.time;
    public static float fixedTime => (float)S.fixedTime;
    public static float realtimeSinceStartup => (float)S.realtime;
    public static long frameCount => S.frameCount;
    public static float timeScale { get => S.timeScale; set => S.timeScale = value; }
}

/// <summary>Uniform random numbers from one seedable source.</summary>
public sealed class RandomSource
{
    System.Random rng = new();
    public void Seed(int seed) => rng = new System.Random(seed);
    /// <summary>Whole number in [min, max); max &lt;= min gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);
    /// <summary>Float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble is [0,1); scale to [0,1] so the top end can be drawn too.
        double u = rng.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)Math.Min(max, min + (max - min) * u);
    }
}

public static class Rand
{
    public static int Range(int min, int max) => Runtime.Current.Random.Range(min, max);
    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);
    public static void Seed(int seed) => Runtime.Current.Random.Seed(seed);
}

public static class Debug
{
    public static readonly List<string> Recent = new();
    public static bool Echo = true;
    public static void Log(string msg)
    {
        lock (Recent)
        {
            Recent.Add(msg);
            if (Recent.Count > 500) Recent.RemoveRange(0, 250);
        }
        if (Echo) Console.Error.WriteLine(msg);
    }
}

public static class Application
{
    public static int targetFrameRate
    {
        get => Runtime.Current.TargetFrameRate;
        set => Runtime.Current.TargetFrameRate = value;
    }
    public static void Quit() => Runtime.Current.RequestQuit();
}
