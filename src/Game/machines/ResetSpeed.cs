namespace Game;

/// <summary>Receives the big excavator's clip-end events: the clip's position parameter, and its speed stops.</summary>
public class ResetSpeed : Component
{
    public ExcavatorScript? excav;

    public void BigArmPosition(int pos) => Reached(ExcavatorScript.BigArmPosition, ExcavatorScript.BigArmSpeed, pos);
    public void SmallArmPosition(int pos) => Reached(ExcavatorScript.SmallArmPosition, ExcavatorScript.SmallArmSpeed, pos);
    public void ShovelPosition(int pos) => Reached(ExcavatorScript.ShovelPosition, ExcavatorScript.ShovelSpeed, pos);

    void Reached(string position, string speed, int pos)
    {
        var a = excav?.anim;
        if (a == null) return;
        a.SetInteger(position, pos);
        a.SetFloat(speed, 0f);
    }
}
