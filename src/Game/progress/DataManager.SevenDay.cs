using Engine;

/// <summary>
/// The seven-day login calendar: day 1 is the day of the first start and one more day opens at each local
/// midnight, up to day 7. Days 1 to <see cref="HaveGetSevenDay"/> are paid out.
/// </summary>
public sealed partial class DataManager
{
    public DateTime SevenDayFirstTime = WallClock.Now;
    public int HaveGetSevenDay;

    /// <summary>Today's index in the calendar: 0 on day 1, at most 6.</summary>
    public int CanGetSevenDay;

    const int LastDayIndex = 6;

    void InitSevenDay(DateTime now)
    {
        SevenDayFirstTime = now;
        if (!string.IsNullOrWhiteSpace(Store.GetString(SevenDayFirstTimeKey)))
        {
            if (TryReadTime(SevenDayFirstTimeKey, out var first))
            {
                SevenDayFirstTime = first;
                CanGetSevenDay = CalendarIndex(first, now);
            }
        }
        else
        {
            Store.SetString(SevenDayFirstTimeKey, TicksText(now));
        }
        HaveGetSevenDay = Store.GetInt(HaveGetSevenDayKey, 0);
    }

    /// <summary>Whole calendar days from the first day to today, 0 to 6.</summary>
    static int CalendarIndex(DateTime first, DateTime now)
    {
        int days = (now.Date - first.Date).Days;
        // A first day in the future (clock set back) reads as day 1 rather than as a day before the calendar.
        return Math.Clamp(days, 0, LastDayIndex);
    }

    /// <summary>1 the first time it is asked on a calendar date (and that date is recorded), else 0.</summary>
    public int GetShowSevenDayKey()
    {
        var now = WallClock.Now;
        if (TryReadTime(ShowSevenDayKey, out var shown) && (now.Date - shown.Date).Days <= 0) return 0;
        Store.SetString(ShowSevenDayKey, TicksText(now));
        return 1;
    }

    /// <summary>After the panel has paid out every opened day.</summary>
    public void SaveHaveGetSevenDay()
    {
        HaveGetSevenDay = CanGetSevenDay + 1;
        Store.SetInt(HaveGetSevenDayKey, HaveGetSevenDay);
    }
}
