namespace Game;

/// <summary>
/// What the rig is doing, on screen: the holes drilled of the search's seven, the feed's depth as a meter,
/// and which control comes next (down: Lift, Extend, Drill; back up in reverse before driving on).
/// </summary>
public class DrillReadout : Component
{
    public DrillRigArm1? arm;
    public drillriging? bit;
    public Text? label, next;
    public Image? depthMeter;
    public float meterWidth = 300;
    bool bottomed;

    // the bit comes down behind the rig, not under it
    public const string DriveOn = "Stop with a green mark just behind the rig";

    static string K(Key k) => KeyBindings.Name(k);

    public override void Update()
    {
        if (arm == null) return;
        float depth = (DrillRigArm1.FeedUp - arm.armthreepos.Y) / (DrillRigArm1.FeedUp - DrillRigArm1.FeedDown);
        float reach = (arm.armtwopos.Y - DrillRigArm1.ArmIn) / (DrillRigArm1.ArmOut - DrillRigArm1.ArmIn);
        bool raised = arm.myRotation.X == arm.minValue, lowered = arm.myRotation.X == arm.maxValue;
        if (arm.armthreepos.Y == DrillRigArm1.FeedDown) bottomed = true;
        if (bottomed && lowered) bottomed = false;

        if (label != null)
            label.text = $"Holes drilled: {bit?.drillnumber ?? 0} of {drillriging.DrillingsPerSearch}     Arm out: {Pct(reach)}     Depth: {Pct(depth)}";
        if (depthMeter != null) depthMeter.size = new Vector2(meterWidth * Math.Clamp(depth, 0, 1), depthMeter.size.Y);
        if (next == null) return;
        next.text =
            arm.armthreepos.Y == DrillRigArm1.FeedDown ? $"Full depth! Now the drill Up [{K(KeyBindings.DrillUp)}]"
            : bottomed ? (arm.armthreepos.Y != DrillRigArm1.FeedUp ? $"Next: drill Up [{K(KeyBindings.DrillUp)}] all the way"
                : arm.armtwopos.Y != DrillRigArm1.ArmIn ? $"Next: Retract [{K(KeyBindings.ArmIn)}] the arm"
                : $"Next: Lower [{K(KeyBindings.MastDown)}] the mast")
            : arm.armtwopos.Y == DrillRigArm1.ArmOut ? $"Next: Drill [{K(KeyBindings.DrillDown)}] down to full depth"
            : raised ? $"Next: Extend [{K(KeyBindings.ArmOut)}] the arm all the way"
            : arm.armtwopos.Y == DrillRigArm1.ArmIn && lowered ? $"{DriveOn}, then Lift [{K(KeyBindings.MastUp)}] the mast"
            : $"Next: Lift [{K(KeyBindings.MastUp)}] the mast all the way";
    }

    static string Pct(float f) => $"{(int)MathF.Round(Math.Clamp(f, 0, 1) * 100)}%";
}
