/*
 * Lets a script advance the game with no window: each Frame steps the host once, at the script's
 * fixed frame length, and a game that has quit fails the step instead.
 */
using System.Globalization;
using Engine;
using Engine.RaylibBackend;

namespace App;

public sealed class HeadlessDriver : IFrameDriver
{
    readonly HeadlessHost host;
    public HeadlessDriver(HeadlessHost host) { this.host = host; host.frameSeconds = ScriptRunner.FrameSeconds; }
    public Runtime Runtime => host.rt;
    public void Frame()
    {
        if (host.rt.QuitRequested) throw new StepFailed("the game has quit");
        host.Step(1);
    }
    public bool CanScreenshot => false;
    public void Screenshot(string path) => throw new StepFailed("screenshot needs a window");
}
