using System.Globalization;
using Engine;
using Engine.RaylibBackend;

namespace App;

public sealed class WindowDriver : IFrameDriver
{
    readonly RaylibHost host;
    readonly Runtime rt = Runtime.Current;
    // the script owns keys and pointer; the real mouse would otherwise undo its clicks
    public WindowDriver(RaylibHost host) { this.host = host; host.DeviceInput = false; }
    public Runtime Runtime => rt;
    public void Frame() { if (!host.Frame(ScriptRunner.FrameSeconds)) throw new StepFailed("the window was closed"); }
    public bool CanScreenshot => true;
    public void Screenshot(string path)
    {
        try { host.Screenshot(path); }
        catch (ScreenshotFailed e) { throw new StepFailed(e.Message); }
    }
}
