namespace Game;

/// <summary>Swing of the upper structure: no limits, it turns without end.</summary>
public class RotateH : Component
{
    public Transform? arm;
    public Vector3 armRot;
    public float armSpeed;

    public override void Start() { if (arm != null) armRot = arm.localEulerAngles; }

    public override void Update()
    {
        if (PlayerMoveController.rotate == 1) armRot.Y += armSpeed * Time.deltaTime;
        else if (PlayerMoveController.rotate == -1) armRot.Y -= armSpeed * Time.deltaTime;
        if (arm != null) arm.localEulerAngles = armRot;
    }
}
