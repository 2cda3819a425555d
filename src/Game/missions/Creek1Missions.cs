/*
 * Joins the 19-row step template of creek 1 with one message table per claim and the numbers held
 * in the creek's registry record. The tables are matched to the template by position, so entry k
 * of a table belongs to the step at the claim's entry step + k. Static fields initialize from top
 * to bottom, so the order of declarations matters: the tables come before Messages, and Record
 * before the values derived from it, with Creek last because it uses them.
 */
namespace Game;

/// <summary>Creek 1's mission steps, messages and rewards, as data read by <see cref="LevelsManagement"/>.</summary>
public static class Creek1Missions
{
    /// <summary>
    /// Has no closing punctuation because the messages splice it into sentences and add their own,
    /// as in Shake + ". Pick up the gold nuggets!".
    /// </summary>
    const string Shake = "Shake your device right-left ( <<-   ->> )";
    /// <summary>
    /// Shown at offsets 7 and 11 of all three claims, so an edit here changes six steps.
    /// </summary>
    const string ToWashplantRound = "Go to the washplant to see how much gold did you get this round.";
    const string DigAgain = "Dig and load again the truck.";
    /// <summary>
    /// Offset 14 of claims 1 and 2; claim 3 has its own shorter text there.
    /// </summary>
    const string BedrockLong = "You've reached bedrock. It seems that at bedrock you found some coarse gravel. It is well-known that gold sticks on these boulders. Load some of the gravel into the truck.";
    const string GravelHaul = "Get the gravel to the washplant.";
    const string ExcavatorNextToTruck = "Now move the excavator to your claim, next to the truck.";
    const string LoadedToWashplant = "Now go with your loaded truck to the washplant.";

    // One message per offset; null at the reward steps, which show the reward's message.
    static readonly string?[] Claim1Messages =
    {
        "Move the truck to your claim. Use the right-corner map to find the claim.",
        "Now move the excavator to your claim, next to the truck. Select your excavator from the left-corner icon.",
        "Start digging and load the truck with paydirt. Switch the excavator control mode by pressing the icon on the left side. Be carefull, the bucket has to be fully opened when you are digging.",
        "Now move your loaded truck to the washplant. Find it on your map.",
        "Now pan the wash plant concentrate! " + Shake + " and pick up the gold nuggets!",
        null,
        "Dig and load the truck.",
        ToWashplantRound,
        Shake + ". Pan the concentrate and pick up the gold nuggets!and collect the nuggets!",
        null,
        DigAgain,
        ToWashplantRound,
        Shake + ". Pick up the gold nuggets!",
        null,
        BedrockLong,
        GravelHaul,
        "Wow! Indeed, alot of gold for such a small load! " + Shake + " and pick the reward!",
        null,
        "There is no more paydirt on your claim. You have enough money now to buy another one. Go back on the main menu and select other claim.",
    };

    /// <summary>
    /// Needs exactly 19 entries, or ClaimTemplate.Expand throws. The nulls sit at offsets 5, 9, 13
    /// and 17, the template's rows with a reward slot; moving one would leave an ordinary step
    /// without its text.
    /// </summary>
    static readonly string?[] Claim2Messages =
    {
        "Move the truck to your new claim. Use the right-corner map to find it.",
        ExcavatorNextToTruck,
        "Start digging and load the truck with paydirt. Be carefull, the bucket has to be fully opened when you are digging.",
        LoadedToWashplant,
        Shake + "! Now pan the gold concentrate and pick up the nuggets!",
        null,
        DigAgain,
        ToWashplantRound,
        Shake + ". Pick up the gold nuggets!",
        null,
        DigAgain,
        ToWashplantRound,
        Shake + "! Pick up the gold nuggets!",
        null,
        BedrockLong,
        GravelHaul,
        "Wow! " + Shake + "! Pick up the gold nuggets!",
        null,
        "There is no more paydirt on this claim. You have to buy another one. Go back on the main menu and select other claim.",
    };

    /// <summary>
    /// Follows the same offsets as the other two tables: 4, 8, 12 and 16 are the panning steps that
    /// count nuggets, and 18 is the claim's end.
    /// </summary>
    static readonly string?[] Claim3Messages =
    {
        "Get your truck to the new claim, in position for loading paydirt.",
        ExcavatorNextToTruck,
        "Start digging and load the truck with paydirt from your new claim.",
        LoadedToWashplant,
        Shake + "! Now pan the gold concentrate and pick up the nuggets!",
        null,
        DigAgain,
        ToWashplantRound,
        Shake + ". Collect your gold!",
        null,
        DigAgain,
        ToWashplantRound,
        Shake + "! Pick up the gold nuggets!",
        null,
        "You've reached bedrock. Load some of the gravel into the truck. It might have some gold!",
        GravelHaul,
        "Wow! " + Shake + "! Collect your gold!",
        null,
        "Congrats! You finished mining this claim! You are a good gold miner! Now try your luck on another creek!",
    };

    /// <summary>
    /// Single source for the keys, entry steps and last step below, which keeps them in agreement
    /// with the handlers built from the same record.
    /// </summary>
    static readonly CreekRecord Record = CreekRegistry.Creek(1);
    /// <summary>Claim-state keys; creek 1 never writes them (the claim map judges its claims by "level").</summary>
    public static readonly string[] ClaimKeys = Record.ClaimKeys;
    public static readonly int[] EntrySteps = Record.EntrySteps;
    /// <summary>
    /// Taken from the last claim in the record, so it follows the registry when the claims there
    /// change.
    /// </summary>
    public static readonly int LastStep = Record.Claims[^1].EndStep;
    /// <summary>The scene carries step objects up to this number; the last claim end has none.</summary>
    public static readonly int LastStepObject = LastStep - 1;

    /// <summary>
    /// Indexed by claim number minus one: claim 1 reads Messages[0]. The order must match the
    /// claims.
    /// </summary>
    static readonly string?[][] Messages = [Claim1Messages, Claim2Messages, Claim3Messages];

    /// <summary>
    /// The with expression copies the framed creek and sets only the two properties listed. A null
    /// from turnedSizes, as for claims 2 and 3, stands for Expand's default of medium alone.
    /// </summary>
    public static readonly MissionCreek Creek = Record.Frame(Record.ClaimHandlers(ClaimTemplate.Creek1, claim => Messages[claim - 1],
            // in claim 1 the big excavator faces the spot the other way too
            turnedSizes: claim => claim == 1 ? ["medium", "big"] : null, hasObject: HasObject)) with
    {
        WritesLevelNo = true,
        RatePromptSteps = [7, 19],
    };

    /// <summary>
    /// False for LastStep, where Expand turns the step's object name into null and drops it from
    /// the On and Off lists instead of naming an object the scene lacks.
    /// </summary>
    static bool HasObject(int step) => step <= LastStepObject;
}
