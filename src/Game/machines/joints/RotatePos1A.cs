/*
 * Chooses which PlayerMoveController command turns this joint: 1 moves the angle toward maxValue,
 * -1 toward minValue, and idle yields 0, so SingleAxisJoint leaves the part untouched.
 */
namespace Game;

/// <summary>Arm members of the medium excavator.</summary>
public class RotatePos1A : SingleAxisJoint
{
    public enum variable { armtwo = 0, armone = 1, rotate = 2, idle = 3 }
    public variable ChooseVar;

    protected override int Direction() => ChooseVar switch
    {
        variable.armtwo => Raising(PlayerMoveController.armtwo),
        variable.armone => Raising(PlayerMoveController.armone),
        variable.rotate => Raising(PlayerMoveController.rotate),
        _ => 0,
    };
}
