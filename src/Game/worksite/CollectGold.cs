namespace Game;

/// <summary>A nugget in the pan: a tap collects it.</summary>
public class CollectGold : Component
{
    bool collected;

    public override void OnMouseDown()
    {
        // A nugget counts once, and never past the pan's four: a count beyond it would never equal four again.
        if (collected || GoldPanTrigger.goldnuggets >= GoldPanTrigger.NuggetsPerPan) return;
        collected = true;
        GoldPanTrigger.goldnuggets++;
        Destroy(gameObject);
    }
}
