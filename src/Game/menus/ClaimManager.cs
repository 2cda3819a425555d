namespace Game;

// The creeks' claim-map components: each names its handlers and leaves the work to ClaimMapCore.

/// <summary>Claim map of creek 1.</summary>
public sealed class ClaimManager() : ClaimMapCore(1)
{
    public void ClickP516527() => Click(0, BuyP516527);
    public void ClickP516528() => Click(1, BuyP516528);
    public void ClickP516529() => Click(2, BuyP516529);
    public IEnumerator<object?> BuyP516527() => Buy(0);
    public IEnumerator<object?> BuyP516528() => Buy(1);
    public IEnumerator<object?> BuyP516529() => Buy(2);
    public override Action[] ClickHandlers => [ClickP516527, ClickP516528, ClickP516529];
}
