using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>
/// The first creek's real play scene, entered at a step with a game under way, and the player's ways of ending
/// each kind of step: machines put into markers, loads dumped over the truck bed, the pan shaken and its
/// nuggets clicked, the dialogs answered through their buttons.
/// </summary>
public sealed class Creek1SceneFixture
{
    public readonly TestHost h;
    Creek1SceneFixture(TestHost h) { this.h = h; }

    public static Creek1SceneFixture Start(int level, string truck = "small", string excav = "small", string wash = "small",
        Action<PrefsStore>? prefs = null)
    {
        ProcessFlags.ResetAllForTests();
        var store = PrefsStore.InMemory();
        Runtime.Reset(r => r.Prefs = store);
        NewGameState.WriteNewGame();
        store.SetInt(SaveKeys.Level, level);
        store.SetString(SaveKeys.Truck, truck);
        store.SetString(SaveKeys.Excavator, excav);
        store.SetString(SaveKeys.Washplant, wash);
        prefs?.Invoke(store);
        var h = TestHost.Start(GameScenes.Register, GameScenes.PlayScenes[0], store);
        // one frame is one fixed step from here on; the start frame ran none
        h.frameSeconds = 0.02f;
        return new Creek1SceneFixture(h);
    }

    public LevelsManagement Script => GameObject.FindObjectOfType<LevelsManagement>()!;
    public MissionCreek Creek => Script.Creek;
    public int Level => PlayerPrefs.GetInt(SaveKeys.Level);
    public float Gold => PlayerPrefs.GetFloat(SaveKeys.Gold);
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
        h.Click("LevelsManagement.CloseInformationTable");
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

    /// <summary>Does what ends the current step as the player would: drives into its marker, loads the truck, pans.</summary>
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

    public void Hold(Key k, float seconds)
    {
        h.KeyDown(k);
        h.StepSeconds(seconds);
        h.KeyUp(k);
        h.Step(1);
    }
}
