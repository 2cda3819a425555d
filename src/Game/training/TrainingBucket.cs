namespace Game;

/// <summary>What the training knows of each excavator size: its bucket-open flag and its camera target.</summary>
public static class TrainingBucket
{
    public static bool OpenFlag(string size) => size switch
    {
        "small" => RotateH_1.bucketopen,
        "medium" => RotatePosZ.bucketopen,
        "big" => ExcavatorScript.bucketopen,
        _ => false,
    };

    public static void ClearOpenFlag(string size)
    {
        switch (size)
        {
            case "small": RotateH_1.bucketopen = false; break;
            case "medium": RotatePosZ.bucketopen = false; break;
            case "big": ExcavatorScript.bucketopen = false; break;
        }
    }

    /// <summary><see cref="CarCamLicense.targetvehicle"/> of a size: 1 small, 2 medium, 3 big.</summary>
    public static int CameraTarget(string size) => size switch { "medium" => 2, "big" => 3, _ => 1 };
}
