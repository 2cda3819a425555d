namespace Game;

/// <summary>The drill bit's trigger: drill spots touched at full depth are removed; one drilling counts per descent.</summary>
public class drillriging : Component
{
    public static bool drilled;
    public static bool increaseonce = true;
    public int drillnumber;

    public const int DrillingsPerSearch = 7;
    /// <summary>The drill-search steps of creeks 5, 6 and 7: only there do the drillings finish the step.</summary>
    public static readonly int[] DrillSearchSteps = { 5003, 6003, 7001 };

    public override void Start() => drillnumber = 0;

    public override void OnTriggerStay(Collider other)
    {
        if (other.tag != "DrillSpot" || !drilled) return;
        Destroy(other.gameObject);
        if (increaseonce)
        {
            drillnumber += 1;
            increaseonce = false;
        }
    }

    public override void Update()
    {
        if (drillnumber != DrillingsPerSearch) return;
        drillnumber = 0;
        // At a results step the rig may still be out; advancing there would skip a claim's entry step.
        if (Array.IndexOf(DrillSearchSteps, Prefs.GetInt(SaveKeys.Level)) < 0) return;
        StepAdvance.Perform(LatchLists.DrillRig);
    }
}
