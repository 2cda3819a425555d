namespace Game;

/// <summary>The small excavator's front shovel: the arm on the shovel command, the plate alone by keys.</summary>
public class RotateH_2 : FrontShovelJoint
{
    public Key KeyFOR2 = Key.None, KeyAB2 = Key.None, KeyBAK2 = Key.None;

    protected override void MoveArm(float step) => ArmStep(-1, PlayerMoveController.shovel, step);

    protected override void MovePlate(float step)
    {
        bool ab = Held(KeyAB2);
        PlateStep(ab && Held(KeyFOR2), ab && Held(KeyBAK2), step);
    }

    static bool Held(Key k) => k != Key.None && Input.GetKey(k);
}
