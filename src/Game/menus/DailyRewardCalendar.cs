using System.Globalization;

namespace Game;

/// <summary>A prize of the daily-reward calendar: what it is and how much.</summary>
public sealed record DailyPrize(string unit, int amount)
{
    public string Display => unit == DailyRewardCalendar.Dollars ? GameFormat.Int(amount) + " $" : unit;
}

/// <summary>
/// The daily-reward calendar: eight days, one claim per calendar day, in order. It keeps its prize list
/// and claim times in the store under keys of its own, draws its own panel and tells its listeners which
/// day was claimed; what a prize does to the game is the listeners' business.
/// </summary>
public sealed class DailyRewardCalendar : Component
{
    public const int Days = 8;
    public const string Dollars = "dollars";
    public const string PrizesKey = "dailyrewards.prizes";
    public const string ClaimedKey = "dailyrewards.claimed";
    public static string ClaimTimeKey(int day) => "dailyrewards.time" + day.ToString(CultureInfo.InvariantCulture);

    public static readonly DailyPrize[] DefaultPrizes =
    {
        new(Dollars, 100), new(Dollars, 250), new(Dollars, 500), new(Dollars, 750),
        new(Dollars, 1000), new(Dollars, 1500), new(Dollars, 2000), new("Medium truck", 1),
    };

    /// <summary>The local clock; tests move it.</summary>
    public static Func<DateTime> Now = () => DateTime.Now;

    /// <summary>Raised with the day number (1..8) right after a claim is recorded.</summary>
    public event Action<int>? onClaimPrize;

    public GameObject? panel;
    public Button? openButton;
    public Button? claimButton;
    public Text? status;
    public readonly Text?[] dayPrize = new Text?[Days];
    public readonly Text?[] dayState = new Text?[Days];
    public readonly Image?[] dayCell = new Image?[Days];

    public override void Start()
    {
        if (Prefs.GetString(PrizesKey) == "") Prefs.SetString(PrizesKey, Serialize(DefaultPrizes));
        Refresh();
    }

    public override void Update() => Refresh();

    public void Open() { panel?.SetActive(true); Refresh(); }
    public void Close() => panel?.SetActive(false);

    public void Claim()
    {
        if (NextClaimableDay() is not int day) return;
        Prefs.SetInt(ClaimedKey, day);
        Prefs.SetString(ClaimTimeKey(day), Now().ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));
        Refresh();
        onClaimPrize?.Invoke(day);
    }

    public static int ClaimedDays => Math.Clamp(Prefs.GetInt(ClaimedKey), 0, Days);

    /// <summary>The day that can be claimed now, or null (all claimed, or already claimed today).</summary>
    public static int? NextClaimableDay()
    {
        int claimed = ClaimedDays;
        if (claimed >= Days) return null;
        if (claimed == 0) return 1;
        var last = LastClaim(claimed);
        // an unreadable time must not lock the calendar for good
        if (last == null || Now().Date > last.Value.Date) return claimed + 1;
        return null;
    }

    static DateTime? LastClaim(int day)
    {
        var s = Prefs.GetString(ClaimTimeKey(day));
        return DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t) ? t.ToLocalTime() : null;
    }

    /// <summary>The calendar's prize list as kept in the store (the defaults while it holds none or a damaged one).</summary>
    public static DailyPrize[] Prizes()
    {
        var list = Parse(Prefs.GetString(PrizesKey));
        return list is { Length: Days } ? list : DefaultPrizes;
    }

    public static DailyPrize PrizeOf(int day) => Prizes()[Math.Clamp(day, 1, Days) - 1];

    public static string Serialize(IEnumerable<DailyPrize> prizes) =>
        string.Join("|", prizes.Select(p => p.unit + ":" + p.amount.ToString(CultureInfo.InvariantCulture)));

    public static DailyPrize[]? Parse(string s)
    {
        if (s.Length == 0) return null;
        var list = new List<DailyPrize>();
        foreach (var part in s.Split('|'))
        {
            int colon = part.LastIndexOf(':');
            if (colon <= 0 || !int.TryParse(part[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var amount)) return null;
            list.Add(new DailyPrize(part[..colon], amount));
        }
        return list.ToArray();
    }

    void Refresh()
    {
        int claimed = ClaimedDays;
        int? next = NextClaimableDay();
        var prizes = Prizes();
        for (int d = 1; d <= Days; d++)
        {
            bool done = d <= claimed, ready = d == next;
            if (dayPrize[d - 1] is Text p) p.text = prizes[d - 1].Display;
            if (dayState[d - 1] is Text s) s.text = done ? "Claimed" : ready ? "Ready!" : "Locked";
            if (dayCell[d - 1] is Image c)
            {
                c.color = done ? new Color(0.16f, 0.42f, 0.24f) : ready ? new Color(0.45f, 0.34f, 0.08f) : new Color(0.2f, 0.21f, 0.25f);
                c.outline = ready ? UiKit.Gold : null;
            }
        }
        if (claimButton != null)
        {
            claimButton.interactable = next != null;
            claimButton.label = next is int n ? $"Claim day {n}" : "Claim";
        }
        if (status != null)
            status.text = next is int day ? $"Day {day} is ready: {prizes[day - 1].Display}"
                : claimed >= Days ? "All eight rewards claimed. Thank you for playing every day!"
                : "Come back tomorrow for the next reward.";
        if (openButton != null) openButton.label = next != null ? "Daily Reward!" : "Daily Rewards";
    }
}
