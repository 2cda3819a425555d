namespace Game;

/// <summary>
/// A test control of the play scenes, for trying every machine while no mission script keeps the selected
/// ones: the variants the selection ("truck", "excavator"; small when it names no size) does not name stand
/// parked, braked and deaf to the controls, since every truck, and every excavator, answers the same drive
/// requests. Its buttons select another size and restart the scene, so every start-time choice (cameras,
/// minimap, extra sticks) follows; the drill rig button switches the scene to drill mode until a restart.
/// </summary>
public sealed class MachineTrial : Component
{
    public GameObject?[] trucks = new GameObject?[3];
    public GameObject?[] excavators = new GameObject?[3];
    public GameObject? machines, drillRigScene, drillTriggers, mainCamera, freeCamera;
    public GameObject?[] machineCanvases = Array.Empty<GameObject?>();
    public Buttons? buttons;
    public Button?[] truckButtons = new Button?[3], excavatorButtons = new Button?[3];
    public Button? drillButton;
    /// <summary>The truck canvas's switch to the excavator, pressed for the player after an excavator is picked.</summary>
    public Button? toExcavator;
    public bool drillMode;
    /// <summary>An excavator was just picked: the restarted scene shows it, not the truck.</summary>
    public static bool showExcavatorAfterRestart;

    public static readonly string[] Sizes = { "small", "medium", "big" };
    const float ParkingBrake = 1e6f;
    static readonly Color Picked = UiKit.Good, Other = new(0.3f, 0.32f, 0.37f, 0.92f);

    /// <summary>Index of the size a selection names; small when it names none (the scene's own targets are the small ones).</summary>
    public static int Live(string selection) => Math.Max(0, Array.IndexOf(Sizes, selection));

    // Before any start: a parked machine's controller, joints, script and engine never start.
    public override void Awake()
    {
        Park(trucks, Live(Prefs.GetString(SaveKeys.Truck)), truckButtons);
        Park(excavators, Live(Prefs.GetString(SaveKeys.Excavator)), excavatorButtons);
    }

    static void Park(GameObject?[] variants, int live, Button?[] tabs)
    {
        for (int i = 0; i < variants.Length; i++)
        {
            if (tabs[i] is { } b) b.color = i == live ? Picked : Other;
            if (i == live || variants[i] is not { } v || v.IsDestroyed) continue;
            foreach (var c in v.GetComponentsInChildren<Component>(true))
            {
                if (c is Rigidbody or Collider or WheelCollider or Renderer or VehicleBody or CylinderPair) continue;
                if (c is AudioSource a) a.Stop();
                c.enabled = false;
            }
            foreach (var w in v.GetComponentsInChildren<WheelCollider>(true)) w.brakeTorque = ParkingBrake;
        }
    }

    public void TryTruckSmall() => Select(SaveKeys.Truck, 0);
    public void TryTruckMedium() => Select(SaveKeys.Truck, 1);
    public void TryTruckBig() => Select(SaveKeys.Truck, 2);
    public void TryExcavatorSmall() => Select(SaveKeys.Excavator, 0);
    public void TryExcavatorMedium() => Select(SaveKeys.Excavator, 1);
    public void TryExcavatorBig() => Select(SaveKeys.Excavator, 2);

    void Select(string key, int size)
    {
        Prefs.SetString(key, Sizes[size]);
        showExcavatorAfterRestart = key == SaveKeys.Excavator;
        Restart();
    }

    bool showExcavator;

    // taken by the restarted scene, not by the one still running in the frame of the click
    public override void Start()
    {
        showExcavator = showExcavatorAfterRestart;
        showExcavatorAfterRestart = false;
    }

    // after every start has run (the camera rig starts on the truck), as the switch key would
    public override void Update()
    {
        if (!showExcavator) return;
        showExcavator = false;
        if (toExcavator != null && toExcavator.Visible) toExcavator.Click();
    }

    void Restart()
    {
        if (buttons != null) buttons.RestartLevel();
        else SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    /// <summary>Drill mode as a drill step shows it: the rig, its canvas and the drill spots, the machines and their canvases and camera hidden. Pressed again, back to the machines by a restart.</summary>
    public void TryDrillRig()
    {
        if (drillMode) { Restart(); return; }
        drillMode = true;
        machines?.SetActive(false);
        foreach (var c in machineCanvases) c?.SetActive(false);
        // the camera rig turns the main camera back on while the excavator is followed
        CarCam.targetvehicle = 2;
        mainCamera?.SetActive(false);
        freeCamera?.SetActive(false);
        drillRigScene?.SetActive(true);
        drillTriggers?.SetActive(true);
        if (drillButton != null) { drillButton.label = "Back to the machines"; drillButton.color = Picked; }
    }

    /// <summary>The trial panel on its own canvas, under the top-left buttons.</summary>
    public static MachineTrial Build(PlayMachines p)
    {
        var canvas = UiKit.Canvas("MachineTrialCanvas", 4);
        var trial = canvas.AddComponent(new MachineTrial
        {
            trucks = p.Trucks, excavators = p.Excavators.Select(m => m.root).ToArray(),
            machines = p.machines, drillRigScene = p.drillRigScene, drillTriggers = p.drillTriggers,
            mainCamera = p.cameras.main.gameObject, freeCamera = p.cameras.freeCamera,
            machineCanvases = new[] { p.controls.truckCanvas, p.controls.drivingCanvas, p.controls.workingCanvas },
            buttons = p.controls.buttons,
            toExcavator = p.controls.truckCanvas.transform.FindDeep("ToExcavatorButton")?.gameObject.GetComponent<Button>(),
        });
        var panel = UiKit.Panel(canvas.transform, "MachineTrialPanel", Anchor.TopLeft, new Vector2(20, 112), new Vector2(410, 150), new Color(0.08f, 0.09f, 0.11f, 0.6f)).transform;
        (string label, Action[] pick, Button?[] into)[] rows =
        {
            ("Truck", new Action[] { trial.TryTruckSmall, trial.TryTruckMedium, trial.TryTruckBig }, trial.truckButtons),
            ("Excavator", new Action[] { trial.TryExcavatorSmall, trial.TryExcavatorMedium, trial.TryExcavatorBig }, trial.excavatorButtons),
        };
        string[] names = { "Small", "Medium", "Big" };
        for (int r = 0; r < rows.Length; r++)
        {
            float y = 10 + r * 46;
            UiKit.Label(panel, "TrialLabel", rows[r].label, Anchor.TopLeft, new Vector2(12, y + 6), new Vector2(100, 30), 18, TextAlign.Left, UiKit.Gold);
            for (int i = 0; i < 3; i++)
                rows[r].into[i] = UiKit.Button(panel, "Try" + rows[r].label + names[i], names[i], rows[r].pick[i],
                    Anchor.TopLeft, new Vector2(110 + i * 98, y), new Vector2(92, 38), Other, 17);
        }
        trial.drillButton = UiKit.Button(panel, "TryDrillRig", "Drill rig", trial.TryDrillRig, Anchor.TopLeft, new Vector2(110, 102), new Vector2(288, 38), Other, 17);
        UiKit.Label(panel, "TrialLabel", "Try", Anchor.TopLeft, new Vector2(12, 108), new Vector2(100, 30), 18, TextAlign.Left, UiKit.Gold);
        return trial;
    }
}
