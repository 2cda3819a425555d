/*
 * Ties creek 4's three claims and one prospecting button to ClaimMapCore, by table index for the
 * claims and by method name for the button.
 */
namespace Game;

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
    /// The name is the lookup key: with no equal Handler in the creek's Searches, First throws.
    /// </summary>
    public void GoSearchClaims() => Search(nameof(GoSearchClaims));
    public override Action[] ClickHandlers => [ClickB5264, ClickB5265, ClickB5266];
    public override Action[] SearchHandlers => [GoSearchClaims];
}
