/*
 * Ties creek 5's three claims and two prospecting buttons to ClaimMapCore, which does the buying,
 * playing and searching.
 */
namespace Game;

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
    /// Search finds the step to write and the panel to hide by this name, so rename it together
    /// with its Searches row.
    /// </summary>
    public void GoSearchDetector() => Search(nameof(GoSearchDetector));
    public void GoSearchDrill() => Search(nameof(GoSearchDrill));
    public override Action[] ClickHandlers => [ClickU2453, ClickU2454, ClickU2455];
    public override Action[] SearchHandlers => [GoSearchDetector, GoSearchDrill];
}
