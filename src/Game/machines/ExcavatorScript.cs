/*
 * Runs one machine in two modes: each fixed step either sends the arm commands to the animator or
 * moves and turns the body, never both. FixedUpdate reads the bucket state, runs WorkArm or Drive,
 * then checks the Tab key and writes the tread texture offsets last. The commands arrive as static
 * values, the arm's from PlayerMoveController and the tracks' from the tread fields here, and are
 * compared with exactly 1, 0 and -1. Start must run first, since it finds the renderers, body and
 * engine sound the steps use.
 */
namespace Game;

/// <summary>
/// The big excavator: its arm is a set of animator clips whose speeds follow the joystick commands in
/// working mode; in driving mode it runs on tracks from the track flags (and Q/A, E/D on a keyboard).
/// </summary>
public class ExcavatorScript : Component
{
    public static bool bucketopen;
    /// <summary>
    /// Static, and Start does not reset it, so the mode is shared by every instance.
    /// </summary>
    public static bool InDriveMode = true;
    public static float RLTread, RTread, LTread;

    public Animator? anim;
    public float rotSpeed = 40f;
    public float scrollSpeed = 0.5f;
    public float offsetL, offsetR;
    public bool U;
    public bool V = true;
    [OptionalWiring("taken from the treads at the start")] public Renderer? matL, matR;
    public GameObject? TreadsL, TreadsR;
    public GameObject? leftTread, rightTread;
    public GameObject? WheelFrontLeft, WheelFrontRight, WheelBackLeft, WheelBackRight;
    public GameObject? com;
    public IVehicleBody? rb;
    AudioSource? engine;

    // Animator contract of the big excavator's asset.
    public const string OpenState = "BigOpen";
    /// <summary>
    /// Each position integer reads 0 at one end, 2 at the other and 1 in between; the code here
    /// writes just the 1.
    /// </summary>
    public const string BigArmPosition = "BigArmPosition", BigArmSpeed = "BigArmSpeed";
    public const string SmallArmPosition = "SmallArmPosition", SmallArmSpeed = "SmallArmSpeed";
    public const string ShovelPosition = "ShovelPosition", ShovelSpeed = "ShovelSpeed";
    public const string RotateSpeed = "RotateSpeed";

    public override void Start()
    {
        // Replaces whatever was wired: with no TreadsL the field ends up null.
        matL = TreadsL?.GetComponent<Renderer>();
        matR = TreadsR?.GetComponent<Renderer>();
        anim?.SetFloat(BigArmSpeed, 0.2f);
        anim?.Play(OpenState, 0, 0f);
        // A body on this object wins over the wired one, which serves as the fallback.
        var body = GetComponent<IVehicleBody>() ?? rb;
        if (body != null && com != null) body.centerOfMass = com.transform.localPosition;
        rb = body;
        engine = GetComponent<AudioSource>();
    }

    public override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        if (anim != null) bucketopen = anim.GetInteger(ShovelPosition) == 2;
        if (!InDriveMode) WorkArm();
        else Drive(dt, Time.time);
        // Checked after the mode's work, so a switch takes effect from the next fixed step.
        if (Input.GetKeyDownFixed(Key.Tab)) InDriveMode = !InDriveMode;
        ApplyTreadOffsets();
    }

    void WorkArm()
    {
        if (anim == null) return;
        // Each moving clip sets the engine pitch, so the last one wins: big arm and shovel
        // together sound at 1.1, not 1.3.
        Clip(PlayerMoveController.armone1, BigArmPosition, BigArmSpeed, 0.2f, 1.3f);
        Clip(PlayerMoveController.armthree, SmallArmPosition, SmallArmSpeed, 0.2f, 1.0f);
        Clip(PlayerMoveController.bucket, ShovelPosition, ShovelSpeed, 0.3f, 1.1f);

        // A and D held together cancel out, which leaves the swing to rotate1.
        bool a = Input.GetKey(Key.A), d = Input.GetKey(Key.D);
        bool swinging = true;
        if ((a && !d) || PlayerMoveController.rotate1 == 1) { anim.SetFloat(RotateSpeed, 0.1f); Pitch(1.1f); }
        else if ((d && !a) || PlayerMoveController.rotate1 == -1) { anim.SetFloat(RotateSpeed, -0.1f); Pitch(1.1f); }
        else { anim.SetFloat(RotateSpeed, 0f); swinging = false; }

        // idle only when nothing moves: a swing by the keys alone keeps its engine note
        if (PlayerMoveController.armone1 == 0 && PlayerMoveController.armthree == 0 && PlayerMoveController.bucket == 0 && PlayerMoveController.rotate1 == 0 && !swinging)
            Pitch(0.8f);
    }

    // Plays a clip toward the end the command asks for, unless it already stands there.
    void Clip(int command, string position, string speed, float v, float pitch)
    {
        var an = anim!;
        // Marking the position 1 clears the end mark, so the opposite command is accepted
        // afterwards. Command 1 at position 2 falls to the next branch and gets speed 0; command
        // -1 there plays the clip backwards at -v.
        if (command == 1 && an.GetInteger(position) != 2) { an.SetInteger(position, 1); an.SetFloat(speed, v); Pitch(pitch); }
        else if (command != -1) an.SetFloat(speed, 0f);
        else if (an.GetInteger(position) != 0) { an.SetInteger(position, 1); an.SetFloat(speed, -v); Pitch(pitch); }
        else an.SetFloat(speed, 0f);
    }

    void Drive(float dt, float t)
    {
        // Taken from the clock, not accumulated: at t = 3 and scrollSpeed 0.5 they are 0.5 and
        // -0.5.
        float forwardScroll = Frac(t * scrollSpeed), backwardScroll = Frac(-(t * scrollSpeed));
        if (RLTread == 1)
        {
            // the machine's front is its local -Z
            MoveTo(transform.position - transform.forward * dt * 8f);
            // For the same travel the left wheels take the opposite sign to the right ones.
            offsetR = forwardScroll; Spin(WheelFrontRight, WheelBackRight, 1, dt);
            offsetL = forwardScroll; Spin(WheelFrontLeft, WheelBackLeft, -1, dt);
            Pitch(1.2f);
        }
        else if (RLTread == 0) Pitch(0.8f);

        if (RLTread == -1)
        {
            MoveTo(transform.position + transform.forward * dt * 5f);
            offsetR = backwardScroll; Spin(WheelFrontRight, WheelBackRight, -1, dt);
            offsetL = backwardScroll; Spin(WheelFrontLeft, WheelBackLeft, 1, dt);
            Pitch(1.2f);
        }
        else if (RLTread == 0) Pitch(0.8f);

        bool q = Input.GetKey(Key.Q), a = Input.GetKey(Key.A), e = Input.GetKey(Key.E), d = Input.GetKey(Key.D);
        // At 40 degrees a second, a 0.02 s step turns 0.8 degrees.
        float turn = rotSpeed * dt;
        // A track turns the machine about the opposite tread. These turns add to the straight
        // travel above and overwrite that side's scroll offset.
        if ((q && !a) || RTread == 1) { TurnAbout(leftTread, -turn); offsetR = forwardScroll; Spin(WheelFrontRight, WheelBackRight, 1, dt); }
        if ((!q && a) || RTread == -1) { TurnAbout(leftTread, turn); offsetR = backwardScroll; Spin(WheelFrontRight, WheelBackRight, -1, dt); }
        if ((e && !d) || LTread == 1) { TurnAbout(rightTread, turn); offsetL = forwardScroll; Spin(WheelFrontLeft, WheelBackLeft, -1, dt); }
        if ((!e && d) || LTread == -1) { TurnAbout(rightTread, -turn); offsetL = backwardScroll; Spin(WheelFrontLeft, WheelBackLeft, 1, dt); }
    }

    /// <summary>x minus its integer part truncated toward zero (negative for negative x).</summary>
    public static float Frac(float x) => x - MathF.Truncate(x);

    void MoveTo(Vector3 p)
    {
        if (rb != null) rb.MovePosition(p);
        else transform.position = p;
    }

    // Positive degrees turn clockwise seen from above (Y up, Z forward).
    void TurnAbout(GameObject? pivot, float degrees)
    {
        // Without a pivot the machine turns about its own position.
        var at = pivot != null ? pivot.transform.position : transform.position;
        transform.RotateAround(at, Vector3.UnitY, degrees);
    }

    void Spin(GameObject? front, GameObject? back, float s, float dt)
    {
        // Wheels turn at four times rotSpeed, 160 degrees a second by default.
        float deg = s * rotSpeed * 4f * dt;
        front?.transform.Rotate(Vector3.UnitZ, deg);
        back?.transform.Rotate(Vector3.UnitZ, deg);
    }

    void Pitch(float p) { if (engine != null) engine.pitch = p; }

    void ApplyTreadOffsets()
    {
        // One missing renderer stops the scrolling on both sides.
        if (matL == null || matR == null) return;
        // U and V choose the texture axes that scroll; with both off the offsets stay untouched.
        if (U && V) { matL.textureOffset = new Vector2(offsetL, offsetL); matR.textureOffset = new Vector2(offsetR, offsetR); }
        else if (U) { matL.textureOffset = new Vector2(offsetL, 0); matR.textureOffset = new Vector2(offsetR, 0); }
        else if (V) { matL.textureOffset = new Vector2(0, offsetL); matR.textureOffset = new Vector2(0, offsetR); }
    }
}
