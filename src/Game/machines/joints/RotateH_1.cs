namespace Game;

/// <summary>Boom, stick arm or bucket of the small excavator. Its bucket joint publishes the small bucket-open flag.</summary>
public class RotateH_1 : SingleAxisJoint
{
    public static bool bucketopen;

    public enum variable { bucket = 0, armthree = 1, armtwo = 2, armone = 3, rotate = 4, shovel = 5, idle = 6 }
    public variable ChooseVar;

    protected override int Direction() => ChooseVar switch
    {
        variable.bucket => Lowering(PlayerMoveController.bucket),
        variable.armone => Lowering(PlayerMoveController.armone),
        variable.armtwo => Lowering(PlayerMoveController.armtwo),
        variable.armthree => Lowering(PlayerMoveController.armthree),
        _ => 0,
    };

    // Open is the minValue end; the clamp lands on it exactly, so equality is the test.
    protected override void AfterStep(int direction)
    {
        if (ChooseVar != variable.bucket) return;
        bucketopen = direction < 0 && myRotation.Y == minValue;
    }
}
