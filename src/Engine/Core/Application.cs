/*
 * Forwards to whichever Runtime is current at the call, so Runtime.Reset redirects it.
 */
namespace Engine;

public static class Application
{
    public static int targetFrameRate
    {
        get => Runtime.Current.TargetFrameRate;
        set => Runtime.Current.TargetFrameRate = value;
    }
    public static void Quit() => Runtime.Current.RequestQuit();
}
