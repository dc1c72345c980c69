/*
 * Checks the energy tips and the seven-day rewards by editing saved progress in Boot, acting on
 * the live menu and reading its widgets a few frames later. Daily claims and cooldowns follow a
 * manual wall clock that the tests move by hand, while point recovery and the tips' refresh follow
 * engine time. The wall clock is static, so each test installs its own after the base constructor
 * and restores the earlier one on disposal.
 */
using Engine;

namespace Game.Tests.Menus;

/// <summary>The energy gauge and tips, and the seven-day rewards, against the saved counters and the wall clock.</summary>
public sealed class EnergyAndRewardsTests : MenuHost
{
    readonly ManualWallClock clock = new(new DateTime(2025, 3, 3, 10, 0, 0));
    /// <summary>
    /// Field initializers run before the base constructor, so this holds the clock that was in
    /// place before anything was reset.
    /// </summary>
    readonly IWallClock before = WallClock.Current;

    public EnergyAndRewardsTests() => WallClock.Current = clock;

    public override void Dispose()
    {
        // Restored before the host goes down, so the manual clock does not leak into later tests.
        WallClock.Current = before;
        base.Dispose();
    }

    /// <summary>
    /// With 95 of 100 points, five are missing: the next comes in 200 seconds and the other four
    /// take 360 each, so 200 + 1440 = 1640 seconds, or 00:27:20. At or above 100 there is nothing
    /// to wait for and the text is empty.
    /// </summary>
    [Theory]
    // points, seconds to the next point, the text
    [InlineData(95, 200, "Full in 00:27:20")]
    [InlineData(99, 10, "Full in 00:00:10")]
    [InlineData(100, 10, "")]
    [InlineData(150, 10, "")]
    public void Time_to_full_counts_the_next_point_and_a_period_for_each_further_one(int points, int next, string text)
    {
        Boot(d => d.ActionPoint = points);
        var data = Data;
        // The stored time lies one period before the point falls due, so a period is subtracted to
        // leave exactly `next` seconds.
        data.NextAddActionPointTime = Time.unscaledTime + next - data.ActionPointAddTimeSecond;
        Assert.Equal(text, UIEnergyTips.TimeToFullText(data));
    }

    [Fact]
    public void Two_daily_claims_one_per_cooldown_and_none_after_the_second()
    {
        Boot(d => d.ActionPoint = 100);
        var tips = Menu.EnergyTips!;
        Click(Menu.Energy!.transform.FindRecursively("AddEnergy")!.gameObject);
        Frames(2);
        Assert.True(tips.gameObject.activeSelf);
        Assert.True(Menu.Energy.red!.activeSelf);
        Click(tips.Btn!);
        // The tips refresh once a second, so the wait has to be longer than one second's worth of
        // frames.
        Frames(70);
        Assert.Equal(150, Data.ActionPoint);
        Assert.Equal("150/100", tips.Txt_Tili!.text);
        // The points may pass the cap, 150 of 100 here, but the slider stops at full.
        Assert.Equal(1f, tips.sliderEnergy!.value);
        Assert.Equal("", tips.Txt_energy!.text);
        Assert.False(tips.Btn!.activeSelf);
        Assert.False(Menu.Energy.red.activeSelf);

        // Moves the clock from 10:00 to 14:06 on the same day: past the cooldown, but not into a
        // new day's claims.
        clock.Advance(TimeSpan.FromHours(4.1));
        Frames(70);
        Assert.True(tips.Btn.activeSelf);
        Assert.True(Menu.Energy.red.activeSelf);
        Click(tips.Btn);
        Frames(70);
        Assert.Equal(200, Data.ActionPoint);
        Assert.False(tips.Btn.activeSelf);
        Assert.Equal("Remaining: 0", tips.Txt_Remain!.text);
    }

    [Fact]
    public void The_tips_refresh_once_a_second_not_every_frame()
    {
        Boot(d => d.ActionPoint = 40);
        Menu.Screen!.ShowEnergyTipsUI();
        Frames(2);
        var tips = Menu.EnergyTips!;
        int second = tips.oldSecond;
        Assert.Equal((int)Time.realtimeSinceStartup, second);
        Data.ActionPoint = 41;
        Frames(1);
        // The extra frame may have crossed into a new second, in which case the text may rightly
        // have changed, so the check applies only within the same second.
        if ((int)Time.realtimeSinceStartup == second) Assert.Equal("40/100", tips.Txt_Tili!.text);
        Frames(61);
        Assert.Equal("41/100", tips.Txt_Tili!.text);
    }

    /// <summary>
    /// HaveGetSevenDay is the next index to claim, so claiming everything up to 3 leaves it at 4.
    /// </summary>
    [Fact]
    public void One_press_claims_every_reached_day_and_marks_them()
    {
        Boot(d => { d.LastIndex = 5; d.CanGetSevenDay = 3; });
        Menu.SevenDays!.ShowSevenDayUI();
        Frames(2);
        int gold = Data.GetTokenNum(1);
        Click(Menu.SevenDays.Root!.transform.FindRecursively("Claim")!.gameObject);
        Frames(2);
        Assert.Equal(4, Data.HaveGetSevenDay);
        Assert.True(Data.GetTokenNum(1) > gold);
        Assert.False(Menu.SevenDays.Root.activeSelf);
        Menu.SevenDays.ShowSevenDayUI();
        Frames(2);
        var days = Days();
        foreach (var day in days)
        {
            Assert.Equal(day.day <= 3, day.Geted!.activeSelf);
            // NoGet covers both the days already claimed and those not yet reached, so after the
            // claim it shows on all of them.
            Assert.True(day.NoGet!.activeSelf);
        }
    }

    [Fact]
    public void A_day_reached_while_the_panel_is_open_becomes_claimable_there()
    {
        // The next index to claim is 2 and only 1 is reached, so nothing can be claimed until the
        // value is raised below, with the panel left open.
        Boot(d => { d.LastIndex = 5; d.CanGetSevenDay = 1; d.HaveGetSevenDay = 2; });
        Menu.SevenDays!.ShowSevenDayUI();
        Frames(2);
        var day2 = Days().Find(d => d.day == 2)!;
        Assert.True(day2.NoGet!.activeSelf);
        Data.CanGetSevenDay = 2;   // midnight passed
        Frames(1);
        Assert.False(day2.NoGet.activeSelf);
    }

    List<SevenDaysItemUI> Days()
    {
        var days = new List<SevenDaysItemUI>();
        Menu.SevenDays!.Root!.GetComponentsInChildren(true, days);
        return days;
    }

    /// <summary>
    /// Something is left while claimed is not above reached: 0 and 0 or 4 and 6 show the dot, 1 and
    /// 0 or 7 and 6 do not.
    /// </summary>
    [Theory]
    // claimed, reached, red dot
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(4, 6, true)]
    [InlineData(7, 6, false)]
    public void The_icon_shows_its_dot_only_while_something_is_left_to_claim(int have, int can, bool dot)
    {
        Boot(d => { d.LastIndex = 5; d.HaveGetSevenDay = have; d.CanGetSevenDay = can; });
        Frames(2);
        var icon = Menu.SevenDaysIcon!;
        Assert.Equal(dot, icon.ImgRed!.gameObject.activeSelf);
        Assert.Equal(dot, icon.m_Text!.text == "Claim!");
    }

    [Fact]
    public void A_hero_reward_joins_the_roster_and_opens_the_reward_panel()
    {
        Boot(d => { d.LastIndex = 5; d.CanGetSevenDay = 6; d.HaveGetSevenDay = 0; });
        Assert.False(Data.HaveHero(1005));
        int heroDay = -1;
        // Guards the premise: if the shipped table stops giving hero 1005, the test fails here
        // with a clear message.
        for (int id = 1; id <= 7; id++)
            if (ConfigUtils.GetBenefit7DaysConfigById(id)!.AwardToken.Contains(SevenDaysUI.HeroTokenBase + 1005)) heroDay = id;
        Assert.True(heroDay > 0, "no day gives hero 1005");
        Menu.SevenDays!.OnGet();
        Frames(2);
        Assert.True(Data.HaveHero(1005));
        Assert.True(Menu.Screen!.HeroGetUI!.gameObject.activeSelf);
        Assert.Equal(1005, Menu.Screen.HeroGetUI.RoleID);
    }

    [Fact]
    public void The_panel_opens_by_itself_once_a_day_after_stage_4()
    {
        Boot(d => { d.LastIndex = 5; d.CanGetSevenDay = 1; });
        Assert.True(Menu.SevenDays!.Root!.activeSelf);
        // The reward stays unclaimed, so what keeps the panel shut on this second opening is the
        // once-a-day rule. Menu is read afresh below because the load builds a new canvas.
        ZQRes.Manager!.LoadScene(GameMain.HomeScene, LoadSceneMode.Single);
        Frames(4);
        Assert.False(Menu.SevenDays!.Root!.activeSelf);
    }
}
