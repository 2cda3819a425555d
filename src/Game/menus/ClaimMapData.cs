namespace Game;

/// <summary>One claim: its save key, price, the step a purchase writes, and its plot on the creek's map (map pixels).</summary>
public sealed record ClaimInfo(string Key, int Price, int EntryStep, Vector2 Center, Vector2 Size)
{
    /// <summary>Creek 1 sells each claim at one step of its own instead of the creek's list.</summary>
    public int? ReadyLevel { get; init; }
    /// <summary>Creek 1: the claim counts as worked out from this step on (its claims never become "done" in play).</summary>
    public int FinishedFromLevel { get; init; }
    /// <summary>Creek 1, claims 2 and 3: a purse too short at the claim's own step opens the resale panel.</summary>
    public bool SellOfferWhenShort { get; init; }

    /// <summary>The key as handlers and scene objects carry it ("d42545" → "D42545").</summary>
    public string Name => char.ToUpperInvariant(Key[0]) + Key[1..];
}

/// <summary>A claim-map start rule: at steps Min..Max show a prospecting panel, switch the claims, show the drill results.</summary>
public sealed record PanelRule(int Min, int Max, string? Panel, bool? ShowClaims, bool DrillResults);

/// <summary>A prospecting button: the step it writes and the panel it sits on.</summary>
public sealed record SearchButton(string Handler, int Level, string Panel);

public sealed record DrillHole(Vector2 Pos, float Grade);
public sealed record DiscoverySpot(string Key, Vector2 Pos);

public sealed record CreekInfo(int Number, string Name, int ClaimMap, int PlayScene, ClaimInfo[] Claims, int[] ReadyLevels, Vector2[] River)
{
    public PanelRule[] Panels { get; init; } = [];
    /// <summary>Creek 4: the steps at which a claim's detector find is re-checked; the panels are left alone there.</summary>
    public int[]? DetectorRechecks { get; init; }
    public SearchButton[] Searches { get; init; } = [];
    public DrillHole[] DrillHoles { get; init; } = [];
    public DiscoverySpot[] Discoveries { get; init; } = [];
    /// <summary>An old open pit drawn on the map (creek 7).</summary>
    public Vector2? Pit { get; init; }
    public bool HasPanels => DetectorRechecks != null || Panels.Length > 0;
}

/// <summary>The seven creeks and their claims. The claim maps are one implementation over this table.</summary>
public static class ClaimMapData
{
    public const int DonePrice = 1000000;
    /// <summary>Creek 1's last step; the creek map opens creek 2 from it.</summary>
    public const int Creek1LastStep = 57;
    public static readonly Vector2 MapSize = new(880, 620);

    public const string GoDetector = "GoDetector", GoDrill = "GoDrill", BuyDrillRig = "BuyDrillRig",
        GoFindClaims = "GoFindClaims", GoBuyDetector = "GoBuyDetector";

    static readonly Vector2 Plot = new(170, 108);
    static Vector2 P(float x, float y) => new(x, y);

    public static readonly CreekInfo[] Creeks =
    {
        new(1, "Eldorado Creek", 3, 5,
            new ClaimInfo[]
            {
                new("p516527", 15000, 1, P(200, 180), Plot) { ReadyLevel = 1, FinishedFromLevel = 20 },
                new("p516528", 17000, 20, P(430, 450), Plot) { ReadyLevel = 19, FinishedFromLevel = 39, SellOfferWhenShort = true },
                new("p516529", 20000, 39, P(700, 400), Plot) { ReadyLevel = 38, FinishedFromLevel = 58, SellOfferWhenShort = true },
            },
            [],
            [P(0, 120), P(110, 140), P(200, 180), P(280, 260), P(300, 350), P(430, 450), P(560, 470), P(700, 400), P(800, 450), P(880, 520)]),

        new(2, "Dominion Creek", 4, 6,
            new ClaimInfo[]
            {
                new("d42545", 10000, 2001, P(140, 440), Plot),
                new("d42546", 25000, 2030, P(330, 250), Plot),
                new("d42547", 27000, 2059, P(570, 340), Plot),
                new("d42548", 30000, 2088, P(760, 150), Plot),
            },
            [57, 2029, 2058, 2087, 2116],
            [P(0, 580), P(70, 500), P(140, 440), P(230, 310), P(330, 250), P(450, 300), P(570, 340), P(660, 260), P(760, 150), P(830, 80), P(880, 50)]),

        new(3, "Quartz Creek", 7, 8,
            new ClaimInfo[]
            {
                new("q46782", 15000, 3001, P(180, 400), Plot),
                new("q46783", 21000, 3030, P(440, 210), Plot),
                new("q46784", 35000, 3059, P(700, 390), Plot),
            },
            [2029, 2058, 2087, 2116, 3029, 3058, 3087],
            [P(0, 300), P(90, 370), P(180, 400), P(300, 320), P(440, 210), P(560, 230), P(620, 320), P(700, 390), P(800, 370), P(880, 300)]),

        new(4, "Boulder Creek", 9, 10,
            new ClaimInfo[]
            {
                new("b5264", 20000, 4003, P(170, 200), Plot),
                new("b5265", 20000, 4028, P(450, 400), Plot),
                new("b5266", 20000, 4058, P(720, 220), Plot),
            },
            [4002, 4027, 4057, 4082],
            [P(0, 160), P(80, 180), P(170, 200), P(300, 300), P(450, 400), P(560, 370), P(640, 270), P(720, 220), P(880, 240)])
        {
            DetectorRechecks = [4025, 4026, 4050, 4051, 4080, 4081],
            Searches = [new("GoSearchClaims", 4001, GoFindClaims)],
            Discoveries =
            [
                new("b5264discovered", P(272, 136)), new("b5265discovered", P(552, 336)),
                new("b5266discovered", P(822, 156)), new("b1111discovered", P(620, 520)),
            ],
        },

        new(5, "Unnamed Creek", 11, 12,
            new ClaimInfo[]
            {
                new("u2453", 10000, 5005, P(200, 300), Plot),
                new("u2454", 10000, 5029, P(460, 170), Plot),
                new("u2455", 10000, 5058, P(700, 420), Plot),
            },
            [5004, 5028, 5057, 5081],
            [P(0, 380), P(100, 320), P(200, 300), P(330, 200), P(460, 170), P(580, 250), P(640, 370), P(700, 420), P(880, 470)])
        {
            Panels =
            [
                new(int.MinValue, 5001, GoDetector, false, false),
                new(5002, 5002, BuyDrillRig, false, false),
                new(5003, 5003, GoDrill, false, false),
                new(5004, int.MaxValue, null, true, true),
            ],
            Searches = [new("GoSearchDetector", 5001, GoDetector), new("GoSearchDrill", 5003, GoDrill)],
            DrillHoles =
            [
                new(P(80, 250), 0.1f), new(P(250, 372), 2.4f), new(P(320, 105), 0.3f), new(P(520, 245), 3.1f),
                new(P(590, 330), 0.2f), new(P(740, 494), 2.8f), new(P(805, 400), 0.4f),
            ],
        },

        new(6, "Bonanza Creek", 13, 14,
            new ClaimInfo[]
            {
                new("z3624", 35000, 6005, P(180, 180), Plot),
                new("z3625", 42000, 6029, P(420, 420), Plot),
                new("z3626", 48000, 6058, P(710, 260), Plot),
            },
            [6004, 6028, 6057, 6081],
            [P(0, 120), P(90, 150), P(180, 180), P(260, 300), P(420, 420), P(560, 400), P(640, 300), P(710, 260), P(880, 200)])
        {
            Panels =
            [
                new(int.MinValue, 6002, GoDetector, null, false),
                new(6003, 6003, GoDrill, null, false),
                new(6004, int.MaxValue, null, null, true),
            ],
            Searches = [new("GoSearchDetector", 6002, GoDetector), new("GoSearchDrill", 6003, GoDrill)],
            DrillHoles =
            [
                new(P(100, 90), 0.2f), new(P(250, 254), 3.4f), new(P(300, 350), 0.5f), new(P(470, 494), 4.0f),
                new(P(590, 330), 0.3f), new(P(740, 334), 4.6f), new(P(820, 130), 0.1f),
            ],
        },

        new(7, "Last Chance Creek", 15, 16,
            new ClaimInfo[]
            {
                new("o3671", 37000, 7004, P(150, 410), Plot),
                new("o3672", 43000, 7030, P(340, 200), Plot),
                new("o3673", 52000, 7055, P(560, 440), Plot),
                new("o3674", 49000, 7080, P(750, 250), Plot),
            },
            [7003, 7029, 7054, 7079, 7109],
            [P(0, 500), P(150, 410), P(250, 290), P(340, 200), P(450, 310), P(560, 440), P(660, 350), P(750, 250), P(880, 170)])
        {
            Panels =
            [
                new(int.MinValue, 7001, GoDrill, false, false),
                new(7002, 7002, GoDetector, false, false),
                new(7003, int.MaxValue, null, true, true),
            ],
            Searches = [new("GoSearchDetector", 7002, GoDetector), new("GoSearchDrill", 7001, GoDrill)],
            DrillHoles = [new(P(90, 334), 0.9f), new(P(280, 128), 1.8f), new(P(590, 514), 1.5f), new(P(780, 326), 1.2f), new(P(450, 200), 0.2f)],
            Pit = P(570, 190),
        },
    };

    public static CreekInfo Creek(int number) => Creeks[number - 1];
}
