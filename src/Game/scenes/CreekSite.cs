namespace Game;

/// <summary>The six vehicle variants of a play scene, named as the mission script names them.</summary>
public sealed record VehicleVariants(
    GameObject trucksmall, GameObject truckmedium, GameObject truckbig,
    GameObject excavsmall, GameObject excavmedium, GameObject excavbig);

/// <summary>
/// Where the first creek's claims and its wash plant lie along the valley. A claim is worked from one
/// excavator spot: the dig ground on the side away from the creek, the truck between the excavator and the
/// creek with its bed beside the excavator, so either way the excavator faces it swings a quarter turn to
/// dig and a quarter turn to dump.
/// </summary>
public static class Creek1Layout
{
    /// <summary>One claim: how far up the valley, and on which bank (+1 east, −1 west).</summary>
    public sealed record Claim(int number, float z, int side);

    public static readonly Claim[] Claims = { new(1, 175, +1), new(2, 255, -1), new(3, 335, +1) };

    /// <summary>The wash plant, on the east bank between the parking ground and the first claim.</summary>
    public const float PlantZ = 128, PlantFromCreek = 36;
    /// <summary>The truck stands here to tip its load, beside the plant's hopper.</summary>
    public const float PlantTruckFromCreek = 27;

    public const float ExcavatorFromCreek = 22;
    public const float TruckFromCreek = 16.5f;
    /// <summary>Every truck's bed centre lies about this far behind the truck's own centre.</summary>
    public const float BedBehindCentre = 1.1f;
    /// <summary>The dig ground's near edge, its width across the valley and its length along it.</summary>
    public const float DigFromCreek = 24.5f, DigWidth = 20, DigLength = 20;
    /// <summary>An excavator spot stands this high over the ground (its machine is put there exactly).</summary>
    public const float ExcavatorSpotLift = 0.25f;
    /// <summary>The welcome board by the parking ground.</summary>
    public const float WelcomeZ = 104, WelcomeFromCreek = 4;

    public static float CreekX(float z) => Scene1Builder.CreekX(z / Scene1Builder.TerrainSize.Z);

    public static Vector3 ExcavatorSpot(Claim c, Func<float, float, float> ground) =>
        OnGround(CreekX(c.z) + c.side * ExcavatorFromCreek, c.z, ground, ExcavatorSpotLift);

    public static Vector3 TruckSpot(Claim c, Func<float, float, float> ground) =>
        OnGround(CreekX(c.z) + c.side * TruckFromCreek, c.z + BedBehindCentre, ground);

    /// <summary>The dig ground's corner nearest the valley's origin, and its size, in world x and z.</summary>
    public static (float x, float z, float w, float l) DigArea(Claim c)
    {
        float near = CreekX(c.z) + c.side * DigFromCreek;
        float x0 = c.side > 0 ? near : near - DigWidth;
        return (x0, c.z - DigLength / 2, DigWidth, DigLength);
    }

    public static Vector3 PlantSpot(Func<float, float, float> ground) => OnGround(CreekX(PlantZ) + PlantFromCreek, PlantZ, ground);
    public static Vector3 PlantTruckSpot(Func<float, float, float> ground) => OnGround(CreekX(PlantZ) + PlantTruckFromCreek, PlantZ, ground);
    public static Vector3 WelcomeSpot(Func<float, float, float> ground) => OnGround(CreekX(WelcomeZ) + WelcomeFromCreek, WelcomeZ, ground);

    static Vector3 OnGround(float x, float z, Func<float, float, float> ground, float lift = 0) => new(x, ground(x, z) + lift, z);
}

/// <summary>
/// The first creek's mission layer in its play scene: the mission script with every field wired, the
/// wash plant variants, the step objects of the three claims and of the wash plant with their markers,
/// the claim groups, the pan view the pan steps show, and the guide to the marker that is up next.
/// </summary>
public static class CreekSite
{
    public sealed class Handles
    {
        public LevelsManagement script = null!;
        public readonly Dictionary<string, GameObject> steps = new(StringComparer.Ordinal);
        public readonly List<DestinationMarker> markers = new();
        public GameObject[] claims = null!;
        public GameObject panView = null!;
        public MarkerGuide guide = null!;
        public GameObject washplantsmall = null!, washplantmedium = null!, washplantbig = null!;
    }

    /// <summary>A step's role, by its offset in the claim (creek 1's 19-step claim).</summary>
    enum Role { TruckAtClaim, ExcavatorAtClaim, Dig, TruckAtPlant, Pan, Bedrock, ClaimEnd }

    static Role RoleOf(int offset) => offset switch
    {
        0 or 5 or 9 or 13 or 17 => Role.TruckAtClaim,
        1 => Role.ExcavatorAtClaim,
        2 or 6 or 10 => Role.Dig,
        3 or 7 or 11 or 15 => Role.TruckAtPlant,
        4 or 8 or 12 or 16 => Role.Pan,
        14 => Role.Bedrock,
        _ => Role.ClaimEnd,
    };

    /// <param name="ground">World ground height at x, z.</param>
    /// <param name="minimap">The scene's minimap camera, if it has one: the guide points from it to the next marker.</param>
    public static Handles Build(VehicleVariants vehicles, PlayChrome.Parts chrome, Func<float, float, float> ground, Camera? minimap = null)
    {
        var h = new Handles();
        var host = new GameObject("Missions");
        var script = h.script = host.AddComponent(new LevelsManagement());

        // panels
        script.informationTable = chrome.InformationPanel;
        script.textinfo = chrome.InformationText;
        chrome.Reward.TextInformation = chrome.InformationText;
        chrome.InformationClose.onClick = script.CloseInformationTable;
        var box = chrome.InformationText.transform.parent!;
        script.LevelNo = UiKit.Label(box, "LevelNo", "", Anchor.TopLeft, new Vector2(24, 24), new Vector2(200, 40), 24, TextAlign.Left, new Color(1, 1, 1, 0.7f));
        script.questionPanAgain = chrome.PanAgainOffer;

        // machines: the markers know the trucks by a sensor on their body, the excavators by their hull
        script.trucksmall = vehicles.trucksmall; script.truckmedium = vehicles.truckmedium; script.truckbig = vehicles.truckbig;
        script.excavsmall = vehicles.excavsmall; script.excavmedium = vehicles.excavmedium; script.excavbig = vehicles.excavbig;
        foreach (var t in new[] { vehicles.trucksmall, vehicles.truckmedium, vehicles.truckbig }) CreekSiteProps.TruckSensor(t);
        BuildWashPlants(h, ground);
        script.washplantsmall = h.washplantsmall; script.washplantmedium = h.washplantmedium; script.washplantbig = h.washplantbig;

        var welcome = CreekSiteProps.Board(null, "trlevel0", Creek1Layout.WelcomeSpot(ground), 90, new Color(0.2f, 0.5f, 0.3f));
        script.Wire("trlevel0", welcome);

        h.panView = CreekSiteProps.PanView();
        var plant = new GameObject("WashPlantSteps");
        var plantTruck = Creek1Layout.PlantTruckSpot(ground);

        h.claims = new GameObject[Creek1Layout.Claims.Length];
        foreach (var claim in Creek1Layout.Claims)
        {
            int entry = Creek1Missions.EntrySteps[claim.number - 1];
            var site = new GameObject("Claim" + claim.number + "Site");
            var excavSpot = Creek1Layout.ExcavatorSpot(claim, ground);
            var truckSpot = Creek1Layout.TruckSpot(claim, ground);
            var dig = Creek1Layout.DigArea(claim);

            var group = CreekSiteProps.ClaimStakes(site.transform, "claim" + claim.number, dig, ground);
            group.SetActive(false);
            h.claims[claim.number - 1] = group;

            for (int k = 0; k < ClaimTemplate.Creek1.Length; k++)
            {
                int level = entry + k;
                if (level > Creek1Missions.LastStepObject) break;
                string name = "trlevel" + level;
                var o = RoleOf(k) switch
                {
                    Role.TruckAtClaim => Marker<LevelTriggerTruck>(h, site.transform, name, truckSpot, CreekSiteProps.TruckMarkerSize, CreekSiteProps.TruckMarkerColor),
                    Role.ExcavatorAtClaim => Marker<LevelTriggerExcavator>(h, site.transform, name, excavSpot, CreekSiteProps.ExcavatorMarkerSize, CreekSiteProps.ExcavatorMarkerColor),
                    Role.Dig => CreekSiteProps.DigHere(site.transform, name, dig, ground),
                    Role.TruckAtPlant => Marker<LevelTriggerTruck>(h, plant.transform, name, plantTruck, CreekSiteProps.TruckMarkerSize, CreekSiteProps.TruckMarkerColor),
                    Role.Pan => CreekSiteProps.PanStep(plant.transform, name, h.panView),
                    Role.Bedrock => CreekSiteProps.BedrockGravel(site.transform, name, claim, excavSpot, ground),
                    _ => CreekSiteProps.Board(site.transform, name, excavSpot + new Vector3(-claim.side * 2.5f, 0, -4), 0, new Color(0.55f, 0.35f, 0.2f)),
                };
                o.SetActive(false);
                h.steps[name] = o;
                script.Wire(name, o);
            }
        }
        script.claim1 = h.claims[0]; script.claim2 = h.claims[1]; script.claim3 = h.claims[2];

        h.guide = MarkerGuide.Build(script, h.markers, minimap);
        return h;
    }

    /// <summary>A step object that is a destination marker: the trigger volume and its see-through column.</summary>
    static GameObject Marker<T>(Handles h, Transform parent, string name, Vector3 at, Vector3 size, Color color) where T : DestinationMarker, new()
    {
        var o = CreekSiteProps.MarkerVolume(parent, name, at, size, color);
        h.markers.Add(o.AddComponent(new T()));
        return o;
    }

    /// <summary>The three wash plants on one spot; the small one stands, the mission script swaps in the selected size.</summary>
    static void BuildWashPlants(Handles h, Func<float, float, float> ground)
    {
        var at = Creek1Layout.PlantSpot(ground);
        h.washplantsmall = CreekSiteProps.WashPlant("WashplantSmall", at, 1.0f);
        h.washplantmedium = CreekSiteProps.WashPlant("WashplantMedium", at, 1.2f);
        h.washplantbig = CreekSiteProps.WashPlant("WashplantBig", at, 1.45f);
        h.washplantmedium.SetActive(false);
        h.washplantbig.SetActive(false);
    }
}
