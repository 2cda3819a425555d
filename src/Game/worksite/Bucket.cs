namespace Game;

/// <summary>What the digging, the scooping and the bucket sensor share about the excavators' buckets.</summary>
public static class Bucket
{
    /// <summary>The excavator sizes in the order the digging tests them.</summary>
    public static readonly string[] Sizes = { "small", "medium", "big" };

    /// <summary>The bucket-open flag of one excavator size.</summary>
    public static bool OpenFlag(string size) => size switch
    {
        "small" => RotateH_1.bucketopen,
        "medium" => RotatePosZ.bucketopen,
        "big" => ExcavatorScript.bucketopen,
        _ => false,
    };

    public static bool AnyOpen => RotateH_1.bucketopen || RotatePosZ.bucketopen || ExcavatorScript.bucketopen;

    /// <summary>The full-bucket mesh of the selected excavator; unchanged for any other value.</summary>
    public static GameObject? PickFull(GameObject? current, GameObject? small, GameObject? medium, GameObject? big) =>
        Prefs.GetString(SaveKeys.Excavator) switch
        {
            "small" => small,
            "medium" => medium,
            "big" => big,
            _ => current,
        };

    public const float BoulderLifetime = 2.0f;
    public const int BouldersPerDump = 3;
    static readonly Vector3[] Spread = { new(-0.16f, 0, 0.05f), new(0.16f, 0.06f, 0.05f), new(0, 0.12f, -0.14f) };

    /// <summary>
    /// Empties a full bucket: three boulders and the two effects where the full-bucket mesh is, and every
    /// boulder in the scene cleared away two seconds later.
    /// </summary>
    public static void Dump(GameObject? bucketfull, GameObject? bouldersprefab, GameObject? dust, GameObject? rocks, AudioSource? unloadsound)
    {
        var at = bucketfull != null ? bucketfull.transform.position : Vector3.Zero;
        bucketfull?.SetActive(false);
        // a solid bucket (rocks in the pit) would hold or fling the load it drops from inside its shell
        collisionmakeparent.dropUntil = Time.time + collisionmakeparent.DumpPassThrough;
        // a little apart, so the loose boulders do not start inside one another
        for (int i = 0; i < BouldersPerDump; i++) Spawn(bouldersprefab, at + Spread[i]);
        foreach (var b in GameObject.FindGameObjectsWithTag("boulderprefab")) GameObject.Destroy(b, BoulderLifetime);
        Spawn(dust, at);
        Spawn(rocks, at);
        unloadsound?.Play();
    }

    /// <summary>A copy of a template kept switched off in the scene, switched on where it is wanted.</summary>
    public static GameObject? Spawn(GameObject? template, Vector3 at)
    {
        if (template == null) return null;
        var copy = GameObject.Instantiate(template, at, Quaternion.Identity);
        copy.SetActive(true);
        return copy;
    }
}
