/*
 * Builds creek 2's mission from one shared table of texts and a claim template it has in common
 * with creek 3. A text's index is its step's offset from the claim's entry step. For each claim,
 * Messages copies the table and writes in the few texts that differ, and the creek's record joins
 * the result to the template and frames the whole. The static fields initialize from top to
 * bottom, so the tables and Record must stay above Creek, which reads them all.
 */
namespace Game;

/// <summary>Creek 2's mission steps, messages and rewards, as data read by <see cref="LevelsManagementSc2"/>.</summary>
public static class Creek2Missions
{
    /// <summary>
    /// Has no closing punctuation because its users add their own: the shared text at offset 7 goes
    /// on with "!", claim 1's with a full stop.
    /// </summary>
    const string Shake = "Shake your device right-left ( <<-   ->> )";

    // Claims 2 to 4 share these texts; claim 1 differs at a few offsets (below).
    static readonly string?[] SharedMessages =
    {
        /*  0 */ "Move the truck to your new claim. Use the right-corner map to find it.",
        /*  1 */ "Now move the excavator to your claim, next to the truck.",
        /*  2 */ "Prepare your claim for digging. Remove the soil and vegetation to get to the paydirt! Use your excavator front shovel.",
        /*  3 */ "Start digging and load the truck with paydirt. Be carefull, the bucket has to be fully opened when you are digging.",
        /*  4 */ "Now move your loaded truck to the washplant. Use your map.",
        /*  5 */ "Go with your excavator to the washplant.",
        /*  6 */ "Load the paydirt into the washplant using your excavator.",
        /*  7 */ Shake + "! Now pick up the gold nuggets from the wash plant concentrate!",
        /*  8 */ null,
        /*  9 */ "Move your excavator back to the claim.",
        /* 10 */ "Keep digging and load the truck.",
        /* 11 */ "Go with your loaded truck to the washplant.",
        /* 12 */ "Now move your excavator to the washplant.",
        /* 13 */ "Feed the washplant with paydirt.",
        /* 14 */ "Pan the concentrate and collect the nuggets!",
        /* 15 */ null,
        /* 16 */ "Move your excavator back to the claim.",
        /* 17 */ "Dig again and load your truck.",
        /* 18 */ "Now go to the washplant.",
        /* 19 */ "Get your excavator to the washplant.",
        /* 20 */ "Feed the washplant with paydirt.",
        /* 21 */ "Pan the concentrate and collect your gold!",
        /* 22 */ null,
        /* 23 */ "Move your excavator back to the claim.",
        /* 24 */ "You've reached bedrock. Load some of the gravel into the truck.",
        /* 25 */ "Get the gravel to the washplant.",
        /* 26 */ "Yes! Alot of gold for such a small load! Collect the gold nuggets!",
        /* 27 */ null,
        /* 28 */ "There is no more paydirt on your claim. You have enough money now to buy another one. Go back on the main menu and select other claim.",
    };

    /// <summary>
    /// Each k is an offset into SharedMessages, so (4, ...) replaces the text of claim 1's fifth
    /// step. Moving a row in the shared table means moving these numbers too.
    /// </summary>
    static readonly (int k, string text)[] Claim1Texts =
    {
        (0, "Move the truck to your claim. Use the right-corner map to find the claim."),
        (4, "Now move your loaded truck to the washplant. Find it on your map."),
        (5, "Move also your excavator to the washplant."),
        (6, "Load the paydirt into the washplant using your excavator bucket."),
        (7, "Great Job! " + Shake + ". Now pick up the gold nuggets from the wash plant concentrate!"),
        (24, "You've reached bedrock. It seems that at bedrock you found some coarse gravel. It is well-known that gold sticks on these boulders. Load some of the gravel into the truck."),
        (26, "Wow! Indeed, alot of gold for such a small load! Pick up the gold nuggets!"),
    };

    /// <summary>
    /// Only the closing text differs: the shared one at offset 28 sends the player to buy another
    /// claim, claim 4's just congratulates.
    /// </summary>
    static readonly (int k, string text)[] Claim4Texts =
    {
        (28, "Congrats! You finished mining this claim!"),
    };

    static string?[] Messages(params (int k, string text)[] overrides)
    {
        // The copy keeps each claim's texts apart. Writing into SharedMessages itself would carry
        // claim 1's wording into the claims built after it. A shallow copy is enough, as strings
        // cannot change.
        var m = (string?[])SharedMessages.Clone();
        // An offset outside 0 to 28 throws here, while the class initializes.
        foreach (var (k, text) in overrides) m[k] = text;
        return m;
    }

    static readonly CreekRecord Record = CreekRegistry.Creek(2);
    public static readonly int[] EntrySteps = Record.EntrySteps;

    public static readonly MissionCreek Creek = Record.Frame(Record.ClaimHandlers(ClaimTemplate.Creek2And3, claim => claim switch
    {
        1 => Messages(Claim1Texts),
        4 => Messages(Claim4Texts),
        _ => Messages(),
    }));
}
