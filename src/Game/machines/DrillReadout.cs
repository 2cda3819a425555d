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
    /// <summary>The group holding the drill marks; a drilled mark leaves it.</summary>
    public Transform? marks;
    public float meterWidth = 300;
    bool bottomed;

    // the bit comes down behind the rig, not under it
    public const string DriveOn = "Stop with a green mark just behind the rig";

    static string K(Key k) => KeyBindings.Name(k);

    /// <summary>
    /// How near a mark's middle the bit counts as over it: the mark's square trigger reaches this far from its
    /// middle on every side, so a bit said to be over a mark drills it whichever way the rig stands (farther out,
    /// only toward the square's corners would it touch, and the rig would be sent down for nothing).
    /// </summary>
    public const float OverMark = PlayMachines.MarkTriggerWidth / 2;
    public const string OnMark = "the bit is over a mark";

    /// <summary>How far across the ground the nearest standing mark's middle lies from a point; null with none left.</summary>
    public static float? NearestMark(Transform marks, Vector3 p)
    {
        float best = float.MaxValue;
        foreach (var s in marks.Children)
        {
            if (s.gameObject.IsDestroyed) continue;
            var d = s.position - p;
            best = MathF.Min(best, new Vector2(d.X, d.Z).Length());
        }
        return best == float.MaxValue ? null : best;
    }

    /// <summary>Whether the raised bit will come down on a mark: a bit that misses drills to full depth for nothing.</summary>
    string? MarkUnderBit()
    {
        if (bit == null || marks == null || NearestMark(marks, bit.transform.position) is not { } best) return null;
        return best <= OverMark ? OnMark : $"No mark under the bit ({best:0} m off)!";
    }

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
        // only with the mast up does the bit stand where it will drill
        bool atFullDepth = arm.armthreepos.Y == DrillRigArm1.FeedDown;
        // while the mast swings up the bit is not yet where it will drill: the disc shows the spot until then
        var mark = !raised || (bottomed && !atFullDepth) ? null : MarkUnderBit();
        // a hole counted on this descent has taken its mark away
        if (atFullDepth && drillriging.increaseonce && mark != null && mark != OnMark)
        {
            next.text = $"{mark} Missed: drill Up [{K(KeyBindings.DrillUp)}], then move the rig";
            return;
        }
        string prefix = mark == null || atFullDepth ? "" : mark == OnMark ? "Over a mark. " : mark + " ";
        next.text = prefix + (
            arm.armthreepos.Y == DrillRigArm1.FeedDown ? $"Full depth! Now the drill Up [{K(KeyBindings.DrillUp)}]"
            : bottomed ? (arm.armthreepos.Y != DrillRigArm1.FeedUp ? $"Next: drill Up [{K(KeyBindings.DrillUp)}] all the way"
                : arm.armtwopos.Y != DrillRigArm1.ArmIn ? $"Next: Retract [{K(KeyBindings.ArmIn)}] the arm"
                : $"Next: Lower [{K(KeyBindings.MastDown)}] the mast")
            : arm.armtwopos.Y == DrillRigArm1.ArmOut ? $"Next: Drill [{K(KeyBindings.DrillDown)}] down to full depth"
            : raised ? $"Next: Extend [{K(KeyBindings.ArmOut)}] the arm all the way"
            : arm.armtwopos.Y == DrillRigArm1.ArmIn && lowered ? $"{DriveOn}, then Lift [{K(KeyBindings.MastUp)}] the mast"
            : $"Next: Lift [{K(KeyBindings.MastUp)}] the mast all the way");
    }

    static string Pct(float f) => $"{(int)MathF.Round(Math.Clamp(f, 0, 1) * 100)}%";
}
