using System.Globalization;
using System.Text.Json;
using Engine;

namespace SaveDrills;

/// <summary>
/// Crash drills for the save file, for the tests: <c>saves ARGS</c> saves an increasing counter as fast as it
/// can and prints each value once its save has completed; <c>play ARGS</c> runs the game as asked (a script,
/// headless) and prints, before each write of the save, the values it is about to write. ARGS are the game's
/// own options. The tests kill it in the middle and check that the file holds what the last completed save
/// wrote (or the one under way) and still opens.
/// </summary>
public static class SaveDrill
{
    public const string SavePrefix = "save ";

    public static int Main(string[] args)
    {
        var rest = args.Skip(1).ToArray();
        switch (args.FirstOrDefault())
        {
            case "saves": return Run(App.Options.Parse(rest).SaveFolder());
            case "play":
                App.Program.StoreOpened += Watch;
                return App.Program.Main(rest);
            default:
                Console.Error.WriteLine("usage: GoldCreeks.SaveDrill saves|play [game options]");
                return 2;
        }
    }

    public static int Run(string dir)
    {
        var store = PrefsStore.Open(dir, App.Program.Save);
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

    /// <summary>Prints each save's values before it is written; the line is out before the file is touched.</summary>
    public static void Watch(PrefsStore store)
    {
        // bulk, so that a kill often lands inside a write
        for (int i = 0; i < 2000; i++) store.SetString("drillfiller" + i, new string('x', 40));
        store.Saving += s =>
        {
            Console.Out.WriteLine(SavePrefix + Dump(s));
            Console.Out.Flush();
        };
    }

    /// <summary>Every key with its type and value, in key order, on one line.</summary>
    public static string Dump(PrefsStore s)
    {
        var inv = CultureInfo.InvariantCulture;
        var entries = s.Keys.Order(StringComparer.Ordinal).Select(k => new[]
        {
            k,
            s.TypeOf(k) switch
            {
                PrefType.Int => "i:" + s.GetInt(k).ToString(inv),
                PrefType.Float => "f:" + s.GetFloat(k).ToString("R", inv),
                _ => "s:" + s.GetString(k),
            },
        });
        return JsonSerializer.Serialize(entries);
    }
}
