using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>The creeks in their real play scenes: claims played through, machines that name no size. Every step entered by a load: PlaySceneStepTests.</summary>
public class CreekSceneTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// Drops the height, so a machine that only sinks or settles on the ground still counts as
    /// standing where it was.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    // the excavator's claim marker (2002, 3031) and its plant marker (2006): the hull over the marker is not arrival, its middle is
    [Theory]
    [InlineData(2002)]
    [InlineData(2006)]
    [InlineData(3031)]
    public void AnExcavatorMarkerFiresOnlyOnceTheMachinesMiddleIsOnIt(int level)
    {
        var f = CreekSceneFixture.Start(level);
        f.h.Step(2);
        var marker = f.Obj(f.Step.EndObject!);
        var excav = f.Script.excav!;
        // the hull's front reaches over the marker, the machine's middle 2.6 m short of it
        var towards = Vector3.Normalize(Flat(marker.transform.position - excav.transform.position));
        excav.transform.position = marker.transform.position - towards * 2.6f + new Vector3(0, 0.5f, 0);
        excav.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(towards.X, towards.Z));
        f.h.Step(3);
        Assert.Equal(level, f.Level);
        f.DriveInto(marker, excav);
        Assert.Equal(level + 1, f.Level);
    }

    public static IEnumerable<object[]> Claims => new[] { new object[] { 1 }, new object[] { 20 }, new object[] { 39 }, new object[] { 2001 }, new object[] { 3030 },
        // creek 7: the long hauls, a collapse, a collapse and the bedrock round
        new object[] { 7004 }, new object[] { 7030 }, new object[] { 7080 },
        // creek 6: a claim without and one with a rock collapse
        new object[] { 6005 }, new object[] { 6029 } };

    [Theory, MemberData(nameof(Claims))]
    public void AClaimPlayedThroughItsMachinesDiggingAndPanEndsAtItsLastStepWithItsGold(int entry)
    {
        var f = CreekSceneFixture.Start(entry);
        var s = f.Script;
        var handler = f.Creek.HandlerFor(entry)!;
        int last = handler.Steps[^1].Level;
        float expected = 0;
        bool accepted = false;
        f.h.Step(2);

        while (f.Level < last)
        {
            int level = f.Level;
            var step = f.Step;
            f.h.Step(1);
            bool offer = f.Creek.OfferSteps.Contains(level);
            if (step.Reward is float r) expected += r;
            // the first offer of the claim is taken: its find is paid on top
            f.ClosePanel(acceptOffer: offer && !accepted);
            if (offer && !accepted)
            {
                accepted = true;
                expected += GameObject.FindObjectOfType<GiveReward>()!.goldVid;
            }

            f.EndStep();
        }

        f.h.Step(3);
        Assert.Equal(last, f.Level);
        Assert.Equal(f.Creek.StepAt(last)!.Message, s.textinfo!.text);
        Assert.True(MathF.Abs(expected - f.Gold) < 1e-4f, $"gold {f.Gold}, expected {expected}");
        Assert.Empty(GameObject.FindGameObjectsWithTag("goldboulders"));
        Assert.Equal(0, Prefs.GetInt(SaveKeys.ActiveClaim));
        if (handler.ClaimKey is { } key) Assert.Equal("done", Prefs.GetString(key));
    }

    /// <summary>
    /// Each row is a step and the truck, excavator and wash plant selections. Both "none" and the
    /// empty string stand for no size, and some rows mix them with a real size to show that the
    /// kinds are judged separately.
    /// </summary>
    public static IEnumerable<object[]> NoSizes => new[]
    {
        new object[] { 1, "none", "none", "none" }, new object[] { 2, "", "", "" }, new object[] { 3, "none", "small", "" },
        new object[] { 6, "small", "none", "none" }, new object[] { 15, "big", "none", "none" }, new object[] { 15, "none", "medium", "small" },
        new object[] { 17, "none", "none", "none" }, new object[] { 24, "", "big", "none" },
    };

    [Theory, MemberData(nameof(NoSizes))]
    public void EnteredWithASelectionThatNamesNoSizeThePlaySceneRunsAndLeavesThatMachineAlone(int level, string truck, string excav, string wash)
    {
        var f = CreekSceneFixture.Start(level, truck, excav, wash);
        var s = f.Script;
        // Trucks fill places 0 to 2 and excavators 3 to 5, hence start[3 + i] further down.
        var start = new[] { s.trucksmall!, s.truckmedium!, s.truckbig!, s.excavsmall!, s.excavmedium!, s.excavbig! }
            .Select(o => Flat(o.transform.position)).ToArray();
        f.h.StepSeconds(1);
        Assert.True(f.PanelShown);
        Assert.Equal(truck is "small" or "medium" or "big", s.truck != null);
        Assert.Equal(excav is "small" or "medium" or "big", s.excav != null);
        Assert.Equal(wash is "small" or "medium" or "big", s.washplant != null);
        // a kind with no size keeps its three variants where the scene put them
        if (s.truck == null)
            for (int i = 0; i < 3; i++) Near(start[i], Flat(new[] { s.trucksmall, s.truckmedium, s.truckbig }[i]!.transform.position), 0.3f, "truck variant " + i);
        if (s.excav == null)
            for (int i = 0; i < 3; i++) Near(start[3 + i], Flat(new[] { s.excavsmall, s.excavmedium, s.excavbig }[i]!.transform.position), 0.3f, "excavator variant " + i);
        // no machine-size warning without both machines to judge
        if (level == 15 && (s.truck == null || s.excav == null)) Assert.Equal(f.Step.Message, s.textinfo!.text);
        // Nothing is asserted after this: the close and the half second of play only have to get
        // through without an exception for the missing machines.
        f.ClosePanel();
        f.h.StepSeconds(0.5f);
    }

    [Theory]
    [InlineData(3002)]   // the truck-only restore
    [InlineData(3006)]   // a restore of both, at the plant
    [InlineData(3025)]   // the bedrock's excavator move
    public void EnteredWithNoSelectionKeysAtAllTheStepsRestoreSkipsTheMachinesAndNothingThrows(int level)
    {
        var f = CreekSceneFixture.Start(level, prefs: p =>
        {
            foreach (var key in new[] { SaveKeys.Truck, SaveKeys.Excavator, SaveKeys.Washplant }) p.DeleteKey(key);
        });
        var s = f.Script;
        var truckStart = Flat(s.trucksmall!.transform.position);
        f.h.StepSeconds(1);
        Assert.True(f.PanelShown);
        Assert.Null(s.truck);
        Assert.Null(s.excav);
        Assert.Null(s.washplant);
        Near(truckStart, Flat(s.trucksmall.transform.position), 0.3f, "small truck");
        f.ClosePanel();
        f.h.StepSeconds(0.5f);
        Assert.Equal(level, f.Level);
    }
}

/// <summary>What the player sees over the pan view.</summary>
public class Creek1PanScreenTests
{
    /// <summary>
    /// Step 5 of creek 1 ends by nuggets, so its block shows the pan view. Panning moves the game
    /// on to step 6, whose block has to put the controls and the minimap back.
    /// </summary>
    [Fact]
    public void WhileThePanIsShownNoVehicleControlOrMinimapIsDrawnOverItAndTheyComeBackAfter()
    {
        var f = CreekSceneFixture.Start(5);
        f.h.Step(1);
        // The information panel goes first, so that what is checked next is the effect of the pan
        // view alone.
        f.ClosePanel();
        Assert.True(f.PanView.activeInHierarchy);
        Assert.Empty(f.h.rt.Ui.VisibleHoldButtons());
        var minimap = f.Guide.minimap!.gameObject;
        Assert.False(minimap.activeInHierarchy);

        f.Pan();
        f.UntilLevel(6);
        Assert.False(f.PanView.activeInHierarchy);
        Assert.Contains(f.h.rt.Ui.VisibleHoldButtons(), b => b.name.Contains("Gas"));
        Assert.True(minimap.activeInHierarchy);
    }
}
