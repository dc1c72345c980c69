/*
 * Checks the stage map by setting the saved stage, letting the map settle and reading its marks,
 * paths and scroll position. StageUI keeps a static table of stages by number, which the tests use
 * to reach them, and the map's drag component scrolls by itself to the current stage after
 * opening. Tests that click a stage or turn the wheel first run enough frames for that scroll to
 * end, since the map ignores drags until then.
 */
using Engine;

namespace Game.Tests.Menus;

/// <summary>The stage map: marks against the saved stage, scrolling, and entering a stage.</summary>
public sealed class StageMapTests : MenuHost
{
    /// <summary>
    /// A mark counts only when all its parents are active too, so one inside a closed stage group
    /// is not shown; a missing one counts as not shown.
    /// </summary>
    static bool Shown(GameObject? go) => go is not null && go.activeInHierarchy;

    static StageUI Stage(int n) => StageUI.StageUIDic[n];

    /// <summary>
    /// Path n leads on from stage n, so it is walked once the saved stage is past n: with 5 saved,
    /// path 4 is walked and path 5 is not. A 0 means there is no such stage or path to check.
    /// </summary>
    [Theory]
    // saved stage, a finished stage, the current one, a locked one, a walked path, an unwalked path
    [InlineData(1, 0, 1, 2, 0, 1)]
    [InlineData(5, 4, 5, 6, 4, 5)]
    [InlineData(12, 11, 12, 13, 11, 12)]
    public void Marks_and_path_follow_the_saved_stage(int last, int finished, int current, int locked, int walked, int unwalked)
    {
        Boot(d => d.LastIndex = last);
        if (finished > 0) Assert.True(Shown(Stage(finished).Img_Finish) && !Shown(Stage(finished).Img_Lock));
        Assert.True(Shown(Stage(current).Img_Battle));
        Assert.False(Shown(Stage(current).Img_Lock) || Shown(Stage(current).Img_Finish));
        Assert.True(Shown(Stage(locked).Img_Lock) && !Shown(Stage(locked).Img_Battle));
        if (walked > 0) Assert.True(Path(walked));
        Assert.False(Path(unwalked));
    }

    bool Path(int n) => Shown(Menu.transform.FindRecursively("Path" + n)!.FindRecursively("Walked")!.gameObject);

    /// <summary>
    /// The groups open at 11 and 21, not at 10 and 20. The saved stage is changed with the menu
    /// running, so the map has to notice it without being rebuilt.
    /// </summary>
    [Fact]
    public void Stage_groups_open_past_stages_10_and_20_and_marks_move_when_the_saved_stage_does()
    {
        Boot(d => d.LastIndex = 10);
        Assert.False(Menu.Drag!.Stage20!.activeSelf);
        Data.LastIndex = 11;
        Frames(2);
        Assert.True(Menu.Drag.Stage20.activeSelf);
        Assert.False(Menu.Drag.Stage30!.activeSelf);
        Assert.True(Shown(Stage(10).Img_Finish));
        Assert.True(Path(10));
        Assert.True(Shown(Stage(11).Img_Battle));
        Data.LastIndex = 21;
        Frames(2);
        Assert.True(Menu.Drag.Stage30.activeSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(25)]
    [InlineData(999)]
    public void The_map_scrolls_itself_until_the_current_stage_is_in_the_lower_half_or_the_top_is_in_view(int last)
    {
        Boot(d => d.LastIndex = last);
        Frames(120);
        Assert.False(Menu.Drag!.needAuto);
        // The saved stage can lie beyond the map, as 999 does; stage 30 is then the one looked
        // for.
        float y = Stage(Math.Min(last, 30)).GetComponent<RectTransform>()!.screenPosition.Y;
        float top = Menu.Drag.TopMark()!.screenPosition.Y;
        Assert.InRange(y, 0, Application.screenHeight);
        // Near the top the map cannot scroll far enough to bring the stage into the lower half, so
        // having the top mark on screen is accepted instead.
        Assert.True(y < Application.screenHeight / 2f || top < Application.screenHeight, $"stage at {y}, top at {top}");
    }

    [Fact]
    public void Drags_are_ignored_during_the_automatic_scroll_and_stop_at_the_map_ends()
    {
        Boot(d => d.LastIndex = 25);
        var drag = Menu.Drag!;
        var map = drag.UIRoot!;
        // Forces the automatic scroll on, so the drag that follows must leave the map where it is.
        drag.needAuto = true;
        float before = map.anchoredPosition.Y;
        drag.OnDrag(new PointerEventData { delta = new System.Numerics.Vector2(0, 500) });
        Assert.Equal(before, map.anchoredPosition.Y);
        drag.needAuto = false;

        for (int i = 0; i < 100; i++) drag.OnDrag(new PointerEventData { delta = new System.Numerics.Vector2(0, 200) });
        // The end may be overrun by one drag, which is 200 times the scale here, plus 1 for
        // rounding; the upper end below allows the same.
        Assert.InRange(drag.UIBottom!.screenPosition.Y, 0, 300 + 200 * drag.scale + 1);
        for (int i = 0; i < 200; i++) drag.OnDrag(new PointerEventData { delta = new System.Numerics.Vector2(0, -200) });
        Assert.InRange(drag.TopMark()!.screenPosition.Y, Application.screenHeight - 201, float.MaxValue);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_map_once_the_automatic_scroll_is_done()
    {
        Boot(d => d.LastIndex = 1);
        Frames(120);
        var map = Menu.Drag!.UIRoot!;
        float before = map.anchoredPosition.Y;
        host.Input.MouseWheel = 2;   // away from the player: the stages above come down into view
        Frames(1);
        // Two notches move the map down by two wheel steps. The second frame must add nothing,
        // since the wheel's movement counts for one frame only.
        Assert.Equal(before - 2 * ChooseMissionDrag.WheelStep, map.anchoredPosition.Y, 1);
        Frames(1);
        Assert.Equal(before - 2 * ChooseMissionDrag.WheelStep, map.anchoredPosition.Y, 1);
    }

    /// <summary>
    /// The stage table is static and outlives the scene, so a reload must replace its entries; a
    /// stale one would point the scroll at a destroyed object.
    /// </summary>
    [Fact]
    public void A_map_built_again_scrolls_to_its_own_stages_not_the_destroyed_ones()
    {
        Boot(d => d.LastIndex = 3);
        var first = Stage(3);
        ZQRes.Manager!.LoadScene(GameMain.HomeScene, LoadSceneMode.Single);
        Frames(4);
        Assert.NotSame(first, Stage(3));
        Assert.All(StageUI.StageUIDic.Values, s => Assert.False(s.IsDestroyed));
        Assert.False(Menu.Drag!.needAuto);
    }

    /// <summary>
    /// The limit is inclusive: 5 points start mission 2, while 4 leave no current mission and raise
    /// the message.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void A_stage_starts_with_at_least_5_action_points_else_says_why(int points, bool starts)
    {
        Boot(d => { d.LastIndex = 2; d.ActionPoint = points; });
        Frames(120);
        string? said = null;
        ZQUIUtils.ShowFlyString += s => said = s;
        Click(Stage(2));
        Frames(3);
        Assert.Equal(starts, MissionManager.Instance.CurMissionConfig?.Id == 2);
        Assert.Equal(starts ? null : "Not enough energy!", said);
    }

    [Fact]
    public void A_locked_stage_ignores_the_tap()
    {
        Boot(d => d.LastIndex = 2);
        Frames(40);
        // Calls the handler directly, so the refusal comes from the stage itself and not from
        // whether it can be clicked.
        Stage(3).OnClick();
        Frames(3);
        Assert.Null(MissionManager.Instance.CurMissionConfig);
    }

    [Fact]
    public void Reward_previews_show_the_missions_shown_awards_and_hide_the_missing_second()
    {
        Boot();
        // Mission 1 shows one award, mission 2 two, mission 7 none.
        Assert.True(Shown(Stage(1).Reward1!.gameObject));
        // The parent is checked because the whole slot is hidden, not just the picture in it.
        Assert.False(Shown(Stage(1).Reward2!.transform.parent!.gameObject));
        Assert.True(Shown(Stage(2).Reward2!.gameObject));
        Assert.False(Shown(Stage(7).Reward1!.transform.parent!.gameObject));
    }

    /// <summary>
    /// Boot sets the language before the start scene loads, so the texts are built in it from the
    /// start: 0 gives Chinese, 1 English.
    /// </summary>
    [Theory]
    [InlineData(0, "英雄", "体力", "七日登录奖励")]
    [InlineData(1, "Heroes", "Energy", "7-Day Login Rewards")]
    public void The_menus_texts_follow_the_language(int language, string heroTab, string energyTitle, string sevenTitle)
    {
        Boot(language: language);
        Menu.Screen!.ShowEnergyTipsUI();
        Menu.SevenDays!.ShowSevenDayUI();
        Frames(2);
        Assert.Equal(heroTab, Menu.HeroTab!.GetComponentInChildren<Engine.Text>()!.text);
        Assert.Equal(energyTitle, Menu.EnergyTips!.TxtTitle!.text);
        Assert.Equal(sevenTitle, Menu.SevenDays.Labels[0].text);
    }

    [Fact]
    public void Escape_closes_the_top_panel_first()
    {
        Boot();
        Menu.Screen!.ShowEnergyTipsUI();
        // Opened second, so it lies on top: one press of Escape must close it and leave the energy
        // tips open.
        Menu.SevenDays!.ShowSevenDayUI();
        Frames(1);
        host.Input.QueueKey(Key.Escape, true);
        Frames(1);
        host.Input.QueueKey(Key.Escape, false);
        Frames(1);
        Assert.False(Menu.SevenDays.Root!.activeSelf);
        Assert.True(Menu.Screen.tipsEnergyUI!.activeSelf);
    }
}
