namespace Game;

/// <summary>The creek map: lifts the lock over a creek once the creek before it is finished.</summary>
public sealed class CreekManager : Component
{
    // lock overlays of creeks 2 to 7
    public GameObject? UnlockDominionCreek, UnlockQuartzCreek, UnlockBoulderCreek, UnlockUnnamedCreek, UnlockBonanzaCreek, UnlockLastChanceCreek;

    /// <summary>The lock over creek n (2..7).</summary>
    public GameObject? LockOf(int creek) => creek switch
    {
        2 => UnlockDominionCreek, 3 => UnlockQuartzCreek, 4 => UnlockBoulderCreek,
        5 => UnlockUnnamedCreek, 6 => UnlockBonanzaCreek, 7 => UnlockLastChanceCreek,
        _ => null,
    };

    public override void Start()
    {
        // Creek-1 claims never become "done" in play, so creek 2 opens by step; the later ones by claim states alone.
        // Locks are only ever lifted here; the scene decides how they start.
        if (Prefs.GetInt(SaveKeys.Level) >= ClaimMapData.Creek1LastStep) LockOf(2)?.SetActive(false);
        for (int creek = 2; creek <= 6; creek++)
            if (SaveKeys.ClaimsOfCreek(creek).All(k => Prefs.GetString(k) == "done"))
                LockOf(creek + 1)?.SetActive(false);
    }
}
