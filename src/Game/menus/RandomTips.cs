/*
 * Picks one of five fixed hints at random on start and writes it into the Text found through
 * GetComponent, if there is one.
 */
namespace Game;

/// <summary>One of the playing hints, drawn when its label first shows.</summary>
public sealed class RandomTips : Component
{
    public static readonly string[] Tips =
    {
        "TIP: Try to drive as much as possible on the roads. Otherwise, you might get stuck on the bad terrain!",
        "TIP: Try not to hit trees with your vehicles! You will not do this with real equipment!",
        "TIP: Please do not hit the machines between them! You will damage it, and the equipment costs money!",
        "TIP: When digging, handle the excavator with care and patience! Digging gold means hard work!",
        "TIP: Use the handbrake! Sometimes, when you're digging the machines keep rolling... Stabilize them by activating the brake!",
    };

    /// <summary>
    /// Numbers are one-based: 1 gives Tips[0], 5 gives the last entry, and 0 or 6 throws.
    /// </summary>
    public static string Tip(int number) => Tips[number - 1];

    public override void Start()
    {
        int n = Rand.Range(1, 6);
        var label = GetComponent<Text>();
        if (label != null) label.text = Tip(n);
    }
}
