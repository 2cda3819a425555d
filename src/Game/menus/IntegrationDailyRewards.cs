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
        Debug.Log(prize.unit);
        Debug.Log(GameFormat.Int(prize.amount));
        if (day == 8)
        {
            PlayerPrefs.SetString("truckmedium", SaveKeys.Owned);
            PlayerPrefs.SetString(SaveKeys.RewardDay(8), "yes");
        }
        else
        {
            long money = (long)PlayerPrefs.GetInt(SaveKeys.Money) + prize.amount;
            PlayerPrefs.SetInt(SaveKeys.Money, (int)Math.Clamp(money, int.MinValue, int.MaxValue));
            PlayerPrefs.SetString(SaveKeys.RewardDay(day), "yes");
            BalanceDisplay.displaymoney = true;
        }
        // every key of the day is written before the save, day 8 included
        PlayerPrefs.Save();
    }
}
