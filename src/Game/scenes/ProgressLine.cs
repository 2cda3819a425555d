namespace Game;

/// <summary>
/// What the current step waits for, counted: a short line ("Loads in the truck: 6 / 18") shown only while
/// the step is ended by a count. The counts are the counters' own; the targets are theirs too.
/// </summary>
public sealed class ProgressLine : Component
{
    public MissionScript? script;
    public Text? label;
    /// <summary>The backing behind the line, shown with it.</summary>
    public GameObject? backing;

    GameObject? truckSeen, plantSeen;
    TruckLoadManager? bed;
    WashTrigger? hopper;

    public override void Update()
    {
        if (label == null) return;
        string? line = script?.Creek.StepAt(Prefs.GetInt(SaveKeys.Level)) is { } step ? Line(step.EndsBy, step.EndObject) : null;
        backing?.SetActive(line != null);
        label.text = line ?? "";
    }

    /// <summary>The line for a step ended by <paramref name="end"/>, or null when it waits for no count (or its counter is not there).</summary>
    /// <param name="endObject">The step's end object: a clearing of rocks counts rocks, not bushes.</param>
    public string? Line(StepEnd end, string? endObject = null) => end switch
    {
        StepEnd.TruckLoadCount when Bed() is { } b => Format("Loads in the truck", b.bucketcount, TruckLoadManager.FullLoad),
        StepEnd.TruckBoulderCount when Bed() is { } b && TruckLoadManager.BoulderThreshold(Prefs.GetString(SaveKeys.Excavator)) is int t =>
            Format("Stones in the bed", b.bucketboulders, t),
        StepEnd.WashPlantCount when Hopper() is { } w => Format("Loads in the hopper", w.bucketcount, WashTrigger.FeedLoads),
        StepEnd.ClearingCount => Format(endObject?.StartsWith("rockslev", StringComparison.Ordinal) == true ? "Rocks cleared" : "Bushes cleared", CleanTrigger.bushescount, CleanTrigger.ObjectsToClear),
        StepEnd.NuggetCount => Format("Nuggets", GoldPanTrigger.goldnuggets, GoldPanTrigger.NuggetsPerPan),
        _ => null,
    };

    // a count that ran past its target (loads landing while the step moves on) shows the target
    static string Format(string what, int count, int target) => $"{what}: {Math.Min(count, target)} / {target}";

    TruckLoadManager? Bed()
    {
        var truck = script?.truck;
        if (truck == null || truck.IsDestroyed) return null;
        if (truck != truckSeen) { truckSeen = truck; bed = truck.GetComponentInChildren<TruckLoadManager>(); }
        return bed;
    }

    WashTrigger? Hopper()
    {
        var plant = script?.washplant;
        if (plant == null || plant.IsDestroyed) return null;
        if (plant != plantSeen) { plantSeen = plant; hopper = plant.GetComponentInChildren<WashTrigger>(); }
        return hopper;
    }

    /// <summary>
    /// The line on a canvas of its own, at the top under the balances where the marker guide's line would
    /// be: a step waits either for a marker or for a count, never both.
    /// </summary>
    public static ProgressLine Build(MissionScript script)
    {
        var canvas = UiKit.Canvas("ProgressLineCanvas", 3).transform;
        var backing = UiKit.Panel(canvas, "ProgressLinePanel", Anchor.Top, new Vector2(0, 140), new Vector2(420, 40), UiKit.Dark);
        backing.raycastTarget = false;
        var label = UiKit.Label(backing.transform, "ProgressLineText", "", Anchor.Center, Vector2.Zero, new Vector2(400, 36), 24, TextAlign.Center, UiKit.Gold);
        var line = UiKit.Node(canvas, "ProgressLine").AddComponent(new ProgressLine { script = script, label = label, backing = backing.gameObject });
        backing.gameObject.SetActive(false);
        return line;
    }
}
