/*
 * Switches the worksite trial between machines, detector and pan by turning scene objects on and
 * off, and reports progress. Build wires one instance from the trial's handles and ties its
 * buttons to keys 1 to 3; each button ends in Apply, which hides and shows the scenes. Start hides
 * the detector and pan objects, so the scene agrees with the initial mode. Update then rewrites
 * the readout from Prefs, static counters and the wired components.
 */
namespace Game;

/// <summary>
/// The worksite trial has no mission script to show the detector and the pan view at their steps: a bar of
/// modes (machines, detector, pan) does, and a line shows the worksite's counts. Away from the machines their
/// canvases are hidden and every drive and arm command let go; back with them, the canvas that was up comes back.
/// </summary>
public sealed class WorksiteTrialModes : Component
{
    public enum Mode { Machines, Detector, Pan }

    public GameObject?[] machineCanvases = Array.Empty<GameObject?>();
    public GameObject? detectorScene, detectorDigScene, panView;
    public Text? readout;
    public TruckLoadManager? truckBed;
    public WashTrigger? hopper;
    public CountingDetector? detector;
    public Mode mode;
    /// <summary>
    /// The canvas that was up when the machines were left; null if none was, and then none comes
    /// back.
    /// </summary>
    GameObject? shownCanvas;

    public void Machines() => Apply(Mode.Machines);
    public void Detector() => Apply(Mode.Detector);
    public void Pan() => Apply(Mode.Pan);

    public void Apply(Mode m)
    {
        if (m == mode) return;
        // Taken before the loop below hides the canvases, and only on leaving the machines: going
        // from detector to pan finds them all hidden and would overwrite the remembered one with
        // null.
        if (mode == Mode.Machines) shownCanvas = machineCanvases.FirstOrDefault(c => c != null && c.activeSelf);
        mode = m;
        Truck_Controller.verticalAxis = Truck_Controller.horizontalAxis = 0;
        Dot_Truck_Controller.verticalAxis = Dot_Truck_Controller.horizontalAxis = 0;
        // Coming back always releases the handbrake, even if it was on before the machines were
        // left.
        Truck_Controller.handBrake = Dot_Truck_Controller.handBrake = m == Mode.Machines ? 0 : 1;
        PlayerMoveController.armone = PlayerMoveController.armthree = PlayerMoveController.bucket = PlayerMoveController.rotate = PlayerMoveController.shovel = 0;
        foreach (var c in machineCanvases) c?.SetActive(m == Mode.Machines && c == shownCanvas);
        detectorScene?.SetActive(m == Mode.Detector);
        // Only hidden here; entering detector mode does not open the dig scene.
        if (m != Mode.Detector) detectorDigScene?.SetActive(false);
        panView?.SetActive(m == Mode.Pan);
    }

    public override void Start()
    {
        detectorScene?.SetActive(false);
        detectorDigScene?.SetActive(false);
        panView?.SetActive(false);
    }

    public override void Update()
    {
        if (readout == null) return;
        readout.text = $"step {Prefs.GetInt(SaveKeys.Level)}   truck bed {truckBed?.bucketcount ?? 0}   hopper {hopper?.bucketcount ?? 0}"
            + $"   nuggets {GoldPanTrigger.goldnuggets}   cleared {CleanTrigger.bushescount}   finds {detector?.targets ?? 0}";
    }

    public static WorksiteTrialModes Build(WorksiteTrial.Handles h)
    {
        var p = h.machines;
        var host = new GameObject("WorksiteModes");
        // The truck bed is picked once, from the truck stored at build time. A detector of another
        // type casts to null, and the readout then shows 0 finds.
        var modes = host.AddComponent(new WorksiteTrialModes
        {
            machineCanvases = new[] { p.controls.truckCanvas, p.controls.drivingCanvas, p.controls.workingCanvas },
            detectorScene = h.detector.DetectorScene, detectorDigScene = h.detector.DigScene, panView = h.pan.View,
            truckBed = h.truckBeds[MachineTrial.Live(Prefs.GetString(SaveKeys.Truck))], hopper = h.plant.Hopper,
            detector = h.detector.Detector as CountingDetector,
        });
        host.AddComponent(new CleanTrigger());

        var bar = UiKit.Canvas("WorksiteModeBar", 8).transform;
        (string label, Action click, Key key)[] entries =
        {
            ("Machines [1]", modes.Machines, Key.Alpha1), ("Detector [2]", modes.Detector, Key.Alpha2), ("Pan [3]", modes.Pan, Key.Alpha3),
        };
        // Tops fall at 280, 334 and 388; with a height of 46, that leaves 8 between buttons.
        for (int i = 0; i < entries.Length; i++)
            UiKit.Button(bar, "Mode" + i, entries[i].label, entries[i].click, Anchor.TopLeft, new Vector2(16, 280 + i * 54), new Vector2(200, 46), UiKit.Muted, 22, entries[i].key);
        UiKit.Panel(bar, "ReadoutPanel", Anchor.Bottom, new Vector2(0, -6), new Vector2(900, 34), UiKit.Dark);
        modes.readout = UiKit.Label(bar, "Readout", "", Anchor.Bottom, new Vector2(0, -6), new Vector2(880, 34), 20, TextAlign.Center, UiKit.Gold);
        return modes;
    }
}
