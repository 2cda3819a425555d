/*
 * Ties creek 3's three claims to ClaimMapCore; a claim's index must agree in Click, Buy and
 * ClickHandlers, because the details panel picks the handler by that index.
 */
namespace Game;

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
