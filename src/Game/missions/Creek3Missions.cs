/*
 * Builds creek 3's mission from a table with one row per step offset and one column per claim.
 * MessagesOf cuts one claim's column out of the table, and the creek's record combines it with the
 * same claim template that creek 2 uses. Unlike creek 2, which patches a shared list, this creek
 * words many steps differently for each claim, so the variants stand side by side. Texts and
 * Record must be declared above Creek, because static fields initialize in the order they are
 * written and Creek reads both.
 */
namespace Game;

/// <summary>Creek 3's mission steps and messages, as data read by <see cref="LevelsManagementSc3"/>; its claims are <see cref="Creek3Data"/>'s.</summary>
public static class Creek3Missions
{
    /// <summary>
    /// Used by all three texts at offset 7. Claims 1 and 3 follow it with "!" and claim 2 with a
    /// full stop, so it ends without punctuation.
    /// </summary>
    const string Shake = "Shake your device right-left ( <<-   ->> )";

    // one column per claim where the claims' texts differ
    static string[] Each(string claim1, string claim2, string claim3) => [claim1, claim2, claim3];
    /// <summary>
    /// Repeats the text in three slots so that the row can be indexed by claim just like one made
    /// by Each.
    /// </summary>
    static string[] All(string text) => [text, text, text];
    /// <summary>
    /// A null row, not a row of three nulls, marks a step without a text of its own, at offsets 8,
    /// 15, 22 and 27. Code that reads Texts must therefore check the row before indexing it.
    /// </summary>
    static readonly string[]? Reward = null;

    /// <summary>
    /// The first index is the step offset and the second is the claim number minus 1: Texts[14][1]
    /// is claim 2's "Collect the gold nuggets!". Inserting or removing a row shifts all later texts
    /// to another step.
    /// </summary>
    static readonly string[]?[] Texts =
    {
        /*  0 */ Each("Go with your truck to the new claim.", "Move the truck to your new claim.", "Go to your new claim with your truck."),
        /*  1 */ Each("Now move the excavator to your claim, next to the truck.", "Now move also the excavator to your claim.", "Now move the excavator to your claim."),
        /*  2 */ Each("Clean your claim! Use your excavator front shovel, to remove soil and vegetation.",
                      "Prepare your claim for digging. Remove the soil and vegetation to get to the paydirt! Use your excavator front shovel.",
                      "Remove the soil and vegetation to get to the paydirt! Use your excavator front shovel."),
        /*  3 */ Each("Dig and load the truck with paydirt. Remember, the bucket has to be fully opened when you are digging.",
                      "Start digging and load the truck with paydirt.", "Start digging and load the truck with paydirt."),
        /*  4 */ Each("Great! You have load your truck with paydirt. Go to the washplant.",
                      "Now move your loaded truck to the washplant. Use your map.", "Now move your loaded truck to the washplant. Use your map."),
        /*  5 */ Each("You will need your excavator to the washplant.", "Go with your excavator to the washplant.", "Go with your excavator to the washplant."),
        /*  6 */ Each("Load some paydirt into the washplant using your excavator bucket.",
                      "Load the paydirt into the washplant using your excavator.", "Load the paydirt into the washplant using your excavator."),
        /*  7 */ Each(Shake + "! Pick up the gold nuggets from the washplant concentrate!",
                      "Great Job! " + Shake + ". Now pick up the gold nuggets!",
                      Shake + "! Now pick up the gold nuggets from the wash plant concentrate!"),
        /*  8 */ Reward,
        /*  9 */ All("Move your excavator back to the claim."),
        /* 10 */ All("Keep digging and load the truck."),
        /* 11 */ Each("Go with your truck to the washplant and get your reward.", "Go with your loaded truck to the washplant.", "Go with your truck to the washplant."),
        /* 12 */ All("Now move your excavator to the washplant."),
        /* 13 */ Each("Put some paydirt into the washplant.", "Feed the washplant with paydirt.", "Feed the washplant with paydirt."),
        /* 14 */ Each("Pan the concentrate and collect your nuggets!", "Collect the gold nuggets!", "Pan the concentrate and collect the nuggets!"),
        /* 15 */ Reward,
        /* 16 */ Each("Get your excavator back to the claim.", "Move your excavator back to the claim.", "Move your excavator back to the claim."),
        /* 17 */ All("Dig again and load your truck."),
        /* 18 */ Each("Go to the washplant.", "Now go to the washplant.", "Now go to the washplant."),
        /* 19 */ All("Get your excavator to the washplant."),
        /* 20 */ Each("Feed the washplant with paydirt.", "Get the paydirt into the washplant.", "Feed the washplant with paydirt."),
        /* 21 */ Each("Pan the material and collect your gold!", "Pan the concentrate and collect your gold!", "Collect your reward!"),
        /* 22 */ Reward,
        /* 23 */ All("Move your excavator back to the claim."),
        /* 24 */ Each("Oups, you've reached bedrock. It seems that at bedrock you found some gold-rich gravel. Load the gravel into the truck.",
                      "You've reached bedrock. Load some of the gravel into the truck.",
                      "Oups, you've reached bedrock. Load some of the gravel into the truck."),
        /* 25 */ All("Get the gravel to the washplant."),
        /* 26 */ Each("Wow! Indeed, alot of gold! Pick up the gold nuggets!", "Yes! Alot of gold here! Collect the gold nuggets!", "Yes! Nice paydirt! Collect the gold nuggets!"),
        /* 27 */ Reward,
        /* 28 */ Each("There is nothing to mine on your claim. Go back on the main menu and buy another claim.",
                      "There is no more paydirt on your claim. Go back on the main menu and select another claim.",
                      "There is no more paydirt on your claim. Go back on the main menu."),
    };

    /// <summary>
    /// Takes a claim number from 1 to 3 and returns its 29 messages in offset order. The ?. turns a
    /// Reward row into a null message and keeps its place, so the texts after it stay on their
    /// offsets. For claim 3, offset 7 gives the third column and offset 8 gives null.
    /// </summary>
    static string?[] MessagesOf(int claim) => Texts.Select(t => t?[claim - 1]).ToArray();

    static readonly CreekRecord Record = CreekRegistry.Creek(3);
    /// <summary>
    /// MessagesOf is passed as a function from claim number to messages, so the table is read claim
    /// by claim as the handlers are made.
    /// </summary>
    public static readonly MissionCreek Creek = Record.Frame(Record.ClaimHandlers(ClaimTemplate.Creek2And3, MessagesOf));
}
