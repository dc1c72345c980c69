/*
 * Checks the seven-day reward calendar: which day is open, what has been claimed, and when the
 * panel may open by itself. Tests move the fixture's Clock and then either call Restart(), which
 * works the open day out again from the saved start, or call Update on a running manager.
 * CanGetSevenDay is the zero-based index of the latest open day, whereas HaveGetSevenDay counts
 * claimed days.
 */
using Xunit;

namespace Game.Tests.Progress;

public class SevenDayTests : ProgressFixture
{
    // The fixture's clock starts on Monday 3 March 2025 at 10:00.

    [Theory]
    [InlineData(0, 0)]   // Monday, the first start
    [InlineData(3, 3)]   // Thursday
    [InlineData(6, 6)]   // the following Sunday
    [InlineData(30, 6)]
    public void The_calendar_opens_one_day_per_local_midnight_up_to_day_7(int daysLater, int expected)
    {
        // This start records Monday 10:00 as the calendar start. At 00:05 on Thursday fewer than
        // three full days have passed, yet three midnights have, so the index is 3; counting
        // elapsed days would give 2. After 30 days it stays at 6.
        Restart();
        Clock.Now = new DateTime(2025, 3, 3, 0, 5, 0).AddDays(daysLater);   // just after midnight
        Assert.Equal(expected, Restart().CanGetSevenDay);
    }

    [Fact]
    public void The_first_start_records_the_calendar_start_and_later_starts_keep_it()
    {
        var first = Restart();
        string stamp = Store.GetString("SevenDayFirstTimeKey");
        Assert.Equal(Clock.Now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), stamp);
        Assert.Equal(Clock.Now, first.SevenDayFirstTime);

        Clock.Advance(TimeSpan.FromDays(2));
        var later = Restart();
        Assert.Equal(stamp, Store.GetString("SevenDayFirstTimeKey"));
        Assert.Equal(new DateTime(2025, 3, 3, 10, 0, 0), later.SevenDayFirstTime);
        Assert.Equal(2, later.CanGetSevenDay);
    }

    /// <summary>
    /// An unreadable start is left in the store as it was, and the claimed count survives beside
    /// it.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("-1")]
    public void A_damaged_calendar_start_is_kept_and_leaves_day_1(string stamp)
    {
        Store.SetString("SevenDayFirstTimeKey", stamp);
        Store.SetInt("HaveGetSevenDayKey", 2);

        var dm = Restart();

        Assert.Equal(0, dm.CanGetSevenDay);
        Assert.Equal(2, dm.HaveGetSevenDay);
        Assert.Equal(stamp, Store.GetString("SevenDayFirstTimeKey"));
    }

    [Fact]
    public void A_calendar_start_in_the_future_reads_as_day_1()
    {
        Store.SetString("SevenDayFirstTimeKey", Clock.Now.AddDays(3).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0, Restart().CanGetSevenDay);
    }

    [Fact]
    public void A_running_game_opens_the_next_day_at_midnight()
    {
        Clock.Now = new DateTime(2025, 3, 3, 23, 59, 0);
        var dm = Restart();
        Assert.Equal(60, dm.NextDayTotalSeconds, 6);

        Clock.AdvanceSeconds(59);
        dm.Update(59f, 59f);
        Assert.Equal(0, dm.CanGetSevenDay);

        Clock.AdvanceSeconds(2);   // 00:00:01 on Tuesday
        // The arguments are the running total and the step since the last call: 59 + 2 = 61. One
        // second into Tuesday, 86400 - 1 = 86399 seconds remain.
        dm.Update(61f, 2f);
        Assert.Equal(1, dm.CanGetSevenDay);
        Assert.Equal(86399, dm.NextDayTotalSeconds, 6);
    }

    [Fact]
    public void Paying_out_marks_every_opened_day_as_claimed()
    {
        Store.SetInt("HaveGetSevenDayKey", 1);
        Clock.Now = new DateTime(2025, 3, 3, 9, 0, 0);
        // Fixes the calendar start on Monday, so that the restart on Thursday finds index 3.
        Restart();
        Clock.Now = new DateTime(2025, 3, 6, 9, 0, 0);
        var dm = Restart();
        Assert.Equal((1, 3), (dm.HaveGetSevenDay, dm.CanGetSevenDay));   // days 2, 3 and 4 are due

        dm.SaveHaveGetSevenDay();

        // Index 3 means four open days, so the claimed count becomes 3 + 1 = 4.
        Assert.Equal(4, dm.HaveGetSevenDay);
        Assert.Equal(4, Store.GetInt("HaveGetSevenDayKey"));
        Assert.Equal(4, Restart().HaveGetSevenDay);
    }

    [Fact]
    public void The_panel_opens_by_itself_at_most_once_per_calendar_date()
    {
        var dm = Restart();
        Assert.Equal(1, dm.GetShowSevenDayKey());
        Assert.Equal(0, dm.GetShowSevenDayKey());

        Clock.Now = new DateTime(2025, 3, 3, 23, 59, 59);
        // A restart on the same date must not open the panel again, so the date of the last
        // showing has to survive in the store.
        Assert.Equal(0, Restart().GetShowSevenDayKey());

        Clock.Now = new DateTime(2025, 3, 4, 0, 0, 0);
        var tuesday = Restart();
        Assert.Equal(1, tuesday.GetShowSevenDayKey());
        Assert.Equal(0, tuesday.GetShowSevenDayKey());
        Assert.Equal(0, Restart().GetShowSevenDayKey());
    }
}
