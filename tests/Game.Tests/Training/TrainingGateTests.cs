using Engine;
using Game;

namespace Game.Tests.Training;

public class TrainingGateTests
{
    [Fact]
    public void ANewPlayerGatedAtStepOnePassesTheShopAfterStartingTheTraining()
    {
        ProcessFlags.ResetAllForTests();
        var h = TestHost.Start(reg =>
        {
            GameScenes.Register(reg);
            reg.Register(GameScenes.Training, "LicenseTutorial", TrainingFixture.Build);
        }, GameScenes.MainMenu);
        h.Click("ButtonsScenes.NewGame");
        h.StepUntilScene(GameScenes.Shop);
        h.Step(1);
        Assert.NotNull(GameObject.Find("mustLicenseTraining"));

        h.Click("StartTrainingButton");
        h.StepUntilScene(GameScenes.Training);
        h.Step(2);
        Assert.Equal("yes", PlayerPrefs.GetString(SaveKeys.License));
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.Level));

        h.rt.RequestLoad(GameScenes.Shop);
        h.StepUntilScene(GameScenes.Shop);
        h.Step(1);
        Assert.Null(GameObject.Find("mustLicenseTraining"));
        // The training's small excavator is not owned: the shop drops it, the player buys the three small machines.
        Assert.Equal("none", PlayerPrefs.GetString(SaveKeys.Excavator));
        foreach (var item in new[] { ShopCatalog.ExcavatorSmall, ShopCatalog.TruckSmall, ShopCatalog.WashplantSmall })
        {
            PlayerPrefs.SetString(item.Ownership, SaveKeys.Owned);
            PlayerPrefs.SetString(item.SelectionKey, "small");
        }
        h.Click("EquipManager.NextToGoldFields");
        h.StepUntilScene(GameScenes.CreekMap, 5);
        Assert.Equal(GameScenes.CreekMap, h.Scene);
    }
}
