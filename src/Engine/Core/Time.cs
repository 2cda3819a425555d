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
