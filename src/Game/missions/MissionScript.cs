namespace Game;

/// <summary>
/// The mission script of a play scene: one interpreter over its creek's step table. It shows the stored step
/// ("level") on the information panel, switches the step's objects, raises the step's requests and, once per
/// scene visit, puts the truck and the excavator on the step's restore spots. It never advances the step.
///
/// What a scene must carry for it (wire every field; step objects through <see cref="Wire"/>):
/// <list type="bullet">
/// <item><c>informationTable</c> (panel object, with a close button bound to <see cref="CloseInformationTable"/>),
/// <c>textinfo</c> (its message label, also the reward's <c>GiveReward.TextInformation</c>), creek 1 also
/// <c>LevelNo</c>; <c>questionPanAgain</c> (the reward offer, the same object as <c>ButtonsScenes.PanAgainOffer</c>).</item>
/// <item>The nine machine variants <c>trucksmall</c> … <c>washplantbig</c>, the small ones active; the trucks'
/// collider objects tagged "TruckTrig", the excavators' "Excavator", each with its rigid body.</item>
/// <item>The claim groups <c>claim1</c> … (one per claim), <c>trlevel0</c> active at start, and every name of
/// <see cref="MissionCreek.StepObjectNames"/> inactive at start; the truck and excavator markers on the step
/// objects whose step ends by them (<see cref="MissionStep.EndsBy"/>, <see cref="MissionStep.EndObject"/>).</item>
/// </list>
/// </summary>
[LooksUp(Tags = ["goldboulderspreload", "goldboulders"])]
public abstract class MissionScript : Component
{
    public GameObject? informationTable;
    public Text? textinfo;
    [OptionalWiring(PerCreek)] public Text? LevelNo;
    /// <summary>A position restore is pending: from the scene start until the first restore section.</summary>
    public bool needposition;
    public GameObject? questionPanAgain;
    public GameObject? trucksmall, truckmedium, truckbig;
    public GameObject? excavsmall, excavmedium, excavbig;
    public GameObject? washplantsmall, washplantmedium, washplantbig;
    /// <summary>The kept variants; empty when the selection names no size.</summary>
    [OptionalWiring("chosen at the start")] public GameObject? truck, excav, washplant;
    [OptionalWiring(PerCreek)] public GameObject? claim1, claim2, claim3, claim4;
    [OptionalWiring(PerCreek)] public GameObject? trlevel0;
    /// <summary>Creeks 4 to 7: the detector variants (the small one active) and the kept one.</summary>
    [OptionalWiring(PerCreek)] public GameObject? detectorsmall, detectormedium;
    [OptionalWiring("chosen at the start")] public GameObject? detector;
    /// <summary>The roots the scene modes switch, and the walking player of the detector mode.</summary>
    [OptionalWiring(PerCreek)] public GameObject? DetectorScene, Machines, TruckModeCanvas, MainCamera, DetectorPlayer;
    /// <summary>Creeks 5 to 7: the drill mode's controls, the rig and its drill-spot marks.</summary>
    [OptionalWiring(PerCreek)] public GameObject? DrillCanvas, DrillRig, DrillTriggers;

    const string PerCreek = "the creek's own fields are judged by Unwired";

    /// <summary>The prospecting is over: the start destroyed the drill rig and its marks, so they are not missing.</summary>
    bool drillDestroyed;
    readonly Dictionary<string, GameObject> stepObjects = new(StringComparer.Ordinal);

    /// <summary>The creek's step table, shared by every instance.</summary>
    public abstract MissionCreek Creek { get; }
    /// <summary>The class's own process-wide step latch.</summary>
    protected abstract bool Latch { get; set; }

    public static readonly Vector3 TruckLift = new(0, 0.8f, 0);
    static readonly Quaternion HalfTurn = MathX.Euler(0, -180, 0);
    static readonly string[] Sizes = { "small", "medium", "big" };

    static int Level => Prefs.GetInt(SaveKeys.Level);

    // ---- wiring ----

    public void Wire(string stepObjectName, GameObject obj)
    {
        if (stepObjectName == "trlevel0") trlevel0 = obj;
        else stepObjects[stepObjectName] = obj;
    }

    public GameObject? StepObject(string name) =>
        name == "trlevel0" ? trlevel0 : stepObjects.TryGetValue(name, out var o) ? o : ModeObject(name);

    /// <summary>The names of the mode roots, which the prospecting part of a scene wires, not its step objects.</summary>
    public static readonly string[] ModeRoots = [.. DetectorRoots, .. DrillRoots];
    static string[] DetectorRoots => [nameof(DetectorScene), nameof(Machines), nameof(TruckModeCanvas), nameof(MainCamera), nameof(DetectorPlayer)];
    static string[] DrillRoots => [nameof(DrillCanvas), nameof(DrillRig), nameof(DrillTriggers)];

    /// <summary>The mode roots by name, so a step can switch one of them in its lists too.</summary>
    GameObject? ModeObject(string name) => name switch
    {
        nameof(DetectorScene) => DetectorScene, nameof(Machines) => Machines, nameof(TruckModeCanvas) => TruckModeCanvas,
        nameof(MainCamera) => MainCamera, nameof(DetectorPlayer) => DetectorPlayer,
        nameof(DrillCanvas) => DrillCanvas, nameof(DrillRig) => DrillRig, nameof(DrillTriggers) => DrillTriggers,
        _ => null,
    };

    public GameObject? ClaimGroup(int n) => n switch { 1 => claim1, 2 => claim2, 3 => claim3, 4 => claim4, _ => null };

    /// <summary>Fields, step objects and markers the creek needs and the scene left out (for the scene check).</summary>
    public IEnumerable<string> Unwired()
    {
        var fields = new (string, object?)[]
        {
            (nameof(informationTable), informationTable), (nameof(textinfo), textinfo), (nameof(questionPanAgain), questionPanAgain),
            (nameof(trucksmall), trucksmall), (nameof(truckmedium), truckmedium), (nameof(truckbig), truckbig),
            (nameof(excavsmall), excavsmall), (nameof(excavmedium), excavmedium), (nameof(excavbig), excavbig),
            (nameof(washplantsmall), washplantsmall), (nameof(washplantmedium), washplantmedium), (nameof(washplantbig), washplantbig),
        };
        foreach (var (n, v) in fields) if (v == null) yield return n;
        if (Creek.HasDetector)
        {
            if (detectorsmall == null) yield return nameof(detectorsmall);
            if (detectormedium == null) yield return nameof(detectormedium);
            foreach (var n in DetectorRoots) if (ModeObject(n) == null) yield return n;
        }
        if (Creek.HasDrill && !drillDestroyed)
            foreach (var n in DrillRoots) if (ModeObject(n) == null) yield return n;
        if (Creek.WritesLevelNo && LevelNo == null) yield return nameof(LevelNo);
        for (int n = 1; n <= Creek.GroupWindows.Length; n++) if (ClaimGroup(n) == null) yield return "claim" + n;
        foreach (var name in Creek.StepObjectNames) if (StepObject(name) == null) yield return name;
        // A marker switches off the object it sits on, so it must sit on the step object itself.
        foreach (var step in Creek.AllSteps)
        {
            if (step.EndObject == null || StepObject(step.EndObject) is not { } o) continue;
            if (step.EndsBy == StepEnd.TruckMarker && o.GetComponent<LevelTriggerTruck>() == null) yield return step.EndObject + " (LevelTriggerTruck)";
            if (step.EndsBy == StepEnd.ExcavatorMarker && o.GetComponent<LevelTriggerExcavator>() == null) yield return step.EndObject + " (LevelTriggerExcavator)";
        }
    }

    // ---- scene start ----

    public override void Start() => StartVisit(destroyUnselected: true);

    /// <param name="destroyUnselected">False: the machines of the sizes not selected stay in the scene, only switched off.</param>
    protected void StartVisit(bool destroyUnselected)
    {
        Latch = true;
        needposition = true;
        collisionmakeparent.deformterrain = false;
        collisionmakeparent.loadbucket = false;
        RotateH_1.bucketopen = false;
        RotatePosZ.bucketopen = false;
        ExcavatorScript.bucketopen = false;
        ApplyStartMode();
        truck = KeepVariant(SaveKeys.Truck, trucksmall, truckmedium, truckbig, destroyUnselected);
        excav = KeepVariant(SaveKeys.Excavator, excavsmall, excavmedium, excavbig, destroyUnselected);
        washplant = KeepVariant(SaveKeys.Washplant, washplantsmall, washplantmedium, washplantbig, destroyUnselected);
        if (Creek.HasDetector) KeepDetector();
        // Scenes are built in code and load no assets, so there is nothing to release here.
    }

    /// <summary>The first start rule that holds "level" (and the rig's ownership, where it asks) acts; none: machine mode as built.</summary>
    void ApplyStartMode()
    {
        int level = Level;
        bool owned = Prefs.GetString(SaveKeys.DrillRig) == SaveKeys.Owned;
        foreach (var rule in Creek.StartModes)
        {
            if (!rule.Levels.Holds(level) || (rule.RigOwned is bool want && want != owned)) continue;
            if (rule.Mode is SceneMode mode) SwitchMode(mode);
            if (rule.DestroyDrill)
            {
                drillDestroyed = true;
                Destroy(DrillRig); DrillRig = null;
                Destroy(DrillTriggers); DrillTriggers = null;
            }
            return;
        }
    }

    /// <summary>"small" keeps the small detector; "medium" swaps the medium one in; no detector is destroyed.</summary>
    void KeepDetector()
    {
        string d = Prefs.GetString(SaveKeys.Detector);
        if (d == "small") detector = detectorsmall;
        if (d == "medium")
        {
            detector = detectormedium;
            detectorsmall?.SetActive(false);
            detectormedium?.SetActive(true);
        }
    }

    /// <summary>Switches the mode roots, in the order the modes name them.</summary>
    public void SwitchMode(SceneMode mode)
    {
        if (mode != SceneMode.DrillLeavingDetector) DetectorScene?.SetActive(mode == SceneMode.Detector);
        Machines?.SetActive(mode == SceneMode.Machine);
        TruckModeCanvas?.SetActive(mode == SceneMode.Machine);
        MainCamera?.SetActive(mode == SceneMode.Machine);
        if (mode is SceneMode.Drill or SceneMode.DrillLeavingDetector)
        {
            DrillCanvas?.SetActive(true);
            DrillRig?.SetActive(true);
            DrillTriggers?.SetActive(true);
        }
    }

    /// <summary>Detector mode at claim n: the walking player stands 2 m over the claim's truck marker, its heading kept.</summary>
    void PlaceDetectorPlayer(int claim)
    {
        if (DetectorPlayer != null && StepObject("TtoC" + claim) is { } marker)
            DetectorPlayer.transform.position = marker.transform.position + new Vector3(0, 2, 0);
    }

    /// <summary>The selected size is kept and the other two destroyed; a selection with no size changes nothing.</summary>
    static GameObject? KeepVariant(string key, GameObject? small, GameObject? medium, GameObject? big, bool destroyUnselected)
    {
        GameObject? kept = null;
        void DestroyAll(params GameObject?[] others) { if (destroyUnselected) foreach (var o in others) Destroy(o); }
        if (Prefs.GetString(key) == "small")
        {
            kept = small;
            DestroyAll(medium, big);
        }
        if (Prefs.GetString(key) == "medium")
        {
            small?.SetActive(false); medium?.SetActive(true);
            kept = medium;
            DestroyAll(small, big);
        }
        if (Prefs.GetString(key) == "big")
        {
            small?.SetActive(false); medium?.SetActive(false); big?.SetActive(true);
            kept = big;
            DestroyAll(small, medium);
        }
        return kept;
    }

    // ---- fixed step ----

    public override void FixedUpdate()
    {
        if (Creek.GroupsFromActiveClaim)
        {
            ApplyClaimGroups(Prefs.GetInt(SaveKeys.ActiveClaim));
            Prefs.SetInt(SaveKeys.ActiveClaim, GroupOf(Level));
        }
        else ApplyClaimGroups(GroupOf(Level));
        Dispatch();
    }

    int GroupOf(int level)
    {
        var windows = Creek.GroupWindows;
        for (int i = 0; i < windows.Length; i++) if (windows[i].Holds(level)) return i + 1;
        return 0;
    }

    /// <summary>0 hides every group, n shows group n alone; any other value (another creek's) changes nothing.</summary>
    void ApplyClaimGroups(int active)
    {
        int count = Creek.GroupWindows.Length;
        if (active < 0 || active > count) return;
        for (int n = 1; n <= count; n++) ClaimGroup(n)?.SetActive(n == active);
    }

    void Dispatch()
    {
        var handler = Creek.HandlerFor(Level);
        if (handler != null) RunHandler(handler);
    }

    // The step handlers by their names, for creeks whose scenes or tools address them.
    public void DetectorLevels() => RunHandler(nameof(DetectorLevels));
    public void Claim1Levels() => RunHandler(nameof(Claim1Levels));
    public void Claim2Levels() => RunHandler(nameof(Claim2Levels));
    public void Claim3Levels() => RunHandler(nameof(Claim3Levels));
    public void Claim4Levels() => RunHandler(nameof(Claim4Levels));

    void RunHandler(string name)
    {
        var handler = Creek.Handlers.FirstOrDefault(h => h.Name == name);
        if (handler != null) RunHandler(handler);
    }

    /// <summary>At most one block per fixed step: the one of the current level, while the latch is set.</summary>
    void RunHandler(MissionHandler handler)
    {
        foreach (var step in handler.Steps)
        {
            if (Level == step.Level && Latch)
            {
                RunBlock(step, handler);
                return;
            }
        }
    }

    // ---- step block ----

    void RunBlock(MissionStep step, MissionHandler handler)
    {
        foreach (var n in step.Off) StepObject(n)?.SetActive(false);
        foreach (var n in step.On) StepObject(n)?.SetActive(true);
        if (step.Mode is SceneMode mode) SwitchMode(mode);
        if (step.DetectorAtClaim > 0) PlaceDetectorPlayer(step.DetectorAtClaim);
        informationTable?.SetActive(true);
        Latch = false;
        if (Creek.WritesLevelNo && LevelNo != null) LevelNo.text = "Level " + Level;
        if (step.Message != null && textinfo != null) textinfo.text = step.Message;
        var req = step.Requests;
        if (req.HasFlag(StepRequest.MachineSizeWarning) && textinfo != null && MachinesCannotLoad()) textinfo.text = MissionTexts.MachineSizeWarning;

        if (req.HasFlag(StepRequest.LoadTruck)) TruckLoadManager.loadtruck = true;
        if (req.HasFlag(StepRequest.UnloadTruck)) TruckLoadManager.unloadtruck = true;
        if (req.HasFlag(StepRequest.CalculateHeights)) TerrainDeformation.calculateHeights = true;
        if (req.HasFlag(StepRequest.NeedBucketOn)) collisionmakeparent.needbucket = true;
        if (req.HasFlag(StepRequest.NeedBucketOff)) collisionmakeparent.needbucket = false;
        if (step.Reward is float ounces) RequestReward(ounces);
        if (req.HasFlag(StepRequest.ClaimDone) && handler.ClaimKey != null) Prefs.SetString(handler.ClaimKey, "done");
        foreach (var (key, value) in step.Writes) Prefs.SetString(key, value);
        step.Extra?.Invoke(this);
        if (req.HasFlag(StepRequest.RemoveBoulders)) RemoveBoulders();

        if (step.ExcavatorAlwaysTo != null && excav != null && StepObject(step.ExcavatorAlwaysTo) is { } spot)
            excav.transform.position = spot.transform.position;
        if (step.Restore != null && needposition) RestoreMachines(step.Restore, handler.TurnedSizes);
    }

    /// <summary>The big truck cannot be loaded by a smaller excavator. Without a kept truck or excavator there is nothing to judge.</summary>
    bool MachinesCannotLoad() =>
        truck != null && excav != null && truck == truckbig && excav != excavbig;

    /// <summary>The paydirt reward: base ounces for the reward component, which adds the bonuses and credits once per step.</summary>
    protected virtual void RequestReward(float ounces)
    {
        Prefs.SetFloat(SaveKeys.RewardGold, ounces);
        GiveReward.rewardGold = true;
    }

    static void RemoveBoulders()
    {
        foreach (var o in GameObject.FindGameObjectsWithTag("goldboulderspreload")) Destroy(o);
        foreach (var o in GameObject.FindGameObjectsWithTag("goldboulders")) Destroy(o);
    }

    /// <summary>A machine that was not kept (no size selected) is left where it is.</summary>
    void RestoreMachines(Restore r, string[] turnedSizes)
    {
        if (truck != null && StepObject(r.TruckSpot) is { } truckSpot)
            truck.transform.position = truckSpot.transform.position + new Vector3(0, r.Lift, 0);
        if (r.ExcavatorSpot != null && excav != null && StepObject(r.ExcavatorSpot) is { } excavSpot)
        {
            excav.transform.position = excavSpot.transform.position;
            string size = Prefs.GetString(SaveKeys.Excavator);
            if (Sizes.Contains(size))
                excav.transform.rotation = turnedSizes.Contains(size) ? excavSpot.transform.rotation * HalfTurn : excavSpot.transform.rotation;
        }
        needposition = false;
    }

    // ---- close button ----

    /// <summary>Hides the panel; then the creek's rate prompt and, at an unpaid offer step, the pan-again offer.</summary>
    public void CloseInformationTable()
    {
        informationTable?.SetActive(false);
        if (Prefs.GetInt(SaveKeys.RemindToRate) != 1 && Creek.RatePromptSteps.Contains(Level)) RateScene.remindtorate = true;
        if (Creek.OfferSteps.Contains(Level) && Prefs.GetInt(SaveKeys.GiveGoldAgain) != Level)
            questionPanAgain?.SetActive(true);
    }
}
