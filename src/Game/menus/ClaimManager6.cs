/*
 * Ties creek 6's three claims to ClaimMapCore by index, and its two prospecting buttons by name;
 * both buttons load the creek's play scene, with the step taken from the Searches row that bears
 * the method's name.
 */
namespace Game;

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
