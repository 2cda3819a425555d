/*
 * Ties creek 7's four claims and two prospecting buttons to ClaimMapCore.
 */
namespace Game;

/// <summary>Claim map of creek 7.</summary>
public sealed class ClaimManager7() : ClaimMapCore(7)
{
    public void ClickO3671() => Click(0, BuyO3671);
    public void ClickO3672() => Click(1, BuyO3672);
    public void ClickO3673() => Click(2, BuyO3673);
    public void ClickO3674() => Click(3, BuyO3674);
    public IEnumerator<object?> BuyO3671() => Buy(0);
    public IEnumerator<object?> BuyO3672() => Buy(1);
    public IEnumerator<object?> BuyO3673() => Buy(2);
    public IEnumerator<object?> BuyO3674() => Buy(3);
    public void GoSearchDetector() => Search(nameof(GoSearchDetector));
    public void GoSearchDrill() => Search(nameof(GoSearchDrill));
    /// <summary>
    /// Keep table order: the details panel runs the entry at the selected index, so a swapped pair
    /// would make its button act on another claim than the one it describes.
    /// </summary>
    public override Action[] ClickHandlers => [ClickO3671, ClickO3672, ClickO3673, ClickO3674];
    public override Action[] SearchHandlers => [GoSearchDetector, GoSearchDrill];
}
