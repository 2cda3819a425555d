/*
 * Drives a scene's vehicles from on-screen buttons, one machine at a time. The button handlers
 * only write static requests on Truck_Controller, Dot_Truck_Controller and ExcavatorScript, so a
 * request names no vehicle. The switcher decides who answers by enabling the controllers of the
 * selected vehicle alone, and it also picks the canvas and the camera target. Its list, canvases,
 * camera and labels must be set before Start, which selects a vehicle at once and needs at least
 * one in the list.
 */
namespace Game;

// Stand-ins for the first play scene until the machines' own controls, canvas switches and cameras
// arrive: they drive through the same static drive requests, so they can be swapped out without
// touching the vehicles.

/// <summary>For now: the hold-button handlers of the pedals, writing the drive requests.</summary>
public sealed class TemporaryDriveButtons : Component
{
    public TemporaryVehicleSwitcher switcher = null!;

    /// <summary>
    /// Pedals hold no state of their own: the last press or release wins, and a release writes 0
    /// whichever pedal set the axis.
    /// </summary>
    public void TruckGasPedal() => Truck_Controller.verticalAxis = 1;
    public void TruckGasPedalStop() => Truck_Controller.verticalAxis = 0;
    public void TruckBackPedal() => Truck_Controller.verticalAxis = -1;
    public void TruckBackPedalStop() => Truck_Controller.verticalAxis = 0;
    public void TruckSteerLeft() => Truck_Controller.horizontalAxis = -1;
    public void TruckSteerLeftStop() => Truck_Controller.horizontalAxis = 0;
    public void TruckSteerRight() => Truck_Controller.horizontalAxis = 1;
    public void TruckSteerRightStop() => Truck_Controller.horizontalAxis = 0;
    public void TruckHandBrake() => Truck_Controller.handBrake = 1;
    public void TruckHandBrakeStop() => Truck_Controller.handBrake = 0;

    public void GasPedal() { Dot_Truck_Controller.verticalAxis = 1; ExcavatorScript.RLTread = 1; }
    public void GasPedalStop() { Dot_Truck_Controller.verticalAxis = 0; ExcavatorScript.RLTread = 0; }
    public void BackPedal() { Dot_Truck_Controller.verticalAxis = -1; ExcavatorScript.RLTread = -1; }
    public void BackPedalStop() { Dot_Truck_Controller.verticalAxis = 0; ExcavatorScript.RLTread = 0; }
    /// <summary>
    /// Turning left runs the right tread, and SteerRight the left one. The direction is read once,
    /// at the press: with RLTread at -1 the tread gets -1, while at 0 or 1 it gets 1.
    /// </summary>
    public void SteerLeft() { Dot_Truck_Controller.horizontalAxis = -1; ExcavatorScript.RTread = ExcavatorScript.RLTread == -1 ? -1 : 1; }
    public void SteerLeftStop() { Dot_Truck_Controller.horizontalAxis = 0; ExcavatorScript.RTread = 0; }
    public void SteerRight() { Dot_Truck_Controller.horizontalAxis = 1; ExcavatorScript.LTread = ExcavatorScript.RLTread == -1 ? -1 : 1; }
    public void SteerRightStop() { Dot_Truck_Controller.horizontalAxis = 0; ExcavatorScript.LTread = 0; }
    public void HandBrake() { Dot_Truck_Controller.handBrake = 1; ExcavatorScript.RTread = ExcavatorScript.LTread = ExcavatorScript.RLTread = 0; }
    public void HandBrakeStop() { Dot_Truck_Controller.handBrake = 0; ExcavatorScript.RTread = ExcavatorScript.LTread = ExcavatorScript.RLTread = 0; }

    public void NextVehicle() => switcher.Next();
}

/// <summary>
/// For now: one machine at a time answers the controls (the drive requests are shared by every truck,
/// and by every wheeled excavator); the others stand with the hand brake on.
/// </summary>
public sealed class TemporaryVehicleSwitcher : Component
{
    public List<GameObject> vehicles = new();
    public int current;
    public GameObject truckCanvas = null!, excavatorCanvas = null!;
    public TemporaryFollowCamera follow = null!;
    public Text title = null!, speed = null!;
    /// <summary>
    /// Brake value handed to WheeledDrive.Apply for each vehicle that is not selected.
    /// </summary>
    const float ParkingBrake = 1e6f;

    public override void Start() => Select(current);

    /// <summary>
    /// Wraps at the end: with six vehicles, index 5 leads to 0.
    /// </summary>
    public void Next() => Select((current + 1) % vehicles.Count);

    public void Select(int index)
    {
        current = index;
        // The requests are shared, so a pedal held during the switch would otherwise drive the
        // newly selected machine.
        Truck_Controller.verticalAxis = Truck_Controller.horizontalAxis = Truck_Controller.handBrake = 0;
        Dot_Truck_Controller.verticalAxis = Dot_Truck_Controller.horizontalAxis = Dot_Truck_Controller.handBrake = 0;
        for (int i = 0; i < vehicles.Count; i++)
        {
            bool on = i == index;
            var v = vehicles[i];
            if (v.GetComponent<Truck_Controller>() is { } t) t.enabled = on;
            if (v.GetComponent<Dot_Truck_Controller>() is { } d) d.enabled = on;
            if (v.GetComponent<AudioSource>() is { } a) a.volume = on ? 0.35f : 0.06f;
        }
        var cur = vehicles[index];
        // Only Dot_Truck_Controller marks an excavator here; a vehicle without it gets the truck
        // canvas.
        bool excavator = cur.GetComponent<Dot_Truck_Controller>() != null;
        truckCanvas.SetActive(!excavator);
        excavatorCanvas.SetActive(excavator);
        follow.target = cur.transform;
        title.text = cur.name;
    }

    public override void Update()
    {
        // parked machines keep their wheels braked and their wheel meshes on the wheels
        for (int i = 0; i < vehicles.Count; i++)
        {
            // The selected vehicle is left to its own enabled controller; braking it here would
            // fight that.
            if (i == current) continue;
            var v = vehicles[i];
            if (v.GetComponent<Truck_Controller>() is { } t) WheeledDrive.Apply(t.truck_Infos, t.maxSteeringAngle, 0, 0, ParkingBrake);
            if (v.GetComponent<Dot_Truck_Controller>() is { } d) WheeledDrive.Apply(d.truck_Infos, d.maxSteeringAngle, 0, 0, ParkingBrake);
        }
        // Only speed along the nose counts, turned from m/s to km/h: 5 m/s forward shows 18, and
        // reversing shows a negative number.
        if (vehicles.Count > 0 && vehicles[current].GetComponent<Rigidbody>() is { } rb)
            speed.text = $"{Vector3.Dot(rb.velocity, rb.transform.forward) * 3.6f:0} km/h";
    }
}

/// <summary>For now: a camera that trails the selected machine from behind and above.</summary>
public sealed class TemporaryFollowCamera : Component
{
    public Transform? target;
    public float distance = 14f, height = 6f, sharpness = 3f;

    public override void LateUpdate()
    {
        if (target == null) return;
        var fwd = target.forward; fwd.Y = 0;
        // A machine pointing straight up or down has no level heading, and normalizing a zero
        // vector gives NaN, so world Z stands in.
        fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        float size = 1f;
        // Heavier machines are viewed from farther off: 18000 gives a factor of 1.5, so 21 back
        // and 9 up, while 2000 gives 0.5, raised to 0.8.
        if (target.gameObject.GetComponent<Rigidbody>() is { } rb) size = Math.Clamp(MathF.Sqrt(rb.mass / 8000f), 0.8f, 1.6f);
        var desired = target.position - fwd * distance * size + Vector3.UnitY * height * size;
        // SampleHeight is relative to the terrain's own position, hence the added Y; the target
        // point stays at least 2 above the ground.
        if (Terrain.activeTerrain is { } terr)
            desired.Y = MathF.Max(desired.Y, terr.SampleHeight(desired) + terr.GetPosition().Y + 2f);
        // Exponential easing closes the same share of the gap per second at any frame rate; a 0.1
        // s step at sharpness 3 covers about 26%.
        float k = 1 - MathF.Exp(-sharpness * Time.deltaTime);
        transform.position = Vector3.Lerp(transform.position, desired, k);
        transform.LookAt(target.position + Vector3.UnitY * 2f * size);
    }
}
