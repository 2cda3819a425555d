namespace Game;

/// <summary>The medium excavator's front shovel: the arm on both shovel sticks, the plate on the fourth stick.</summary>
public class RotatePos1C : FrontShovelJoint
{
    protected override void MoveArm(float step)
    {
        ArmStep(1, PlayerMoveController.shovel, step);
        ArmStep(1, PlayerMoveController.shovel1, step);
    }

    protected override void MovePlate(float step) =>
        PlateStep(PlayerMoveController.shovelrotate == 1, PlayerMoveController.shovelrotate == -1, step);
}
