/*
 * Ties creek 2's four claims to the shared claim map: each tap handler gives Click a table index
 * and the matching Buy routine, which Click starts only for a claim that isn't owned, finished or
 * already waiting.
 */
namespace Game;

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
