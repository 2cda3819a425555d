namespace Game.Tests;

/// <summary>The save-state keys as the game's rules name them, written out here so that a misspelt key in the game fails.</summary>
static class Keys
{
    public static readonly string[][] ClaimsByCreek =
    {
        new[] { "p516527", "p516528", "p516529" },
        new[] { "d42545", "d42546", "d42547", "d42548" },
        new[] { "q46782", "q46783", "q46784" },
        new[] { "b5264", "b5265", "b5266" },
        new[] { "u2453", "u2454", "u2455" },
        new[] { "z3624", "z3625", "z3626" },
        new[] { "o3671", "o3672", "o3673", "o3674" },
    };

    public static IEnumerable<string> AllClaims => ClaimsByCreek.SelectMany(c => c);

    public static readonly (string key, string label)[] Ownership =
    {
        ("excavatorsmall", "27.000 $"), ("trucksmall", "34.500 $"), ("washplantsmall", "13.500 $"),
        ("excavatormedium", "63.000 $"), ("truckmedium", "45.500 $"), ("washplantmedium", "31.000 $"),
        ("excavatorbig", "112.000 $"), ("truckbig", "87.000 $"), ("washplantbig", "45.000 $"),
        ("detectorsmall", "1.000 $"), ("detectormedium", "Owned"), ("drillrig", "58.300 $"),
    };

    public static readonly string[] Discovery = { "b5264discovered", "b5265discovered", "b5266discovered", "b1111discovered" };
    public static readonly string[] Selections = { "excavator", "truck", "washplant", "detector" };

    /// <summary>Every key a new game writes, with its value (int, float or string).</summary>
    public static Dictionary<string, object> NewGame()
    {
        var d = new Dictionary<string, object>
        {
            ["money"] = 91000, ["gold"] = 0f, ["givegoldagain"] = 1, ["givegold"] = 1, ["level"] = 1,
            ["excavator"] = "none", ["truck"] = "none", ["washplant"] = "none", ["detector"] = "none", ["drill"] = "none",
            ["unlockdetector"] = "no",
        };
        foreach (var (k, v) in Ownership) d[k] = v;
        foreach (var k in AllClaims) d[k] = "none";
        foreach (var k in Discovery) d[k] = "none";
        return d;
    }

    /// <summary>
    /// The daily-reward calendar keeps its prize list and claim times in the store under keys of its own,
    /// written when the main menu starts. They are not the game's save state: a new game leaves them alone.
    /// </summary>
    public static bool IsCalendarKey(string key) => key.StartsWith("dailyrewards.", StringComparison.Ordinal);

    /// <summary>The store's keys without the calendar's own.</summary>
    public static IEnumerable<string> GameKeys(PrefsStore s) => s.Keys.Where(k => !IsCalendarKey(k));

    /// <summary>Every calendar key with its stored value, to see that nothing else touches them.</summary>
    public static Dictionary<string, string> CalendarSnapshot(PrefsStore s) =>
        s.Keys.Where(IsCalendarKey).ToDictionary(k => k, k => $"{s.TypeOf(k)}:{s.GetInt(k)}:{s.GetFloat(k)}:{s.GetString(k)}");

    public static object Read(PrefsStore s, string key, object like) => like switch
    {
        int => s.GetInt(key),
        float => s.GetFloat(key),
        _ => s.GetString(key),
    };

    public static void Write(PrefsStore s, string key, object value)
    {
        switch (value)
        {
            case int i: s.SetInt(key, i); break;
            case float f: s.SetFloat(key, f); break;
            default: s.SetString(key, (string)value); break;
        }
    }
}

/// <summary>Each game test starts from the process-wide fields at their start values.</summary>
public abstract class GameTest
{
    protected GameTest()
    {
        ProcessFlags.ResetAllForTests();
        Engine.Log.Echo = false;
    }

    protected static PrefsStore Store(params (string key, object value)[] values)
    {
        var s = PrefsStore.InMemory();
        foreach (var (k, v) in values) Keys.Write(s, k, v);
        return s;
    }

    protected static ButtonsScenes Menu() => GameObject.FindObjectOfType<ButtonsScenes>()!;

    protected static string ShopMoney() => GameObject.Find("MoneyText")!.GetComponent<Text>()!.text;
}
