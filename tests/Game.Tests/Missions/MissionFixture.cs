/*
 * Builds a small play scene around one creek's mission script and lets a test walk its steps
 * without physics. The factory methods all end in Start, which resets static flags, fills an
 * in-memory store and starts a TestHost; the host then runs the callback from Register, which
 * calls Build. Build must give the script an object for each name its step table uses, because
 * EndCurrentStep later finds the markers through those names. The fixture keeps only the host: the
 * script is looked up in the scene and the level read from Prefs at each access, so a test sees
 * the state as it is now.
 */
using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>
/// A bare play scene for one mission script: panels, nine machine variants, claim groups and every step object
/// the creek names, each at its own pose, markers on the objects whose steps they end. No physics, no counters:
/// tests end steps by calling the markers or the step advance directly.
/// </summary>
public sealed class MissionFixture
{
    /// <summary>
    /// Scene numbers as passed to TestHost.Start, not creek numbers; a scene must be registered
    /// under the same number.
    /// </summary>
    public const int Creek1Scene = 5, Creek2Scene = 6;
    /// <summary>The play scene of creek n (1 to 7).</summary>
    public static int SceneOf(int creek) => GameScenes.PlayScenes[creek - 1];
    /// <summary>
    /// Build puts this in the text panel, so a test can tell an untouched panel from one the script
    /// has written to.
    /// </summary>
    public const string InitialText = "(panel text as the scene placed it)";
    /// <summary>
    /// Far from the step objects: SpotPosition puts them at x = 3n, so for a non-negative n a
    /// vehicle still at x = -500 has not been moved to a spot.
    /// </summary>
    public static readonly Vector3 TruckStart = new(-500, 1, 0), ExcavStart = new(-500, 1, 40);

    public readonly TestHost h;
    /// <summary>
    /// Searched anew at each access, so it follows a scene that was loaded again instead of holding
    /// on to an old script.
    /// </summary>
    public MissionScript Script => GameObject.FindObjectOfType<MissionScript>()!;
    public MissionCreek Creek => Script.Creek;

    MissionFixture(TestHost h) { this.h = h; }

    public static MissionFixture Creek1(int level, string truck = "small", string excav = "small", string wash = "small",
        Action<PrefsStore>? prefs = null) => Start(Creek1Scene, level, truck, excav, wash, prefs);

    public static MissionFixture Creek2(int level, string truck = "small", string excav = "small", string wash = "small",
        Action<PrefsStore>? prefs = null) => Start(Creek2Scene, level, truck, excav, wash, prefs);

    /// <summary>Creek n's script at this level; creeks 4 to 7 also select this detector.</summary>
    public static MissionFixture ForCreek(int creek, int level, string truck = "small", string excav = "small", string wash = "small",
        string detector = "small", Action<PrefsStore>? prefs = null) =>
        Start(SceneOf(creek), level, truck, excav, wash, p => { p.SetString(SaveKeys.Detector, detector); prefs?.Invoke(p); });

    /// <summary>
    /// The order matters: flags are reset and the store is filled before the host starts, because
    /// starting builds the scene and lets the script see both.
    /// </summary>
    static MissionFixture Start(int scene, int level, string truck, string excav, string wash, Action<PrefsStore>? prefs)
    {
        ProcessFlags.ResetAllForTests();
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.Level, level);
        store.SetString(SaveKeys.Truck, truck);
        store.SetString(SaveKeys.Excavator, excav);
        store.SetString(SaveKeys.Washplant, wash);
        // Runs after the defaults, so a caller can override the level or a machine size. ForCreek
        // sets the detector first inside its own callback, which keeps the same rule there.
        prefs?.Invoke(store);
        var h = TestHost.Start(Register, scene, store);
        // One frame is one fixed step from here on; the start frame ran none.
        h.frameSeconds = 0.02f;
        return new MissionFixture(h);
    }

    /// <summary>
    /// Scene 0 is registered empty, so it can be loaded without building anything. Each creek's
    /// callback makes a new script when it runs, so two loads never share one script instance.
    /// </summary>
    public static void Register(SceneRegistry reg)
    {
        reg.Register(0, "MainMenu", () => { });
        foreach (var creek in CreekRegistry.Creeks)
            reg.Register(creek.PlayScene, GameScenes.Names[creek.PlayScene], () => Build(creek.NewScript()));
    }

    static void Build(MissionScript script)
    {
        var host = new GameObject("Missions");
        host.AddComponent(script);
        var creek = script.Creek;

        var canvas = new GameObject("Canvas");
        canvas.AddComponent(new Canvas());
        script.informationTable = new GameObject("InformationTable", canvas.transform);
        script.textinfo = new GameObject("TextInfo", script.informationTable.transform).AddComponent(new Text { text = InitialText });
        script.LevelNo = new GameObject("LevelNo", script.informationTable.transform).AddComponent(new Text());
        script.informationTable.SetActive(false);
        script.questionPanAgain = new GameObject("QuestionPanAgain", canvas.transform);
        script.questionPanAgain.SetActive(false);

        // The body starts with velocity (3, 0, 4), a speed of 5, so that code which stops a
        // machine has a visible effect. Activation comes last, after the collider and body are in
        // place.
        GameObject Machine(string name, string tag, Vector3 at, bool active)
        {
            var o = new GameObject(name) { tag = tag };
            o.transform.position = at;
            o.AddComponent(new BoxCollider());
            o.AddComponent(new FakeBody { velocity = new Vector3(3, 0, 4) });
            o.SetActive(active);
            return o;
        }
        // The three sizes of a machine share one pose, and only the small one starts active
        // whatever the store says. A medium or big choice therefore shows only once the script has
        // switched the variants.
        script.trucksmall = Machine("TruckSmall", "TruckTrig", TruckStart, true);
        script.truckmedium = Machine("TruckMedium", "TruckTrig", TruckStart, false);
        script.truckbig = Machine("TruckBig", "TruckTrig", TruckStart, false);
        script.excavsmall = Machine("ExcavatorSmall", "Excavator", ExcavStart, true);
        script.excavmedium = Machine("ExcavatorMedium", "Excavator", ExcavStart, false);
        script.excavbig = Machine("ExcavatorBig", "Excavator", ExcavStart, false);
        script.washplantsmall = Machine("WashplantSmall", "Untagged", new Vector3(0, 0, 200), true);
        script.washplantmedium = Machine("WashplantMedium", "Untagged", new Vector3(0, 0, 200), false);
        script.washplantbig = Machine("WashplantBig", "Untagged", new Vector3(0, 0, 200), false);

        // the mode roots as every play scene starts them: machine mode, the small detector out
        GameObject Root(string name, bool active) { var o = new GameObject(name); o.SetActive(active); return o; }
        script.Machines = Root("Machines", true); script.TruckModeCanvas = Root("TruckModeCanvas", true); script.MainCamera = Root("MainCamera", true);
        script.DetectorScene = Root("DetectorScene", false);
        script.DetectorPlayer = Root("DetectorPlayer", true);
        script.DrillCanvas = Root("DrillCanvas", false); script.DrillRig = Root("DrillRig", false); script.DrillTriggers = Root("DrillTriggers", false);
        script.detectorsmall = Root("DetectorSmall", true); script.detectormedium = Root("DetectorMedium", false);

        // One inactive group for each window, counted from 1: GroupWindows[0] belongs to claim1. A
        // creek with two windows gets claim1 and claim2 here and nothing for the other two.
        for (int n = 1; n <= creek.GroupWindows.Length; n++)
        {
            var g = new GameObject("claim" + n);
            g.SetActive(false);
            switch (n) { case 1: script.claim1 = g; break; case 2: script.claim2 = g; break; case 3: script.claim3 = g; break; case 4: script.claim4 = g; break; }
        }

        // Wired apart from the rest because it starts active and at the origin, while the loop
        // below leaves its objects inactive at poses of their own.
        script.Wire("trlevel0", new GameObject("trlevel0"));
        // The filter is evaluated lazily, name by name, so a name that StepObject already resolves
        // when its turn comes is skipped and keeps the object it has.
        foreach (var name in creek.StepObjectNames.Where(n => n != "trlevel0" && script.StepObject(n) == null))
        {
            var o = new GameObject(name);
            o.transform.position = SpotPosition(name);
            o.transform.rotation = SpotRotation(name);
            o.SetActive(false);
            script.Wire(name, o);
        }
        // Only objects that end a step by a vehicle's arrival get a marker. One object can end
        // several steps, as TtoW does in both claims of NamedCreekScript, so the component is
        // looked for first; a second marker would answer the same vehicle twice.
        foreach (var step in creek.AllSteps)
        {
            if (step.EndObject == null) continue;
            var o = script.StepObject(step.EndObject)!;
            if (step.EndsBy == StepEnd.TruckMarker && o.GetComponent<LevelTriggerTruck>() == null)
            {
                o.AddComponent(new BoxCollider { isTrigger = true });
                o.AddComponent(new LevelTriggerTruck());
            }
            if (step.EndsBy == StepEnd.ExcavatorMarker && o.GetComponent<LevelTriggerExcavator>() == null)
            {
                o.AddComponent(new BoxCollider { isTrigger = true });
                o.AddComponent(new LevelTriggerExcavator());
            }
        }
    }

    /// <summary>A number of its own for every step object: "trlevel3034" its step, a named one ("TtoC2") a stable hash.</summary>
    static int NumberOf(string stepObject) =>
        stepObject.StartsWith("trlevel", StringComparison.Ordinal) && int.TryParse(stepObject.AsSpan("trlevel".Length), out int n)
            ? n : stepObject.Aggregate(17, (h, c) => (h * 31 + c) % 9973);
    /// <summary>
    /// Spreads the objects by number: trlevel3034 gives n = 3034 and so (9102, 4, 6). Different
    /// numbers lie at least 3 apart in x, so a vehicle restored to the wrong spot is easy to tell.
    /// </summary>
    public static Vector3 SpotPosition(string name) { int n = NumberOf(name); return new Vector3(n * 3, n % 5, n % 7 * 2); }
    /// <summary>
    /// A yaw in whole degrees from the same number: for 3034, 3034 * 37 = 112258, and the remainder
    /// by 360 is 298.
    /// </summary>
    public static Quaternion SpotRotation(string name) => MathX.Euler(0, NumberOf(name) * 37 % 360, 0);

    // ---- driving the fixture ----

    public int Level => Prefs.GetInt(SaveKeys.Level);
    /// <summary>
    /// With the 0.02 second frames set in Start, 50 steps make one second.
    /// </summary>
    public void FixedSteps(int n = 1) => h.Step(n);
    public GameObject Obj(string name) => Script.StepObject(name)!;
    /// <summary>
    /// The object k places after an entry level, for creeks that name objects by offset: T(3001,
    /// 33) is trlevel3034.
    /// </summary>
    public GameObject T(int entry, int k) => Obj("trlevel" + (entry + k));
    public string Message => Script.textinfo!.text;
    public bool PanelShown => Script.informationTable!.activeSelf;
    /// <summary>
    /// Build fills only the sized variants, so the script must have chosen its truck and excav
    /// before these positions or the colliders below are read.
    /// </summary>
    public Vector3 TruckPos => Script.truck!.transform.position;
    public Vector3 ExcavPos => Script.excav!.transform.position;

    public Collider TruckCollider => Script.truck!.GetComponent<Collider>()!;
    public Collider ExcavCollider => Script.excav!.GetComponent<Collider>()!;

    /// <summary>Ends the current step as its own component would: the marker entered, or the counter's advance.</summary>
    public void EndCurrentStep()
    {
        // Kept because Level reads the store afresh and will have changed by the check at the end.
        int before = Level;
        var step = Creek.StepAt(Level) ?? throw new InvalidOperationException($"no step {Level}");
        // A marker is entered by calling its handler with the current vehicle's collider. A
        // counted step skips the counting and calls the advance with the latch list of its
        // counter; both truck counts share the truck bed's list.
        switch (step.EndsBy)
        {
            case StepEnd.TruckMarker: Obj(step.EndObject!).GetComponent<LevelTriggerTruck>()!.OnTriggerEnter(TruckCollider); break;
            case StepEnd.ExcavatorMarker: Obj(step.EndObject!).GetComponent<LevelTriggerExcavator>()!.OnTriggerEnter(ExcavCollider); break;
            case StepEnd.TruckLoadCount or StepEnd.TruckBoulderCount: StepAdvance.Perform(LatchLists.TruckBed); break;
            case StepEnd.WashPlantCount: StepAdvance.Perform(LatchLists.WashPlant); break;
            case StepEnd.ClearingCount: StepAdvance.Perform(LatchLists.Clearing); break;
            case StepEnd.NuggetCount: StepAdvance.Perform(LatchLists.GoldPan); break;
            case StepEnd.DrillRig: StepAdvance.Perform(LatchLists.DrillRig); break;
            case StepEnd.Detector:
                // The detector's list depends on the creek, so it is picked by the script's
                // concrete type; a script that is none of the three named types gets
                // DetectorTerrain7.
                StepAdvance.Perform(Script switch
                {
                    LevelsManagementSc4 => LatchLists.DetectorTerrain,
                    LevelsManagementSc5 => LatchLists.DetectorTerrain5,
                    LevelsManagementSc6 => LatchLists.DetectorTerrain6,
                    _ => LatchLists.DetectorTerrain7,
                });
                break;
            default: throw new InvalidOperationException($"step {Level} ends by {step.EndsBy}");
        }
        // Exactly one level must have passed: from 3034 only 3035 is accepted. A marker that
        // ignored the call fails here rather than in some later assertion.
        if (Level != before + 1) throw new InvalidOperationException($"step {before} did not end (its marker is off?)");
    }
}
