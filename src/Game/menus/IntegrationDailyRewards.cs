using System.Globalization;

namespace Game;

/// <summary>Applies a claimed daily prize to the save state, and saves at once.</summary>
public sealed class IntegrationDailyRewards : Component
{
    DailyRewardCalendar? calendar;

    public override void OnEnable()
    {
        Unsubscribe();
        calendar = GameObject.FindObjectOfType<DailyRewardCalendar>(includeInactive: true);
        if (calendar != null) calendar.onClaimPrize += OnClaimPrizeDailyRewards;
    }

    public override void OnDisable() => Unsubscribe();
    // a scene change destroys without disabling: leave no listener behind
    public override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (calendar != null) calendar.onClaimPrize -= OnClaimPrizeDailyRewards;
        calendar = null;
    }

    public void OnClaimPrizeDailyRewards(int day)
    {
        var prize = DailyRewardCalendar.PrizeOf(day);
        Log.Write(prize.unit);
        Log.Write(GameFormat.Int(prize.amount));
        if (day == 8)
        {
            Prefs.SetString("truckmedium", SaveKeys.Owned);
            Prefs.SetString(SaveKeys.RewardDay(8), "yes");
        }
        else
        {
            long money = (long)Prefs.GetInt(SaveKeys.Money) + prize.amount;
            Prefs.SetInt(SaveKeys.Money, (int)Math.Clamp(money, int.MinValue, int.MaxValue));
            Prefs.SetString(SaveKeys.RewardDay(day), "yes");
            BalanceDisplay.displaymoney = true;
        }
        // every key of the day is written before the save, day 8 included
        Prefs.Save();
    }
}
