/*
 * Assigns the static fields that outlive a scene or a test host, so a case doesn't inherit state
 * from the one before it in the same process. CreekSceneFixture.Start calls it first, ahead of
 * replacing the preferences store and starting the host, so the scene comes up on these values.
 * Saved progress is not touched here; the fresh store covers that.
 */
namespace Game;

/// <summary>The process-wide fields back at their start values. The game never resets them (no scene load does); the tests do, between cases.</summary>
public static class ProcessFlags
{
    public static void ResetAllForTests()
    {
        // Walks the enum, so a new LatchId is covered without an edit; the fields below are listed
        // by hand, and a new static needs its own line. Latches start true, not false.
        foreach (var id in Enum.GetValues<LatchId>()) StepAdvance.SetLatch(id, true);
        LicenseLevelsManagement.showdialogonce = true;

        TruckLoadManager.unloadtruck = false;
        TruckLoadManager.loadtruck = false;
        WashTrigger.unloadwashplant = false;
        TerrainDeformation.calculateHeights = false;
        GiveReward.rewardGold = false;
        GiveReward.reward = false;
        BalanceDisplay.displaymoney = false;
        BalanceDisplayGold.displaygold = false;
        RateScene.remindtorate = false;
        // A static reference would otherwise still point at an object from the previous case's
        // scene.
        dondestroyload.instance = null;
        ResetPositionTruck.resetPosition = false;
        ResetPositionExcavator.resetPosition = false;

        collisionmakeparent.needbucket = false;
        collisionmakeparent.dropUntil = 0;
        collisionmakeparent.deformterrain = false;
        collisionmakeparent.loadbucket = false;
        GoldPanTrigger.goldnuggets = 0;
        MachineTrial.showExcavatorAfterRestart = false;
        // A running count: left at 3, say, the next case would begin with 3 already counted.
        CleanTrigger.bushescount = 0;
        deformtextureShovelScript.deformtexture = false;
        RotateH_1.bucketopen = false;
        RotatePosZ.bucketopen = false;
        ExcavatorScript.bucketopen = false;
        ExcavatorScript.InDriveMode = true;
        // The two cameras start on different values, 2 here and 1 for CarCamLicense, so they can't
        // share one default.
        CarCam.targetvehicle = 2;
        CarCam.workingmode = false;
        CarCamLicense.targetvehicle = 1;
        CarCamLicense.workingmode = false;
        LicenseLevelsManagement.variablesTerrainDeformation = true;
        TerrainDeformationLicense.bucketempty = true;
        TerrainDeformationLicense.timetodeform = 0f;
        ResetPositionTruck.pressedTimer = 0f;
        ResetPositionExcavator.pressedTimer = 0f;
        drillriging.drilled = false;
        drillriging.increaseonce = true;

        // Control inputs are static too, so a non-zero one left by a case would still be set when
        // the next begins.
        PlayerMoveController.armone = PlayerMoveController.armtwo = PlayerMoveController.armthree = 0;
        PlayerMoveController.bucket = PlayerMoveController.rotate = PlayerMoveController.shovel = 0;
        PlayerMoveController.shovel1 = PlayerMoveController.shovelrotate = PlayerMoveController.armone1 = 0;
        PlayerMoveController.rotate1 = 0;
        Truck_Controller.verticalAxis = Truck_Controller.horizontalAxis = Truck_Controller.handBrake = 0f;
        Dot_Truck_Controller.verticalAxis = Dot_Truck_Controller.horizontalAxis = Dot_Truck_Controller.handBrake = 0f;
        ExcavatorScript.RLTread = ExcavatorScript.RTread = ExcavatorScript.LTread = 0f;
    }
}
