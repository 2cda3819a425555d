using Engine;

namespace App;

/// <summary>
/// A crash drill for the save file, for the tests: with GOLDCREEKS_SAVE_DRILL=1 the program saves an
/// increasing counter as fast as it can and prints each value once its save has completed. The test
/// kills it in the middle and checks that no printed value is lost and the file still opens.
/// </summary>
static class SaveDrill
{
    public const string Variable = "GOLDCREEKS_SAVE_DRILL";
    public static bool Requested => Environment.GetEnvironmentVariable(Variable) == "1";

    public static int Run(string dir)
    {
        var store = PrefsStore.Open(dir);
        // some bulk, so that a kill often lands inside a write
        for (int i = 0; i < 200; i++) store.SetString("filler" + i, new string('x', 40));
        for (int n = store.GetInt("counter") + 1; ; n++)
        {
            store.SetInt("counter", n);
            store.SaveNow();
            if (store.Dirty) { Console.Error.WriteLine("save failed"); return 1; }
            Console.Out.WriteLine(n);
            Console.Out.Flush();
        }
    }
}
