namespace Game;

/// <summary>
/// One claim, everything said of it once: its save key, price, entry and end steps, its plot on the creek's
/// map (map pixels), the base ounces of its reward steps, its claim-group window, the levels its step handler
/// is called for and its reward-offer steps.
/// </summary>
public sealed record ClaimRecord(string Key, int Price, int EntryStep, int EndStep, Vector2 Center)
{
    public Vector2 Size { get; init; } = new(170, 108);
    /// <summary>In step order; empty where the creek's mission table says them itself.</summary>
    public float[] Rewards { get; init; } = [];
    /// <summary>The levels at which the claim's group is shown.</summary>
    public LevelRange Group { get; init; }
    /// <summary>The levels for which the fixed step calls the claim's step handler.</summary>
    public LevelRange Calls { get; init; }
    /// <summary>The claim's reward steps that offer the pan-again reward.</summary>
    public int[] Offers { get; init; } = [];

    /// <summary>Creek 1 sells each claim at one step of its own instead of the creek's list.</summary>
    public int? ReadyLevel { get; init; }
    /// <summary>Creek 1: the claim counts as worked out from this step on (its claims never become "done" in play).</summary>
    public int FinishedFromLevel { get; init; }
    /// <summary>Creek 1, claims 2 and 3: a purse too short at the claim's own step opens the resale panel.</summary>
    public bool SellOfferWhenShort { get; init; }

    /// <summary>The key as handlers and scene objects carry it ("d42545" → "D42545").</summary>
    public string Name => char.ToUpperInvariant(Key[0]) + Key[1..];
    public bool Holds(int level) => level >= EntryStep && level <= EndStep;
}
