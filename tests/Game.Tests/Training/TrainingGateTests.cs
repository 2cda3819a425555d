/*
 * Plays the gate between shop and training in the game's own scenes: a new game reaches the shop
 * with the training notice, the training sets the licence key, and the shop then lets the player
 * go on to the creek map. Progress is driven by clicks on handler names and by waiting for scenes.
 */
using Engine;
using Game;

namespace Game.Tests.Training;

public class TrainingGateTests
{
    [Fact]
    public void ANewPlayerGatedAtStepOnePassesTheShopOnceTheTrainingHasStarted()
    {
        ProcessFlags.ResetAllForTests();
        var h = TestHost.Start(GameScenes.Register, GameScenes.MainMenu);
        h.Click("ButtonsScenes.AreYouSureNew");
        h.StepUntilScene(GameScenes.Shop);
        h.Step(1);
        Assert.NotNull(GameObject.Find("mustLicenseTraining"));

        h.Click("StartTrainingButton");
        h.StepUntilScene(GameScenes.Training);
        h.Step(2);
        Assert.Equal("yes", Prefs.GetString(SaveKeys.License));
        Assert.Equal(1, Prefs.GetInt(SaveKeys.Level));

        // The way out: back to the shop with no excavator selected and no bucket flag left raised.
        RotateH_1.bucketopen = collisionmakeparent.deformterrain = true;
        h.Click("ButtonsScenes.BackToEquipment");
        h.StepUntilScene(GameScenes.Shop);
        h.Step(1);
        Assert.Equal("none", Prefs.GetString(SaveKeys.Excavator));
        Assert.False(RotateH_1.bucketopen || collisionmakeparent.deformterrain);
        Assert.Null(GameObject.Find("mustLicenseTraining"));
        // Owning and selecting a small excavator, truck and washplant supplies the equipment for
        // the way out, so the licence is what this last click tests.
        foreach (var item in new[] { ShopCatalog.ExcavatorSmall, ShopCatalog.TruckSmall, ShopCatalog.WashplantSmall })
        {
            Prefs.SetString(item.Ownership, SaveKeys.Owned);
            Prefs.SetString(item.SelectionKey, "small");
        }
        h.Click("EquipManager.NextToGoldFields");
        h.StepUntilScene(GameScenes.CreekMap, 5);
        Assert.Equal(GameScenes.CreekMap, h.Scene);
    }
}
