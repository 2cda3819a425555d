namespace Game;

/// <summary>The medium excavator's bucket, on the bucket command; publishes the medium bucket-open flag.</summary>
public class RotatePosZ : SingleAxisJoint
{
    public static bool bucketopen;

    protected override int Direction() => Lowering(PlayerMoveController.bucket);

    protected override void AfterStep(int direction) => bucketopen = direction < 0 && myRotation.X == minValue;
}
