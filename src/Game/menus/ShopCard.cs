namespace Game;

/// <summary>How a card looks for its ownership: an owned price reads green, an owned item has no Buy button, a select that would do nothing is dimmed.</summary>
public sealed class ShopCard : Component
{
    public ShopItem item = null!;
    public Text price = null!;
    /// <summary>None for an item that is never bought.</summary>
    [OptionalWiring] public Button? buy;
    public Button select = null!;
    static readonly Color OwnedColor = new(0.45f, 0.9f, 0.5f);

    public override void Update()
    {
        bool owned = ShopCatalog.IsOwned(item);
        price.color = owned ? OwnedColor : UiKit.Gold;
        if (buy != null && buy.gameObject.activeSelf == owned) buy.gameObject.SetActive(!owned);
        select.interactable = owned || item == ShopCatalog.DetectorMedium;
    }
}
