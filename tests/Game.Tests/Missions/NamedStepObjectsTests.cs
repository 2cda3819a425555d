/*
 * Checks how a step object's name is turned into a role and a claim, and that the play scene built
 * from such names has each object once and in the right place. Two theories call
 * StepObjectRoles.Of directly, without and with an offset template. The last test builds a whole
 * scene from the record Made, compares its objects with the layout's spots, then runs frames to
 * see the first step switch its marker on.
 */
using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>
/// Step objects known by name rather than by offset, on a made-up creek whose two claims differ in length
/// (the second runs to k = 29): the roles the names give, and the play scene built from them.
/// </summary>
public class NamedStepObjectsTests
{
    /// <summary>
    /// Copies creek 3 and replaces what the tests depend on; the other properties stay creek 3's.
    /// The claims cover 25 and 30 levels, so a rule that assumes equal lengths would put 9057,
    /// offset 29 of the second claim, in the wrong place.
    /// </summary>
    static readonly CreekRecord Made = CreekRegistry.Creek(3) with
    {
        Claims =
        [
            new("m1", 1, 9003, 9027, Vector2.Zero) { Group = LevelRange.Between(9003, 9023), Calls = LevelRange.Between(9003, 9027) },
            new("m2", 1, 9028, 9057, Vector2.Zero) { Group = LevelRange.Between(9028, 9049), Calls = LevelRange.Between(9028, 9057) },
        ],
        Missions = () => NamedCreekScript.Table,
        NewScript = () => new NamedCreekScript(),
        Latch = new(LatchId.LevelsManagementSc4, () => NamedCreekScript.showdialogonce, v => NamedCreekScript.showdialogonce = v),
        Scene = new(CreekLayouts.Creek3 with { Claims = [new(1, 150, +1), new(2, 255, +1)] }),
    };

    /// <summary>
    /// Objects at the plant, the feed and the pan belong to no single claim and expect 0. A level
    /// in the name decides the claim by its window: 9053 lies in 9028 to 9057, hence claim 2.
    /// </summary>
    [Theory]
    [InlineData("TtoC1", ClaimRole.TruckAtClaim, 1)]
    [InlineData("EtoC2", ClaimRole.ExcavatorAtClaim, 2)]
    [InlineData("TtoW", ClaimRole.TruckAtPlant, 0)]
    [InlineData("EtoW", ClaimRole.ExcavatorAtPlant, 0)]
    [InlineData("Wdirt", ClaimRole.Feed, 0)]
    [InlineData("GoldPanCam", ClaimRole.Pan, 0)]
    [InlineData("bushlev9005", ClaimRole.Clear, 1)]
    [InlineData("bouldlev9053", ClaimRole.Bedrock, 2)]
    [InlineData("rockslev9057", ClaimRole.Rocks, 2)]   // k = 29 of claim 2
    [InlineData("rockslev9058", ClaimRole.None, 0)]    // past every claim
    [InlineData("TtoC3", ClaimRole.None, 0)]           // no third claim
    [InlineData("trlevel9005", ClaimRole.None, 0)]     // no template: an offset means nothing
    [InlineData("TtoCx", ClaimRole.None, 0)]
    [InlineData("DetectorScene", ClaimRole.None, 0)]
    public void ANamesRoleAndClaim(string name, ClaimRole role, int claim) =>
        Assert.Equal(new StepObjectRole(role, claim), StepObjectRoles.Of(name, Made, null));

    /// <summary>
    /// With a template the number counts as an offset and gives a role; the theory above passes
    /// null, so the same form of name gives None there.
    /// </summary>
    [Theory]
    [InlineData("trlevel3001", ClaimRole.TruckAtClaim, 1)]
    [InlineData("trlevel3035", ClaimRole.ExcavatorAtPlant, 2)]
    [InlineData("trlevel3083", ClaimRole.Bedrock, 3)]
    [InlineData("trlevel3088", ClaimRole.None, 0)]
    [InlineData("trlevel0", ClaimRole.None, 0)]
    public void ATemplatesObjectTakesTheRoleOfItsOffset(string name, ClaimRole role, int claim) =>
        Assert.Equal(new StepObjectRole(role, claim), StepObjectRoles.Of(name, CreekRegistry.Creek(3), ClaimRoles.Creek2And3));

    [Fact]
    public void ThePlaySceneBuildsEachNamedObjectOnceAtItsClaimOrAtThePlant()
    {
        var store = PrefsStore.InMemory();
        // The first claim's first step, whose On list holds TtoC1; the last assertion relies on
        // that.
        store.SetInt(SaveKeys.Level, 9003);
        foreach (var key in new[] { SaveKeys.Truck, SaveKeys.Excavator, SaveKeys.Washplant }) store.SetString(key, "small");
        ProcessFlags.ResetAllForTests();
        CreekScene.Parts? parts = null;
        // The host runs the build callback while starting, so parts is filled by the time Start
        // returns and must not be read earlier.
        var h = TestHost.Start(r => r.Register(1, "Made", () => parts = CreekScene.Build(CreekPlan.Of(Made))), 1, store);
        var site = parts!.site;
        var l = Made.Scene!.Layout;

        // Walks depth first, each child before its own descendants, and leaves out the starting
        // transform itself.
        static IEnumerable<Transform> Below(Transform t) => t.Children.SelectMany(c => Below(c).Prepend(c));
        // The plant and both claims are gathered in one list, so an object built under two of them
        // fails the Single check below.
        var built = new[] { "WashPlantSteps", "Claim1Site", "Claim2Site" }.SelectMany(n => Below(GameObject.Find(n)!.transform)).ToList();
        foreach (var name in NamedCreekScript.Table.StepObjectNames.Where(n => n != "trlevel0"))
        {
            Assert.Single(built, t => t.gameObject.name == name);
            // Must be the same instance, not just the same name; otherwise the script would switch
            // an object other than the one the scene placed.
            Assert.Same(site.steps[name], site.script.StepObject(name));
        }
        Assert.Empty(site.script.Unwired());
        // Compares x and z only. The expected spots are computed with Zero as the ground height,
        // so their y says nothing about the real terrain.
        float Flat(string name, Vector3 at) => Vector2.Distance(new(site.steps[name].transform.position.X, site.steps[name].transform.position.Z), new(at.X, at.Z));
        static float Zero(float x, float z) => 0;
        Assert.InRange(Flat("TtoC1", l.TruckSpot(l.Claims[0], Zero)), 0, 0.01f);
        Assert.InRange(Flat("TtoC2", l.TruckSpot(l.Claims[1], Zero)), 0, 0.01f);
        Assert.InRange(Flat("EtoC2", l.ExcavatorSpot(l.Claims[1], Zero)), 0, 0.01f);
        Assert.InRange(Flat("TtoW", l.PlantTruckSpot(Zero)), 0, 0.01f);
        Assert.NotNull(site.steps["TtoW"].GetComponent<LevelTriggerTruck>());
        Assert.NotNull(site.steps["EtoW"].GetComponent<LevelTriggerExcavator>());
        // The argument true includes inactive children, needed because no frame has been stepped
        // yet and the step's object may still be off.
        Assert.NotEmpty(site.steps["bushlev9005"].GetComponentsInChildren<CleanBushes>(true));
        Assert.Contains(Below(site.steps["bouldlev9053"].transform), t => t.gameObject.tag == "goldboulders");
        Assert.NotNull(site.clearing);
        // Gives the script frames in which to apply step 9003, which switches TtoC1 on.
        h.Step(2);
        Assert.True(site.steps["TtoC1"].activeSelf);
        // Clears static flags the running scene may have set, so they do not carry over into the
        // next test.
        ProcessFlags.ResetAllForTests();
    }
}
