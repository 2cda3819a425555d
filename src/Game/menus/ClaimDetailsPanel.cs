/*
 * Rewrites the side panel every frame from the map's selected claim, so a new selection or status
 * shows without any event. Start takes the map's click handlers once, so map must be set by then
 * or the panel stays idle. Update pairs handler i with claim i, which means both lists must keep
 * the same order.
 */
namespace Game;

/// <summary>The side panel: details of the selected claim and its Buy or Play button.</summary>
public sealed class ClaimDetailsPanel : Component
{
    public ClaimMapCore? map;
    public Text? title, priceText, stateText, noteText;
    public Button? action;
    Action[] handlers = [];

    public override void Start() => handlers = map?.ClickHandlers ?? [];

    public override void Update()
    {
        if (map == null || handlers.Length == 0) return;
        // Clamping keeps the index usable: a selection of -1 shows claim 0.
        int i = Math.Clamp(map.selected, 0, handlers.Length - 1);
        var c = map.creek.Claims[i];
        var st = map.Status(i);
        if (title != null) title.text = $"Claim {i + 1}: {c.Name}";
        if (priceText != null) priceText.text = "Price: " + GameFormat.PriceLabel(c.Price);
        if (stateText != null) { stateText.text = "State: " + ClaimArea.StateText(st); stateText.color = ClaimArea.StateColor(st); }
        if (noteText != null) noteText.text = Note(i, c, st);
        if (action == null) return;
        bool show = st != ClaimStatus.Done;
        if (action.gameObject.activeSelf != show) action.gameObject.SetActive(show);
        action.onClick = handlers[i];
        action.label = st switch { ClaimStatus.Owned => "Play", ClaimStatus.Buying => "Buying...", _ => "Buy" };
        action.color = st == ClaimStatus.Owned ? UiKit.Good : UiKit.Primary;
        action.interactable = st != ClaimStatus.Buying;
    }

    /// <summary>
    /// The cases are tried in order, so the stage check is reached only once the money suffices.
    /// Money must exceed the price: with exactly 500 for a price of 500, the need-more note still
    /// shows.
    /// </summary>
    string Note(int i, ClaimRecord c, ClaimStatus st) => st switch
    {
        ClaimStatus.Owned => "Your claim. Play to work it.",
        ClaimStatus.Buying => "Closing the deal...",
        ClaimStatus.Done => "This claim is worked out.",
        _ when Prefs.GetInt(SaveKeys.Money) <= c.Price => "You need more than " + GameFormat.PriceLabel(c.Price) + " to buy it.",
        _ when !map!.IsReadyLevel(i) => "Not for sale at this stage of your work.",
        _ => "Click the claim or Buy to stake it.",
    };
}
