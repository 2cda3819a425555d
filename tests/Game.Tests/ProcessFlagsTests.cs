/*
 * Checks that ProcessFlags.ResetAllForTests restores the static fields the game's components
 * share, and that ordinary scene loads leave them alone. The catalogue lists fields with their
 * expected start values, and reflection finds the remaining bool, int and float statics, which
 * must return to false or zero. Both reset tests work alike: change the fields, reset once,
 * compare. These fields belong to the process and not to a scene, so a test that changes them has
 * to restore them or later tests inherit its values.
 */
using System.Reflection;

namespace Game.Tests;

public class ProcessFlagsTests : GameTest
{
    // Every shared field of the catalogue: owner, name, start value (its type is the value's).
    static readonly (string owner, string field, object start)[] Catalogue =
    {
        ("LevelsManagement", "showdialogonce", true), ("LevelsManagementSc2", "showdialogonce", true),
        ("LevelsManagementSc3", "showdialogonce", true), ("LevelsManagementSc4", "showdialogonce", true),
        ("LevelsManagementSc5", "showdialogonce", true), ("LevelsManagementSc6", "showdialogonce", true),
        ("LevelsManagementSc7", "showdialogonce", true), ("LevelsManagementSc71", "showdialogonce", true),
        ("LicenseLevelsManagement", "showdialogonce", true), ("drillriging", "increaseonce", true),
        ("TruckLoadManager", "unloadtruck", false), ("TruckLoadManager", "loadtruck", false),
        ("WashTrigger", "unloadwashplant", false), ("TerrainDeformation", "calculateHeights", false),
        ("GiveReward", "rewardGold", false), ("GiveReward", "reward", false),
        ("BalanceDisplay", "displaymoney", false), ("BalanceDisplayGold", "displaygold", false),
        ("RateScene", "remindtorate", false),
        ("ResetPositionTruck", "resetPosition", false), ("ResetPositionExcavator", "resetPosition", false),
        ("collisionmakeparent", "needbucket", false), ("collisionmakeparent", "deformterrain", false),
        ("RotateH_1", "bucketopen", false), ("RotatePosZ", "bucketopen", false), ("ExcavatorScript", "bucketopen", false),
        ("ExcavatorScript", "InDriveMode", true),
        ("CarCam", "targetvehicle", 2), ("CarCam", "workingmode", false),
        ("CarCamLicense", "targetvehicle", 1), ("CarCamLicense", "workingmode", false),
        ("LicenseLevelsManagement", "variablesTerrainDeformation", true),
        ("TerrainDeformationLicense", "bucketempty", true), ("TerrainDeformationLicense", "timetodeform", 0f),
        ("ResetPositionTruck", "pressedTimer", 0f),
        ("PlayerMoveController", "armone", 0), ("PlayerMoveController", "armtwo", 0), ("PlayerMoveController", "armthree", 0),
        ("PlayerMoveController", "bucket", 0), ("PlayerMoveController", "rotate", 0), ("PlayerMoveController", "shovel", 0),
        ("PlayerMoveController", "shovel1", 0), ("PlayerMoveController", "shovelrotate", 0), ("PlayerMoveController", "armone1", 0),
        ("PlayerMoveController", "rotate1", 0),
        ("Truck_Controller", "verticalAxis", 0f), ("Truck_Controller", "horizontalAxis", 0f), ("Truck_Controller", "handBrake", 0f),
        ("Dot_Truck_Controller", "verticalAxis", 0f), ("Dot_Truck_Controller", "horizontalAxis", 0f), ("Dot_Truck_Controller", "handBrake", 0f),
        ("ExcavatorScript", "RLTread", 0f), ("ExcavatorScript", "RTread", 0f), ("ExcavatorScript", "LTread", 0f),
    };

    /// <summary>
    /// Resolves a catalogue entry by name, so a renamed or removed class or field fails here with
    /// its name and not as a null reference later. Constants and readonly fields are refused too,
    /// since the tests must be able to write what they look up.
    /// </summary>
    static FieldInfo Field(string owner, string name)
    {
        var t = typeof(ButtonsScenes).Assembly.GetType("Game." + owner);
        Assert.True(t != null && t.IsSubclassOf(typeof(Component)), $"component class {owner}");
        var f = t!.GetField(name, BindingFlags.Public | BindingFlags.Static);
        Assert.True(f != null && !f.IsInitOnly && !f.IsLiteral, $"{owner}.{name}");
        return f!;
    }

    /// <summary>
    /// Yields a value that differs from the input, because a field left at its start value would
    /// pass even if the reset skipped it: true becomes false, 2 becomes 7, 0f becomes 2.5f. A value
    /// of another type comes back unchanged and would prove nothing, so a new type in the catalogue
    /// needs its own case here.
    /// </summary>
    static object Other(object v) => v switch { bool b => !b, int i => i + 5, float x => x + 2.5f, _ => v };

    /// <summary>Every writable bool, int or float static of the game's components.</summary>
    static IEnumerable<FieldInfo> AllShared() =>
        typeof(ButtonsScenes).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral && (f.FieldType == typeof(bool) || f.FieldType == typeof(int) || f.FieldType == typeof(float)));

    [Fact]
    public void TheResetPutsEveryCatalogueFieldBackToItsStartValue()
    {
        foreach (var (owner, name, start) in Catalogue)
        {
            var f = Field(owner, name);
            // Boxed values of different types are never equal, so 0 and 0f are not interchangeable
            // in the catalogue; this catches such a slip before the write.
            Assert.Equal(start.GetType(), f.FieldType);
            f.SetValue(null, Other(start));
        }
        // One reset comes after all the writes, so it has to restore the whole set together.
        ProcessFlags.ResetAllForTests();
        foreach (var (owner, name, start) in Catalogue)
            Assert.True(Equals(start, Field(owner, name).GetValue(null)), $"{owner}.{name} is {Field(owner, name).GetValue(null)}");
    }

    [Fact]
    public void EveryOtherSharedFieldStartsAndResetsToFalseOrZero()
    {
        // The key is the class name without its namespace, built the same way as on the next line.
        // AllShared takes declared fields only, so an inherited static counts once, under the
        // class that declares it.
        var listed = Catalogue.Select(c => c.owner + "." + c.field).ToHashSet();
        var others = AllShared().Where(f => !listed.Contains(f.DeclaringType!.Name + "." + f.Name)).ToList();
        // CreateInstance gives the type's default, so the fields become true, 5 or 2.5f before the
        // reset. A new shared static is picked up here without being listed; one that starts at
        // anything but false or zero must be added to the catalogue, or this test fails.
        foreach (var f in others) f.SetValue(null, Other(Activator.CreateInstance(f.FieldType)!));
        ProcessFlags.ResetAllForTests();
        foreach (var f in others)
            Assert.True(Equals(Activator.CreateInstance(f.FieldType), f.GetValue(null)), $"{f.DeclaringType!.Name}.{f.Name} is not reset");
    }

    [Fact]
    public void NoSceneLoadResetsASharedField()
    {
        try
        {
            // Each value differs from its catalogue start (2, true, 0f and true), so a reset
            // during either load below would show.
            CarCam.targetvehicle = 1;
            ExcavatorScript.InDriveMode = false;
            Truck_Controller.verticalAxis = 1f;
            LevelsManagementSc2.showdialogonce = false;
            var h = TestHost.Start(GameScenes.Register, GameScenes.MainMenu);
            h.Click("NewGameButton");
            h.StepUntilScene(GameScenes.Shop);
            // Going back to the menu adds a second load, so both entering and leaving the shop are
            // covered.
            h.rt.RequestLoad(GameScenes.MainMenu);
            h.StepUntilScene(GameScenes.MainMenu);
            Assert.Equal(GameScenes.MainMenu, h.Scene);
            Assert.Equal(1, CarCam.targetvehicle);
            Assert.False(ExcavatorScript.InDriveMode);
            Assert.Equal(1f, Truck_Controller.verticalAxis);
            Assert.False(LevelsManagementSc2.showdialogonce);
        }
        finally { ProcessFlags.ResetAllForTests(); }
    }
}
