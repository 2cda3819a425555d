/*
 * Update polls the saved excavator size and that bucket's open flag: closed while loadbucket is
 * set fills the bucket, open with a load dumps it.
 */
namespace Game;

/// <summary>Scooping at the paydirt pile beside the wash plant: a closed bucket in the pile is full at once.</summary>
public class LoadingWash : Component
{
    [OptionalWiring("picked from the sizes at the start")] public GameObject? bucketfull;
    public GameObject? bucketfullsmall, bucketfullmedium, bucketfullbig;
    public GameObject? bouldersprefab, buckedischargedust, buckedischargerocks;
    public bool bucketempty = true;
    public AudioSource? unloadsound, diggingsound;
    public bool playsound = true;

    public override void Start() => bucketfull = Bucket.PickFull(bucketfull, bucketfullsmall, bucketfullmedium, bucketfullbig);

    public override void Update()
    {
        var excavator = Prefs.GetString(SaveKeys.Excavator);
        foreach (var size in Bucket.Sizes)
        {
            if (excavator != size) continue;
            bool open = Bucket.OpenFlag(size);
            if (collisionmakeparent.loadbucket && !open)
            {
                bucketfull?.SetActive(true);
                bucketempty = false;
                // This branch runs again each frame the closed bucket stays in the pile, so
                // playsound keeps the sound to once per load until UnloadBucket re-arms it.
                if (playsound) { diggingsound?.Play(); playsound = false; }
            }
            // The bucketempty test makes one load dump once; without it an open bucket would dump
            // again every frame.
            if (open && !bucketempty) UnloadBucket();
        }
    }

    public void UnloadBucket()
    {
        Bucket.Dump(bucketfull, bouldersprefab, buckedischargedust, buckedischargerocks, unloadsound);
        playsound = true;
        bucketempty = true;
    }
}
