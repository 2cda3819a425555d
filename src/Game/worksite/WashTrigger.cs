namespace Game;

/// <summary>The wash-plant hopper: counts the paydirt fed in and ends the feed step; the gold pan re-arms it.</summary>
public class WashTrigger : Component
{
    public static bool unloadwashplant;

    public int bucketcount;
    public bool increaselevel = true;

    public const int FeedLoads = 9;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != "loadwash") return;
        Log.Write("working");
        bucketcount++;
    }

    public override void Update()
    {
        if (bucketcount >= FeedLoads && increaselevel)
        {
            StepAdvance.Perform(LatchLists.WashPlant);
            increaselevel = false;
        }
        if (unloadwashplant)
        {
            bucketcount = 0;
            increaselevel = true;
            unloadwashplant = false;
        }
    }
}
