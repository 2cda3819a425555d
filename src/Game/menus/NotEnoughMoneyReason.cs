namespace Game;

/// <summary>
/// The reason a medium or big item's not-enough-money panel gives: at the first step these are not sold yet,
/// whatever the money; later it is the money that is short, and by how much.
/// </summary>
public sealed class NotEnoughMoneyReason : Component
{
    public ShopItem item = null!;
    public Text? message;

    public static string FirstClaim(ShopItem item) =>
        $"The {item.Title.ToLowerInvariant()} costs {item.PriceLabel}. Earn your first gold with the small machines: the medium and big ones are sold once your first claim is under way and paid for.";

    public static string MoneyShort(ShopItem item, int money) =>
        $"The {item.Title.ToLowerInvariant()} costs {item.PriceLabel}; you have {GameFormat.PriceLabel(Math.Max(0, money))}. Dig more gold and sell it at the gold bank.";

    public static string For(ShopItem item, int level, int money) => level == 1 ? FirstClaim(item) : MoneyShort(item, money);

    public override void OnEnable() => Update();

    public override void Update()
    {
        if (message != null) message.text = For(item, Prefs.GetInt(SaveKeys.Level), Prefs.GetInt(SaveKeys.Money));
    }
}
