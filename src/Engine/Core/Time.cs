namespace Engine;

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
