namespace Game;

/// <summary>A hydraulic cylinder: its body and rod, each on one of the two parts it joins, turned to face each other after the joints moved.</summary>
public abstract class CylinderPair : Component
{
    public Transform? Stan_1;
    public Transform? Stan_2;

    public override void LateUpdate()
    {
        if (Stan_1 == null || Stan_2 == null) return;
        Stan_1.LookAt(Stan_2.position, Stan_1.up);
        Stan_2.LookAt(Stan_1.position, Stan_2.up);
    }
}
