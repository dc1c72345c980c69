/*
 * Checks how action points regenerate, offline and while running, and how the free daily claims of
 * 50 work. Offline time is the gap between the wall clock and the tick count saved under
 * ActionPointLastTimeKey, and it is settled inside Restart, so a test prepares the store and the
 * clock first. Running regeneration uses the realtime passed to Restart and Update instead. One
 * point takes 360 seconds, and regeneration stops at 100, while claims may go beyond that.
 */
using Xunit;

namespace Game.Tests.Progress;

public class ActionPointTests : ProgressFixture
{
    /// <summary>
    /// The stamp is written before the clock moves, so the gap seen by the next Restart is exactly
    /// closedFor. A negative span puts the stamp in the future.
    /// </summary>
    void ClosedWith(int points, TimeSpan closedFor)
    {
        Store.SetInt("ActionPointKey", points);
        Store.SetString("ActionPointLastTimeKey", Clock.Now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Clock.Advance(closedFor);
    }

    long StoredStamp => long.Parse(Store.GetString("ActionPointLastTimeKey"), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Six minutes make one point: 65 minutes give 10 whole intervals, so 40 becomes 50, and 5
    /// minutes give none. From 98, two hours would add 20 but stop at 100.
    /// </summary>
    public static TheoryData<int, int, int, bool> Offline => new()
    {
        // points when closed, minutes closed, points at the next start, offline clock restarted at that start
        { 40, 65, 50, true },
        { 40, 5, 40, true },       // an unfinished interval is lost
        { 98, 120, 100, true },    // capped
        { 100, 600, 100, false },  // at the maximum nothing changes, not even the stamp
        { 140, 600, 140, false },
        { 40, -90, 40, true },     // the clock was set back: nothing taken away, the count starts again from now
        { 0, 60 * 24 * 365 * 30, 100, true },
    };

    [Theory, MemberData(nameof(Offline))]
    public void Points_regenerate_while_the_game_is_closed(int points, int minutes, int expected, bool restamped)
    {
        ClosedWith(points, TimeSpan.FromMinutes(minutes));
        // Read before Restart, which may overwrite the stamp.
        long stampBefore = StoredStamp;

        var dm = Restart();

        Assert.Equal(expected, dm.ActionPoint);
        Assert.Equal(expected, Store.GetInt("ActionPointKey"));
        Assert.Equal(restamped ? Clock.Now.Ticks : stampBefore, StoredStamp);
    }

    /// <summary>
    /// The -5 does parse as a number but is no valid time, and the twenty-digit value does not fit
    /// in a long. Both must be handled like plain text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("-5")]
    [InlineData("99999999999999999999")]
    public void A_stored_time_that_is_not_a_tick_count_gives_no_offline_points(string stamp)
    {
        Store.SetInt("ActionPointKey", 40);
        Store.SetString("ActionPointLastTimeKey", stamp);

        var dm = Restart();

        Assert.Equal(40, dm.ActionPoint);
        // The unusable stamp is left as it was, although 40 is below the maximum.
        Assert.Equal(stamp, Store.GetString("ActionPointLastTimeKey"));
    }

    [Fact]
    public void Without_canAddMax_a_change_at_the_maximum_does_nothing_at_all()
    {
        // The store is empty, so the points start at the full 100.
        var dm = Restart();
        dm.ChangeActionPoint(-5, false);
        Assert.Equal(100, dm.ActionPoint);
        // Restart at full points writes no stamp either, so a missing key shows that neither call
        // touched it.
        Assert.False(Store.HasKey("ActionPointLastTimeKey"));

        dm.ChangeActionPoint(-5, true);   // what winning a mission does
        Assert.Equal(95, dm.ActionPoint);
        Assert.Equal(Clock.Now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.GetString("ActionPointLastTimeKey"));
        // 95 plus 50 would be 145, but without canAddMax the sum is cut to 100.
        dm.ChangeActionPoint(50, false);
        Assert.Equal(100, dm.ActionPoint);
    }

    [Fact]
    public void Running_regeneration_pays_whole_intervals_of_real_time()
    {
        Store.SetInt("ActionPointKey", 10);
        var dm = Restart(realtime: 2f);
        // The mark starts 6 s after the realtime given to Restart, here 2 + 6.
        Assert.Equal(8f, dm.NextAddActionPointTime);

        dm.Update(368f, 0.016f);   // exactly 360 s after the mark: not yet
        Assert.Equal(10, dm.ActionPoint);
        dm.Update(368.5f, 0.016f);
        Assert.Equal(11, dm.ActionPoint);
        // The mark moves to the current time, not to 368, so the half second beyond the interval
        // is lost.
        Assert.Equal(368.5f, dm.NextAddActionPointTime);

        dm.Update(368.5f + 1000f, 0.016f);   // a long stall pays 2 and drops the remaining 280 s
        Assert.Equal(13, dm.ActionPoint);
        Assert.Equal(1368.5f, dm.NextAddActionPointTime);
    }

    [Fact]
    public void At_the_maximum_regeneration_adds_nothing_but_restarts_its_clock()
    {
        var dm = Restart();
        dm.GetActionPoint50();
        Assert.Equal(150, dm.ActionPoint);

        dm.Update(400f, 0.016f);

        Assert.Equal(150, dm.ActionPoint);
        // Moving the mark at the maximum keeps idle time from being saved up and paid out as soon
        // as points are spent.
        Assert.Equal(400f, dm.NextAddActionPointTime);
    }

    [Fact]
    public void The_countdown_reaches_zero_when_the_next_point_is_due()
    {
        Store.SetInt("ActionPointKey", 10);
        var dm = Restart(realtime: 0f);
        // The mark is 6, so the first point is due at 6 + 360 = 366. At 300.5 there are 65.5 s
        // left, and the fraction is dropped.
        Assert.Equal(366, dm.NextAddActionPointTimeConut(0f));
        Assert.Equal(65, dm.NextAddActionPointTimeConut(300.5f));
        Assert.Equal(0, dm.NextAddActionPointTimeConut(366f));
        dm.Update(366.25f, 0.016f);
        Assert.Equal(360, dm.NextAddActionPointTimeConut(366.25f));
    }

    [Fact]
    public void Free_claims_ignore_the_cap_and_the_second_waits_four_hours()
    {
        // Without a saved time there are no offline points, so the claim starts from exactly 90.
        Store.SetInt("ActionPointKey", 90);
        var dm = Restart();
        dm.GetActionPoint50();   // Monday 10:00
        Assert.Equal(140, dm.ActionPoint);
        Assert.Equal(1, dm.CaGetActionPointTimes);
        Assert.Equal(1, Store.GetInt("CaGetActionPointTimesKey"));
        Assert.Equal(14400, dm.GetNextGetActionPointSeconds());

        Clock.Advance(TimeSpan.FromHours(3.5));
        Assert.Equal(1800, dm.GetNextGetActionPointSeconds());
        Clock.Advance(TimeSpan.FromMinutes(30));   // 14:00
        Assert.Equal(0, dm.GetNextGetActionPointSeconds());

        dm.GetActionPoint50();
        dm.GetActionPoint50();   // none left: refused
        Assert.Equal(190, dm.ActionPoint);
        Assert.Equal(0, dm.CaGetActionPointTimes);
    }

    [Fact]
    public void Daily_claims_come_back_at_the_first_start_of_a_new_date()
    {
        var dm = Restart();
        dm.GetActionPoint50();
        // GetActionPoint50 pays the second claim at the same clock time. It refuses only when no
        // claims are left, and the four-hour wait is something GetNextGetActionPointSeconds
        // reports.
        dm.GetActionPoint50();

        Clock.Advance(TimeSpan.FromHours(5));   // 15:00 the same day
        Assert.Equal(0, Restart().CaGetActionPointTimes);

        // Only 14 hours after the claims: the calendar date decides, not a full day gone by.
        Clock.Now = new DateTime(2025, 3, 4, 0, 0, 1);
        var nextDay = Restart();
        Assert.Equal(2, nextDay.CaGetActionPointTimes);
        Assert.Equal(0, nextDay.GetNextGetActionPointSeconds());
    }

    [Fact]
    public void A_new_date_does_not_restore_claims_while_the_game_keeps_running()
    {
        Clock.Now = new DateTime(2025, 3, 3, 23, 0, 0);
        var dm = Restart();
        dm.GetActionPoint50();
        Clock.Now = new DateTime(2025, 3, 4, 1, 0, 0);
        // Two hours have passed, less than the four-hour wait. Update leaves the count at 1, since
        // claims are restored only at a start.
        dm.Update(10f, 7200f);

        Assert.Equal(1, dm.CaGetActionPointTimes);
        Assert.Equal(0, dm.GetNextGetActionPointSeconds());   // yesterday's claim no longer blocks
    }
}
