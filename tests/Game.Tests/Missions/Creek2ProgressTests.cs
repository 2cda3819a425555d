using Engine;
using Game;

namespace Game.Tests.Missions;

/// <summary>
/// Creek 2 as a player goes through it from the developer start that finishes creek 1: the claim map sells a
/// claim, scene 6 plays it to its end, and once all four are done the creek map opens creek 3.
/// </summary>
public class Creek2ProgressTests
{
    /// <summary>
    /// Upper case matches the claim map's button names; the prefs hold the same keys in lower case,
    /// hence the ToLowerInvariant calls below.
    /// </summary>
    static readonly string[] Keys = { "D42545", "D42546", "D42547", "D42548" };

    [Theory]
    [InlineData("1234")]
    [InlineData("3142")]
    public void TheFourClaimsInEitherOrderAreDoneAndCreek3Opens(string order)
    {
        ProcessFlags.ResetAllForTests();
        var h = TestHost.Start(GameScenes.Register, GameScenes.MainMenu, PrefsStore.InMemory());
        h.Click("PanelSwitch.Show");
        h.Click("ButtonsScenes.NewGameTestSc2");
        Reach(h, GameScenes.Shop);
        foreach (var buy in new[] { "BuyExcavatorSmall", "BuyTruckSmall", "BuyWashplantSmall" }) h.Click("EquipManager." + buy);
        h.Click("EquipManager.NextToGoldFields");
        Reach(h, GameScenes.CreekMap);

        foreach (char c in order)
        {
            int claim = c - '1';
            Assert.True(GameObject.FindObjectOfType<CreekManager>()!.UnlockQuartzCreek!.activeSelf, "creek 3 still locked");
            h.Click("ButtonsScenes.DominionCreek");
            Reach(h, GameScenes.ClaimMaps[1]);
            h.Click("ClaimManager2.Click" + Keys[claim]);
            h.StepSeconds(1);
            int entry = Creek2Missions.EntrySteps[claim];
            Assert.Equal("owned", Prefs.GetString(Keys[claim].ToLowerInvariant()));
            Assert.Equal(entry, Prefs.GetInt(SaveKeys.Level));
            h.Click("ClaimManager2.Click" + Keys[claim]);
            Reach(h, GameScenes.PlayScenes[1]);
            Assert.Equal(claim + 1, Prefs.GetInt(SaveKeys.ActiveClaim));

            // every step ended by the debug level button, the panel and the offers answered first
            int end = entry + ClaimTemplate.Creek2And3.Length - 1;
            while (Prefs.GetInt(SaveKeys.Level) < end)
            {
                Answer(h);
                h.Click("aaDebugText.LevelPlus");
                h.Step(2);
            }
            h.Step(2);
            Assert.Equal("done", Prefs.GetString(Keys[claim].ToLowerInvariant()));
            Assert.True(h.TextVisible(claim == 3 ? "Congrats! You finished mining this claim!" : "There is no more paydirt on your claim."));
            Answer(h);

            h.Click("ButtonsScenes.BackToEquipment");
            Reach(h, GameScenes.Shop);
            // the way back to the shop lets go of the excavator
            h.Click("EquipManager.SelectExcavatorSmall");
            h.Click("EquipManager.NextToGoldFields");
            Reach(h, GameScenes.CreekMap);
        }

        Assert.All(Keys, k => Assert.Equal("done", Prefs.GetString(k.ToLowerInvariant())));
        Assert.False(GameObject.FindObjectOfType<CreekManager>()!.UnlockQuartzCreek!.activeSelf);
        h.Click("ButtonsScenes.QuartzCreek");
        Reach(h, GameScenes.ClaimMaps[2]);
        Assert.Equal(GameScenes.ClaimMaps[2], h.Scene);
    }

    /// <summary>
    /// Waits for the scene, then runs two more steps and checks again, so a scene that immediately
    /// moves on is caught here.
    /// </summary>
    static void Reach(TestHost h, int scene)
    {
        h.StepUntilScene(scene);
        h.Step(2);
        Assert.Equal(scene, h.Scene);
    }

    /// <summary>
    /// Does nothing while the panel is hidden, so it can be called before every step; the offer of
    /// another pan is declined.
    /// </summary>
    static void Answer(TestHost h)
    {
        var script = GameObject.FindObjectOfType<LevelsManagementSc2>()!;
        if (!script.informationTable!.activeSelf) return;
        h.Click("LevelsManagementSc2.CloseInformationTable");
        if (h.TextVisible("Pan again?")) h.Click("ButtonsScenes.ClosePanAgainOffer");
    }
}
