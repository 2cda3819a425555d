using Engine;
using Engine.RaylibBackend;

namespace App;

/// <summary>What a script drives: frames of the real loop, headless or in a window.</summary>
public interface IFrameDriver
{
    Runtime Runtime { get; }
    void Frame();
    bool CanScreenshot { get; }
    void Screenshot(string path);
}

public sealed class HeadlessDriver(HeadlessHost host) : IFrameDriver
{
    public Runtime Runtime => host.rt;
    public void Frame() => host.Step(1);
    public bool CanScreenshot => false;
    public void Screenshot(string path) => throw new InvalidOperationException("screenshot needs a window");
}

public sealed class WindowDriver(RaylibHost host) : IFrameDriver
{
    readonly Runtime rt = Runtime.Current;
    public Runtime Runtime => rt;
    public void Frame() { if (!host.Frame(1f / 60f)) throw new InvalidOperationException("the window was closed"); }
    public bool CanScreenshot => true;
    public void Screenshot(string path) => host.Screenshot(path);
}

/// <summary>Scripted play; filled in by the scripting work.</summary>
public static class ScriptRunner
{
    public static int RunFile(string path, IFrameDriver driver)
    {
        Console.Error.WriteLine("scripts are not supported yet");
        return 2;
    }
}
