namespace Game;

/// <summary>Every key of the save state, its type and its value at a new game.</summary>
public static class SaveKeys
{
    public const string Money = "money";          // int dollars
    public const string Gold = "gold";            // float ounces
    public const string Level = "level";          // int mission step
    public const string Excavator = "excavator";  // "none", "small", "medium", "big"
    public const string Truck = "truck";
    public const string Washplant = "washplant";
    public const string Detector = "detector";    // "none", "small", "medium"
    public const string Drill = "drill";          // "none", "small"
    public const string DrillRig = "drillrig";    // its price label, or "Owned"
    public const string GiveGold = "givegold";
    public const string GiveGoldAgain = "givegoldagain";
    public const string RewardGold = "rewardGold";
    public const string RemindToRate = "remindtorate";
    public const string License = "license";
    public const string LicenseLevel = "licenselevel";
    public const string ActiveClaim = "activeclaim";
    public const string UnlockDetector = "unlockdetector";
    public static string RewardDay(int day) => "rewardday" + day;

    public const int NewGameMoney = 91000;
    public const int NewGameMoneyWithDay1 = 91100;

    /// <summary>The shop items' ownership strings, in the order a new game writes them.</summary>
    public static readonly (string key, string newGame)[] Ownership =
    {
        ("excavatorsmall", "27.000 $"),
        ("trucksmall", "34.500 $"),
        ("washplantsmall", "13.500 $"),
        ("excavatormedium", "63.000 $"),
        ("truckmedium", "45.500 $"),
        ("washplantmedium", "31.000 $"),
        ("excavatorbig", "112.000 $"),
        ("truckbig", "87.000 $"),
        ("washplantbig", "45.000 $"),
        ("detectorsmall", "1.000 $"),
        ("detectormedium", "Owned"),
        ("drillrig", "58.300 $"),
    };

    public const string Owned = "Owned";

    /// <summary>Claim-state keys by creek (index 0 is creek 1), as the creeks' records give them.</summary>
    public static readonly string[][] Claims = CreekRegistry.Creeks.Select(c => c.ClaimKeys).ToArray();

    public static string[] ClaimsOfCreek(int creek) => Claims[creek - 1];
    public static string PriceKey(string claim) => claim + "price";

    public static readonly string[] DiscoveryKeys = { "b5264discovered", "b5265discovered", "b5266discovered", "b1111discovered" };
}
