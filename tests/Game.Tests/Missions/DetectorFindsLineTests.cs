using Engine;
using Game;

namespace Game.Tests.Missions;

/// <summary>The detector's line of what the search has found and needs, in both kinds of search.</summary>
public class DetectorFindsLineTests
{
    [Fact]
    public void TheLineCountsCreek4sKeptFindsAndCreek5sFindsOfThisVisit()
    {
        var f = CreekSceneFixture.Start(4001);
        f.h.Step(2);
        var line = GameObject.Find("Finds")!.GetComponent<Text>()!;
        Assert.Equal("Finds: 0 of 4", line.text);
        Prefs.SetString(DetectorTerrain.FindKey(1111), "yes");
        f.h.Step(1);
        Assert.Equal("Finds: 1 of 4", line.text);

        f = CreekSceneFixture.Start(5001);
        f.h.Step(2);
        line = GameObject.Find("Finds")!.GetComponent<Text>()!;
        Assert.Equal("Finds this visit: 0 of 4", line.text);
        GameObject.FindObjectOfType<DetectorTerrain5>()!.targets = 2;
        f.h.Step(1);
        Assert.Equal("Finds this visit: 2 of 4", line.text);
    }

    [Fact]
    public void AClaimsLastCheckSaysNothingIsLeftRatherThanCountingFindsThatCannotBeMade()
    {
        // the creek's targets are gone by its claims' end steps: "0 of 3" would send the player looking
        var f = CreekSceneFixture.Start(7029);
        f.h.Step(2);
        var line = GameObject.Find("Finds")!.GetComponent<Text>()!;
        Assert.Equal(DetectorSignal.NothingLeft, line.text);
        Assert.Equal(DetectorSignal.Silent, GameObject.FindObjectOfType<DetectorSignal>()!.label!.text);
    }
}
