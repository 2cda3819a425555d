/*
 * Supplies a script and a static step table for an invented creek at levels 9003 to 9057, so that
 * name-based step objects can be tested apart from the real creeks. Every script instance returns
 * the same Table, which NamedStepObjectsTests also puts in its creek record, so script and record
 * agree on steps and names.
 */
using Game;

namespace Game.Tests.Missions;

/// <summary>A made-up creek's script whose step objects carry their roles in their names, as creeks 4 to 7 name theirs.</summary>
public sealed class NamedCreekScript : MissionScript
{
    /// <summary>
    /// Static, so all instances share it and its value outlives a scene; the test's creek record
    /// reads and writes this same field.
    /// </summary>
    public static bool showdialogonce = true;

    /// <summary>
    /// Names the spots the vehicles had reached before a step. At 9007 the truck is already at TtoW
    /// while the excavator is still at EtoC1.
    /// </summary>
    static Restore Spots(string truck, string? excav) => new(truck, excav);
    /// <summary>
    /// The message carries the level, as in "step 9005", so shown text identifies its step. A
    /// claim's first step passes no restore, since neither vehicle has a spot yet.
    /// </summary>
    static MissionStep S(int level, string[] on, string[] off, StepEnd ends, string? endObject, Restore? restore = null) =>
        new() { Level = level, On = on, Off = off, EndsBy = ends, EndObject = endObject, Restore = restore, Message = "step " + level };

    /// <summary>
    /// Levels may have gaps: the second claim jumps from 9029 to 9053. An object can be switched on
    /// well before the step it ends, as bushlev9005 is at 9003, and TtoW and GoldPanCam serve both
    /// claims.
    /// </summary>
    public static readonly MissionCreek Table = new()
    {
        Handlers =
        [
            new()
            {
                Name = "Claim1Levels", Calls = LevelRange.Between(9003, 9027),
                Steps =
                [
                    S(9003, ["TtoC1", "bushlev9005"], ["trlevel0"], StepEnd.TruckMarker, "TtoC1"),
                    S(9004, ["EtoC1"], [], StepEnd.ExcavatorMarker, "EtoC1", new("TtoC1", null)),
                    S(9005, [], [], StepEnd.ClearingCount, "bushlev9005", Spots("TtoC1", "EtoC1")),
                    S(9006, ["TtoW"], ["bushlev9005"], StepEnd.TruckMarker, "TtoW", Spots("TtoC1", "EtoC1")),
                    S(9007, ["EtoW"], [], StepEnd.ExcavatorMarker, "EtoW", Spots("TtoW", "EtoC1")),
                    S(9008, ["Wdirt"], [], StepEnd.WashPlantCount, "Wdirt", Spots("TtoW", "EtoW")),
                    S(9009, ["GoldPanCam"], ["Wdirt"], StepEnd.NuggetCount, "GoldPanCam", Spots("TtoW", "EtoW")),
                ],
            },
            new()
            {
                Name = "Claim2Levels", Calls = LevelRange.Between(9028, 9057),
                Steps =
                [
                    S(9028, ["TtoC2"], ["trlevel0"], StepEnd.TruckMarker, "TtoC2"),
                    S(9029, ["EtoC2"], [], StepEnd.ExcavatorMarker, "EtoC2", new("TtoC2", null)),
                    S(9053, ["bouldlev9053"], [], StepEnd.TruckBoulderCount, "bouldlev9053", Spots("TtoC2", "EtoC2")),
                    S(9054, ["TtoW", "GoldPanCam"], ["bouldlev9053"], StepEnd.TruckMarker, "TtoW", Spots("TtoC2", "EtoC2")),
                ],
            },
        ],
        GroupWindows = [LevelRange.Between(9003, 9023), LevelRange.Between(9028, 9049)],
        OfferSteps = [],
    };

    public override MissionCreek Creek => Table;
    /// <summary>
    /// Gives the base class access to the static field, so a change made through either is seen by
    /// both.
    /// </summary>
    protected override bool Latch { get => showdialogonce; set => showdialogonce = value; }
}
