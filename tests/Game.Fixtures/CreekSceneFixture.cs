using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>
/// A creek's real play scene, entered at a step with a game under way, and the player's ways of ending
/// each kind of step: machines put into markers, loads dumped over the truck bed or the hopper, the pan
/// shaken and its nuggets clicked, the dialogs answered through their buttons.
/// </summary>
public sealed class CreekSceneFixture
{
    public readonly TestHost h;
    CreekSceneFixture(TestHost h) { this.h = h; }

    /// <summary>The play scene of the creek whose steps <paramref name="level"/> lies in.</summary>
    public static CreekSceneFixture Start(int level, string truck = "small", string excav = "small", string wash = "small",
        Action<PrefsStore>? prefs = null)
    {
        int creek = level < 1000 ? 1 : level / 1000;
        ProcessFlags.ResetAllForTests();
        var store = PrefsStore.InMemory();
        Runtime.Reset(r => r.Prefs = store);
        NewGameState.WriteNewGame();
        store.SetInt(SaveKeys.Level, level);
        store.SetString(SaveKeys.Truck, truck);
        store.SetString(SaveKeys.Excavator, excav);
        store.SetString(SaveKeys.Washplant, wash);
        prefs?.Invoke(store);
        var h = TestHost.Start(GameScenes.Register, GameScenes.PlayScenes[creek - 1], store);
        // one frame is one fixed step from here on; the start frame ran none
        h.frameSeconds = 0.02f;
        return new CreekSceneFixture(h);
    }

    /// <summary>The play scene a host has reached the way a player does, through the menus.</summary>
    public static CreekSceneFixture Attach(TestHost h)
    {
        Assert.Contains(h.Scene, GameScenes.PlayScenes);
        h.frameSeconds = 0.02f;
        return new CreekSceneFixture(h);
    }

    public MissionScript Script => GameObject.FindObjectOfType<MissionScript>()!;
    public MissionCreek Creek => Script.Creek;
    public int Level => Prefs.GetInt(SaveKeys.Level);
    public float Gold => Prefs.GetFloat(SaveKeys.Gold);
    public GameObject Obj(string name) => Script.StepObject(name)!;
    public MissionStep Step => Creek.StepAt(Level)!;
    public TruckLoadManager Bed => Script.truck!.GetComponentInChildren<TruckLoadManager>()!;
    public MarkerGuide Guide => GameObject.FindObjectOfType<MarkerGuide>()!;
    public GameObject PanView => GameObject.FindObjectOfType<GoldPanTrigger>()!.panCamera!;
    public bool PanelShown => Script.informationTable!.activeSelf;

    /// <summary>Runs fixed steps until the step moves on; fails after <paramref name="seconds"/>.</summary>
    public void UntilLevel(int level, float seconds = 5)
    {
        for (float t = 0; t < seconds && Level != level; t += h.frameSeconds) h.Step(1);
        Assert.True(Level == level, $"still at step {Level}, waiting for {level}");
    }

    /// <summary>Answers whatever the close of the information panel brings up: the reward offer, the rate prompt.</summary>
    public void ClosePanel(bool acceptOffer = false)
    {
        if (!PanelShown) return;
        h.Click(Script.GetType().Name + ".CloseInformationTable");
        h.Step(1);
        if (h.TextVisible("Pan again?")) h.Click(acceptOffer ? "ButtonsScenes.GiveRewardPanAgain" : "ButtonsScenes.ClosePanAgainOffer");
        if (GameObject.Find("GiveRewardScene") != null) h.Click("GiveReward.CloseRewardScene");
        if (GameObject.Find("Enjoying") != null) h.Click("RateScene.EnjoyingNo");
        if (GameObject.Find("Feedback") != null) h.Click("RateScene.FeedbackNo");
        Assert.False(PanelShown);
    }

    /// <summary>Puts the machine a marker waits for into it, as if driven there.</summary>
    public void DriveInto(GameObject marker, GameObject machine)
    {
        machine.transform.position = marker.transform.position + new Vector3(0, 0.8f, 0);
        h.Step(2);
    }

    /// <summary>One bucket emptied over the truck's bed, as the digging does it.</summary>
    public void DumpOverBed(GameObject boulderTemplate)
    {
        var over = new GameObject("BucketOverBed");
        over.transform.position = Bed.transform.position + new Vector3(0, 1.4f, 0);
        Bucket.Dump(over, boulderTemplate, null, null, null);
        GameObject.Destroy(over);
        h.StepSeconds(0.6f);
    }

    /// <summary>One bucket of the feed pile emptied over the kept plant's hopper.</summary>
    public void DumpOverHopper(LoadingWash pile)
    {
        var over = new GameObject("BucketOverHopper");
        over.transform.position = Hopper.transform.position + new Vector3(0, 1.6f, 0);
        Bucket.Dump(over, pile.bouldersprefab, null, null, null);
        GameObject.Destroy(over);
        h.StepSeconds(0.6f);
    }

    public WashTrigger Hopper => Script.washplant!.GetComponentInChildren<WashTrigger>()!;

    /// <summary>The bucket's gravel carried over the bed: each boulder leaves the heap and drops in.</summary>
    public void LoadBoulder(GameObject boulder, int i)
    {
        boulder.transform.SetParent(null, true);
        // each onto a patch of its own, so none lands on another and bounces back through the counting volume
        boulder.transform.position = Bed.transform.position + new Vector3((i % 4 - 1.5f) * 0.4f, 0.3f, (i / 4 % 4 - 1.5f) * 0.5f);
        // one at a time: the next is dropped once this one is counted
        int counted = Bed.bucketboulders;
        for (int k = 0; k < 60 && Bed.bucketboulders == counted; k++) h.Step(1);
        h.Step(1);
    }

    /// <summary>The digging of the claim being worked; only its claim group's is switched on.</summary>
    public TerrainDeformation Digging
    {
        get
        {
            var on = GameObject.FindObjectsOfType<TerrainDeformation>().Where(d => d.gameObject.activeInHierarchy).ToList();
            Assert.Single(on);
            return on[0];
        }
    }

    /// <summary>Does what ends the current step as the player would: drives into its marker, clears, loads the truck, feeds the plant, pans.</summary>
    public void EndStep()
    {
        int level = Level;
        var step = Step;
        var s = Script;
        switch (step.EndsBy)
        {
            case StepEnd.TruckMarker: DriveInto(Obj(step.EndObject!), s.truck!); break;
            case StepEnd.ExcavatorMarker: DriveInto(Obj(step.EndObject!), s.excav!); break;
            case StepEnd.TruckLoadCount:
                var template = Digging.bouldersprefab!;
                for (int i = 0; i < 8 && Level == level; i++) DumpOverBed(template);
                Assert.InRange(Bed.bucketcount, TruckLoadManager.FullLoad, TruckLoadManager.FullLoad + Bucket.BouldersPerDump - 1);
                break;
            case StepEnd.TruckBoulderCount:
                var boulders = GameObject.FindGameObjectsWithTag("goldboulders");
                for (int i = 0; i < boulders.Length && Level == level; i++) LoadBoulder(boulders[i], i);
                Assert.Equal(TruckLoadManager.BoulderThreshold("small"), Bed.bucketboulders);
                break;
            case StepEnd.NuggetCount: Pan(); break;
            case StepEnd.ClearingCount:
                var bushes = Obj(step.EndObject!);
                int standing = bushes.GetComponentsInChildren<CleanBushes>(true).Length;
                DriveExcavatorAhead(level);
                Assert.Equal(CleanTrigger.ObjectsToClear, standing - bushes.GetComponentsInChildren<CleanBushes>(true).Length);
                break;
            case StepEnd.WashPlantCount:
                var pile = Obj(step.EndObject!).GetComponentInChildren<LoadingWash>()!;
                for (int i = 0; i < 5 && Level == level; i++) DumpOverHopper(pile);
                Assert.InRange(Hopper.bucketcount, WashTrigger.FeedLoads, WashTrigger.FeedLoads + Bucket.BouldersPerDump - 1);
                break;
            default: throw new InvalidOperationException($"step {level} has no end");
        }
        UntilLevel(level + 1);
    }

    /// <summary>Two shakes of the device and four nuggets clicked in the pan view.</summary>
    public void Pan()
    {
        Assert.True(PanView.activeInHierarchy);
        Hold(Key.Space, 0.2f);
        h.StepSeconds(2.1f);
        Hold(Key.Space, 0.2f);
        var cam = PanView.GetComponentInChildren<Camera>()!;
        var nuggets = GameObject.FindGameObjectsWithTag("GoldPanBoulders").Concat(GameObject.FindGameObjectsWithTag("GoldPanBoulders2")).ToList();
        Assert.True(nuggets.Count >= GoldPanTrigger.NuggetsPerPan, $"{nuggets.Count} nuggets in the pan");
        foreach (var n in nuggets.Take(GoldPanTrigger.NuggetsPerPan)) h.PointerClick(cam.WorldToScreenPoint(n.transform.position)!.Value);
        h.Step(2);
    }

    /// <summary>
    /// The excavator, driven from the truck's controls, goes straight on from its claim spot with its blade
    /// down, until the step moves on; fails after 30 s.
    /// </summary>
    public void DriveExcavatorAhead(int level)
    {
        Hold(KeyBindings.SwitchVehicle, 0.1f);
        // the big excavator drives on its two tracks
        var keys = Script.excav == Script.excavbig ? new[] { KeyBindings.BigLeftTrackForward, KeyBindings.BigRightTrackForward } : new[] { KeyBindings.Gas };
        foreach (var k in keys) h.KeyDown(k);
        for (float t = 0; t < 30 && Level == level; t += h.frameSeconds) h.Step(1);
        foreach (var k in keys) h.KeyUp(k);
        Hold(KeyBindings.HandBrake, 0.5f);
        Assert.True(Level == level + 1, $"clearing: {CleanTrigger.bushescount} counted, still at step {Level}, excavator at {Script.excav!.transform.position}");
    }

    public void Hold(Key k, float seconds)
    {
        h.KeyDown(k);
        h.StepSeconds(seconds);
        h.KeyUp(k);
        h.Step(1);
    }
}
