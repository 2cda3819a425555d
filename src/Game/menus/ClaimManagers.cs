/*
 * Connects the claim buttons of seven creek maps to the shared logic in ClaimMapCore. Each class
 * passes its creek number to the base, which loads that creek's table row and sizes its per-claim
 * arrays. A tap handler gives Click a claim index and a buy routine; Click starts the routine for
 * an unowned claim, and a tap after the purchase opens the play scene. The indexes must follow the
 * order of the creek's claims in the table.
 */
namespace Game;

// The creeks' claim-map components: each names its handlers and leaves the work to ClaimMapCore.

/// <summary>Claim map of creek 1.</summary>
public sealed class ClaimManager() : ClaimMapCore(1)
{
    /// <summary>
    /// The buy method is passed uncalled, so Click creates the routine only when the claim is
    /// unfinished, unowned and not already waiting.
    /// </summary>
    public void ClickP516527() => Click(0, BuyP516527);
    public void ClickP516528() => Click(1, BuyP516528);
    public void ClickP516529() => Click(2, BuyP516529);
    /// <summary>
    /// The index must equal the one in the matching click handler: Click sets the waiting flag for
    /// its index and Buy clears it for this one, so a mismatch would leave the tapped claim stuck
    /// as Buying.
    /// </summary>
    public IEnumerator<object?> BuyP516527() => Buy(0);
    public IEnumerator<object?> BuyP516528() => Buy(1);
    public IEnumerator<object?> BuyP516529() => Buy(2);
    /// <summary>
    /// Position in the array is the claim index, so the order must match the numbers passed to
    /// Click.
    /// </summary>
    public override Action[] ClickHandlers => [ClickP516527, ClickP516528, ClickP516529];
}

/// <summary>Claim map of creek 2.</summary>
public sealed class ClaimManager2() : ClaimMapCore(2)
{
    public void ClickD42545() => Click(0, BuyD42545);
    public void ClickD42546() => Click(1, BuyD42546);
    public void ClickD42547() => Click(2, BuyD42547);
    public void ClickD42548() => Click(3, BuyD42548);
    public IEnumerator<object?> BuyD42545() => Buy(0);
    public IEnumerator<object?> BuyD42546() => Buy(1);
    public IEnumerator<object?> BuyD42547() => Buy(2);
    public IEnumerator<object?> BuyD42548() => Buy(3);
    public override Action[] ClickHandlers => [ClickD42545, ClickD42546, ClickD42547, ClickD42548];
}

/// <summary>Claim map of creek 3.</summary>
public sealed class ClaimManager3() : ClaimMapCore(3)
{
    public void ClickQ46782() => Click(0, BuyQ46782);
    public void ClickQ46783() => Click(1, BuyQ46783);
    public void ClickQ46784() => Click(2, BuyQ46784);
    public IEnumerator<object?> BuyQ46782() => Buy(0);
    public IEnumerator<object?> BuyQ46783() => Buy(1);
    public IEnumerator<object?> BuyQ46784() => Buy(2);
    public override Action[] ClickHandlers => [ClickQ46782, ClickQ46783, ClickQ46784];
}

/// <summary>Claim map of creek 4.</summary>
public sealed class ClaimManager4() : ClaimMapCore(4)
{
    public void ClickB5264() => Click(0, BuyB5264);
    public void ClickB5265() => Click(1, BuyB5265);
    public void ClickB5266() => Click(2, BuyB5266);
    public IEnumerator<object?> BuyB5264() => Buy(0);
    public IEnumerator<object?> BuyB5265() => Buy(1);
    public IEnumerator<object?> BuyB5266() => Buy(2);
    /// <summary>
    /// Search finds the table entry by this method's name and throws if none matches, so a rename
    /// must be made in the table as well.
    /// </summary>
    public void GoSearchClaims() => Search(nameof(GoSearchClaims));
    public override Action[] ClickHandlers => [ClickB5264, ClickB5265, ClickB5266];
    public override Action[] SearchHandlers => [GoSearchClaims];
}

/// <summary>Claim map of creek 5.</summary>
public sealed class ClaimManager5() : ClaimMapCore(5)
{
    public void ClickU2453() => Click(0, BuyU2453);
    public void ClickU2454() => Click(1, BuyU2454);
    public void ClickU2455() => Click(2, BuyU2455);
    public IEnumerator<object?> BuyU2453() => Buy(0);
    public IEnumerator<object?> BuyU2454() => Buy(1);
    public IEnumerator<object?> BuyU2455() => Buy(2);
    /// <summary>
    /// Creeks 5 to 7 use the same handler names, but each looks them up in its own creek's
    /// searches, so the step written can differ by creek.
    /// </summary>
    public void GoSearchDetector() => Search(nameof(GoSearchDetector));
    public void GoSearchDrill() => Search(nameof(GoSearchDrill));
    public override Action[] ClickHandlers => [ClickU2453, ClickU2454, ClickU2455];
    public override Action[] SearchHandlers => [GoSearchDetector, GoSearchDrill];
}

/// <summary>Claim map of creek 6.</summary>
public sealed class ClaimManager6() : ClaimMapCore(6)
{
    public void ClickZ3624() => Click(0, BuyZ3624);
    public void ClickZ3625() => Click(1, BuyZ3625);
    public void ClickZ3626() => Click(2, BuyZ3626);
    public IEnumerator<object?> BuyZ3624() => Buy(0);
    public IEnumerator<object?> BuyZ3625() => Buy(1);
    public IEnumerator<object?> BuyZ3626() => Buy(2);
    public void GoSearchDetector() => Search(nameof(GoSearchDetector));
    public void GoSearchDrill() => Search(nameof(GoSearchDrill));
    public override Action[] ClickHandlers => [ClickZ3624, ClickZ3625, ClickZ3626];
    public override Action[] SearchHandlers => [GoSearchDetector, GoSearchDrill];
}

/// <summary>Claim map of creek 7.</summary>
public sealed class ClaimManager7() : ClaimMapCore(7)
{
    public void ClickO3671() => Click(0, BuyO3671);
    public void ClickO3672() => Click(1, BuyO3672);
    public void ClickO3673() => Click(2, BuyO3673);
    /// <summary>
    /// Example with a price of 1000: the tap marks claim 3 as waiting, and half a second later Buy
    /// clears the mark and goes on only with at least 1001 in money and the right level.
    /// </summary>
    public void ClickO3674() => Click(3, BuyO3674);
    public IEnumerator<object?> BuyO3671() => Buy(0);
    public IEnumerator<object?> BuyO3672() => Buy(1);
    public IEnumerator<object?> BuyO3673() => Buy(2);
    public IEnumerator<object?> BuyO3674() => Buy(3);
    public void GoSearchDetector() => Search(nameof(GoSearchDetector));
    public void GoSearchDrill() => Search(nameof(GoSearchDrill));
    public override Action[] ClickHandlers => [ClickO3671, ClickO3672, ClickO3673, ClickO3674];
    /// <summary>
    /// Replaces the base's empty list; a search handler left out here would not reach code that
    /// binds buttons from this array.
    /// </summary>
    public override Action[] SearchHandlers => [GoSearchDetector, GoSearchDrill];
}
