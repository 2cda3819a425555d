/*
 * Builds the daily rewards dialog and wires it to a new DailyRewardCalendar. Build creates the
 * component first, because the claim and close buttons take its methods as handlers, then hands it
 * the labels, cards, claim button and dialog root to work on. Status, prize and state texts start
 * empty here. Opening is left to the caller, which has to connect calendar.Open to a button
 * itself.
 */
namespace Game;

/// <summary>The calendar's panel: eight day cards in a 4 × 2 grid, the claim button and a close button.</summary>
public static class DailyRewardsPanel
{
    public static DailyRewardCalendar Build(Transform canvas, Button? openButton)
    {
        var calendar = new GameObject("DailyRewardCalendar").AddComponent<DailyRewardCalendar>();
        var (root, box) = MenuKit.Dialog(canvas, "DailyRewards", "Daily Rewards", new Vector2(980, 600));
        calendar.status = UiKit.Label(box, "Status", "", Anchor.Top, new Vector2(0, 74), new Vector2(900, 40), 26, TextAlign.Center);

        var gridGo = UiKit.Node(box, "Days");
        gridGo.AddComponent(new GridLayout { anchor = Anchor.Top, offset = new Vector2(0, 126), size = new Vector2(920, 340), columns = 4, spacing = Vector2.Zero });
        // An even split of 920 × 340 over 4 columns and 2 rows gives 230 × 170 slots, so the 214 ×
        // 154 card keeps 8 units on each side. Change these sizes together.
        gridGo.AddComponent(new GridRescaler { col = 4, row = 2 });
        for (int d = 1; d <= DailyRewardCalendar.Days; d++)
        {
            // the grid sizes the slot; the card inside keeps a margin
            var slot = UiKit.Node(gridGo.transform, "Day" + d);
            slot.AddComponent(new Image { color = new Color(0, 0, 0, 0) });
            var card = UiKit.Panel(slot.transform, "Card", Anchor.Center, Vector2.Zero, new Vector2(214, 154), UiKit.Muted);
            card.raycastTarget = false;
            UiKit.Label(card.transform, "DayLabel", "Day " + d, Anchor.Top, new Vector2(0, 10), new Vector2(200, 36), 26, TextAlign.Center, Color.gray);
            // Days count from 1 but the arrays from 0, so day 1 sits at index 0. The calendar must
            // already hold arrays of at least Days entries.
            calendar.dayPrize[d - 1] = UiKit.Label(card.transform, "Prize", "", Anchor.Center, new Vector2(0, 2), new Vector2(200, 50), 30, TextAlign.Center, UiKit.Gold);
            calendar.dayState[d - 1] = UiKit.Label(card.transform, "State", "", Anchor.Bottom, new Vector2(0, -10), new Vector2(200, 32), 22, TextAlign.Center);
            calendar.dayCell[d - 1] = card;
        }
        calendar.claimButton = UiKit.Button(box, "ClaimButton", "Claim", calendar.Claim, Anchor.Bottom, new Vector2(-130, -26), new Vector2(240, 60), UiKit.Good, 26, Key.Enter);
        UiKit.Button(box, "CloseButton", "Close", calendar.Close, Anchor.Bottom, new Vector2(130, -26), new Vector2(200, 60), UiKit.Muted, 26, Key.Escape);
        calendar.panel = root;
        // May be null; it is only stored here, and no click handler is attached.
        calendar.openButton = openButton;
        return calendar;
    }
}
