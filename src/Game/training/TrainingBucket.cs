namespace Game;

/// <summary>What the training does with each excavator size: clear its bucket-open flag, point its camera at it.</summary>
public static class TrainingBucket
{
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
