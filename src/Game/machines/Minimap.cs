namespace Game;

/// <summary>A top-down camera over the vehicle under control, the detector player or the drill rig, turned with its heading.</summary>
public class Minimap : Component
{
    public Transform? excav, truck;
    public Transform? excavsmall, excavmedium, excavbig;
    public Transform? trucksmall, truckmedium, truckbig;
    [OptionalWiring("only the creeks with a detector")] public Transform? detectorPlayer;
    public Transform? drillrig;
    [OptionalWiring("only the creeks with a detector")] public GameObject? DetectorScene;
    public GameObject? DrillRigScene;
    public Transform? player;
    /// <summary>Half the map's height in metres: over a machine; on foot with the detector and in drill mode wider, so
    /// the search's staked fields and drill marks lie on it or just past its edge.</summary>
    public float size = 22, detectorSize = 45, drillSize = 75;
    Camera? map;

    public override void Start()
    {
        map = GetComponent<Camera>();
        switch (Prefs.GetString(SaveKeys.Truck))
        {
            case "small": truck = trucksmall; break;
            case "medium": truck = truckmedium; break;
            case "big": truck = truckbig; break;
        }
        switch (Prefs.GetString(SaveKeys.Excavator))
        {
            case "small": excav = excavsmall; break;
            case "medium": excav = excavmedium; break;
            case "big": excav = excavbig; break;
        }
    }

    public override void Update()
    {
        if (CarCam.targetvehicle == 1) player = excav;
        else if (CarCam.targetvehicle == 2) player = truck;
        if (Prefs.GetInt(SaveKeys.Level) >= 4001 && Active(DetectorScene)) player = detectorPlayer;
        if (Prefs.GetInt(SaveKeys.Level) >= 5001 && Active(DrillRigScene)) player = drillrig;
        if (map != null)
            map.orthographicSize = player != null && player == drillrig ? drillSize : player != null && player == detectorPlayer ? detectorSize : size;
    }

    static bool Active(GameObject? o) => o != null && o.activeInHierarchy;

    public override void LateUpdate()
    {
        if (player == null) return;
        var p = player.position;
        transform.position = new Vector3(p.X, transform.position.Y, p.Z);
        transform.rotation = MathX.Euler(90f, player.eulerAngles.Y, 0f);
    }
}
