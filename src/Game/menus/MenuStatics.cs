/*
 * Static request flags: code elsewhere raises one, and GiveReward and RateScene lower theirs in
 * Update once handled.
 */
namespace Game;

public partial class GiveReward : Component
{
    public static bool rewardGold;
    public static bool reward;
}

public partial class BalanceDisplay : Component
{
    public static bool displaymoney;
}

public partial class BalanceDisplayGold : Component
{
    public static bool displaygold;
}

public partial class RateScene : Component
{
    public static bool remindtorate;
}
