namespace Game;

public enum ClaimStatus { ForSale, Buying, Owned, Done }

/// <summary>
/// What every claim map does, read from its creek's row of <see cref="ClaimMapData"/>: claim labels and
/// overlays, the timed buy, Play on an owned claim, the effective prices, the sell offer and the
/// prospecting panels. Each creek's component is a thin class over this one that names its handlers.
/// </summary>
public abstract class ClaimMapCore : Component
{
    public const float BuyWait = 0.5f;
    static readonly Color PlayGreen = new(0, 1, 0, 1);

    public readonly CreekRecord creek;

    // scene objects, wired by the builder; per-claim arrays follow the table's order
    public GameObject?[] disabled;
    public Text?[] price;
    public GameObject? loading, SellEquipment;
    // the prospecting panels: only the creeks that prospect have them
    [OptionalWiring] public GameObject? ShowClaims;
    [OptionalWiring] public GameObject? GoFindClaims, GoBuyDetector, GoDetector, GoDrill, BuyDrillRig;
    public ClaimMapDrawing? CreekMap;
    [OptionalWiring] public DrillResultsPicture? DrillResults;

    public int cheapestclaim;
    /// <summary>The claim whose details the side panel shows.</summary>
    public int selected;
    readonly bool[] waiting;

    protected ClaimMapCore(int creekNumber)
    {
        creek = ClaimMapData.Creek(creekNumber);
        disabled = new GameObject?[creek.Claims.Length];
        price = new Text?[creek.Claims.Length];
        waiting = new bool[creek.Claims.Length];
    }

    /// <summary>The tap handlers in table order, for the builder to bind.</summary>
    public abstract Action[] ClickHandlers { get; }
    /// <summary>The prospecting handlers, named as <see cref="CreekRecord.Searches"/> names them.</summary>
    public virtual Action[] SearchHandlers => [];

    static int Level => Prefs.GetInt(SaveKeys.Level);
    string State(int i) => Prefs.GetString(creek.Claims[i].Key);

    public override void Start()
    {
        selected = DefaultSelection();
        if (creek.Number == 1) return; // creek 1 decides everything at the tap
        SwitchPanels();
        foreach (var c in creek.Claims)
            Prefs.SetInt(SaveKeys.PriceKey(c.Key), Prefs.GetString(c.Key) == "done" ? ClaimMapData.DonePrice : c.Price);
        if (!creek.ReadyLevels.Contains(Level)) return;
        int cheapest = creek.Claims.All(c => Prefs.GetString(c.Key) == "done")
            ? 0
            : creek.Claims.Min(c => Prefs.GetInt(SaveKeys.PriceKey(c.Key)));
        cheapestclaim = cheapest;
        if (cheapest >= Prefs.GetInt(SaveKeys.Money) && Prefs.GetFloat(SaveKeys.Gold) == 0f)
            Show(SellEquipment);
    }

    public override void Update()
    {
        for (int i = 0; i < creek.Claims.Length; i++)
            if (State(i) == "owned" && price[i] is Text t) { t.text = "Play"; t.color = PlayGreen; }
        for (int i = 0; i < creek.Claims.Length; i++)
            if (IsFinished(i))
            {
                Show(disabled[i]);
                if (price[i] is Text t) t.text = "";
            }
    }

    /// <summary>Creek 1's claims are finished by step alone; the later creeks' by their "done" state.</summary>
    public bool IsFinished(int i)
    {
        var c = creek.Claims[i];
        return State(i) == "done" || (c.FinishedFromLevel > 0 && Level >= c.FinishedFromLevel);
    }

    public bool IsReadyLevel(int i)
    {
        var c = creek.Claims[i];
        return c.ReadyLevel is int own ? Level == own : creek.ReadyLevels.Contains(Level);
    }

    public ClaimStatus Status(int i) =>
        IsFinished(i) ? ClaimStatus.Done
        : waiting[i] ? ClaimStatus.Buying
        : State(i) == "owned" ? ClaimStatus.Owned
        : ClaimStatus.ForSale;

    /// <summary>A tap on a claim: buy it after the wait, or open the creek's play scene once it is owned.</summary>
    protected void Click(int i, Func<IEnumerator<object?>> buy)
    {
        selected = i;
        // A worked-out claim is never sold again (that would roll "level" back) nor replayed.
        if (IsFinished(i)) return;
        // One wait per claim at a time, so a second tap can never charge twice.
        if (State(i) != "owned" && !waiting[i])
        {
            waiting[i] = true;
            StartRoutine(buy());
        }
        if (State(i) == "owned")
        {
            SceneManager.LoadScene(creek.PlayScene);
            Show(loading);
        }
    }

    /// <summary>The buy routine: wait, then buy if the money and the step allow. Ends with the scene.</summary>
    protected IEnumerator<object?> Buy(int i)
    {
        yield return new Wait(BuyWait);
        waiting[i] = false;
        var c = creek.Claims[i];
        if (Prefs.GetInt(SaveKeys.Money) < c.Price + 1)
        {
            if (c.SellOfferWhenShort && Level == c.ReadyLevel) Show(SellEquipment);
            yield break;
        }
        if (!IsReadyLevel(i)) yield break;
        Prefs.SetInt(SaveKeys.Money, Prefs.GetInt(SaveKeys.Money) - c.Price);
        BalanceDisplay.displaymoney = true;
        Prefs.SetString(c.Key, "owned");
        Prefs.SetInt(SaveKeys.Level, c.EntryStep);
    }

    /// <summary>A prospecting button: the play scene starts at the search step written after the request.</summary>
    protected void Search(string handler)
    {
        var s = creek.Searches.First(x => x.Handler == handler);
        SceneManager.LoadScene(creek.PlayScene);
        Prefs.SetInt(SaveKeys.Level, s.Level);
        Hide(Panel(s.Panel));
        Show(loading);
    }

    void SwitchPanels()
    {
        if (creek.DetectorRechecks is int[] rechecks && !rechecks.Contains(Level))
        {
            if (SaveKeys.DiscoveryKeys.All(k => Prefs.GetString(k) == "yes")) Show(ShowClaims);
            else
            {
                var detector = Prefs.GetString(SaveKeys.Detector);
                if (detector is "small" or "medium") Show(GoFindClaims);
                else
                {
                    Show(GoBuyDetector);
                    Prefs.SetString(SaveKeys.UnlockDetector, "yes");
                }
                Hide(ShowClaims);
            }
        }
        foreach (var rule in creek.Panels)
        {
            int level = Level;
            if (level < rule.Min || level > rule.Max) continue;
            if (rule.ShowClaims is bool show) ShowClaims?.SetActive(show);
            if (rule.Panel != null) Show(Panel(rule.Panel));
            if (rule.DrillResults && CreekMap != null) CreekMap.picture = DrillResults;
        }
    }

    public GameObject? Panel(string name) => name switch
    {
        ClaimMapData.GoDetector => GoDetector,
        ClaimMapData.GoDrill => GoDrill,
        ClaimMapData.BuyDrillRig => BuyDrillRig,
        ClaimMapData.GoFindClaims => GoFindClaims,
        ClaimMapData.GoBuyDetector => GoBuyDetector,
        _ => throw new ArgumentException($"no prospecting panel '{name}'", nameof(name)),
    };

    public void SetPanel(string name, GameObject? panel)
    {
        switch (name)
        {
            case ClaimMapData.GoDetector: GoDetector = panel; break;
            case ClaimMapData.GoDrill: GoDrill = panel; break;
            case ClaimMapData.BuyDrillRig: BuyDrillRig = panel; break;
            case ClaimMapData.GoFindClaims: GoFindClaims = panel; break;
            case ClaimMapData.GoBuyDetector: GoBuyDetector = panel; break;
            default: throw new ArgumentException($"no prospecting panel '{name}'", nameof(name));
        }
    }

    /// <summary>The claim the player most likely wants: the one being worked, else the first for sale.</summary>
    int DefaultSelection()
    {
        for (int i = 0; i < creek.Claims.Length; i++) if (Status(i) == ClaimStatus.Owned) return i;
        for (int i = 0; i < creek.Claims.Length; i++) if (Status(i) == ClaimStatus.ForSale) return i;
        return 0;
    }

    static void Show(GameObject? o) => o?.SetActive(true);
    static void Hide(GameObject? o) => o?.SetActive(false);
}
