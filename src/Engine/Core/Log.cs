/*
 * Keeps recent messages in memory and can echo them to standard error.
 */
namespace Engine;

public static class Log
{
    public static readonly List<string> Recent = new();
    public static bool Echo = true;
    public static void Write(string msg)
    {
        lock (Recent)
        {
            Recent.Add(msg);
            // The 501st message drops the oldest 250, leaving 251.
            if (Recent.Count > 500) Recent.RemoveRange(0, 250);
        }
        if (Echo) Console.Error.WriteLine(msg);
    }
}
