/*
 * Drives the hero roster, the detail panel and the reward panel on the shipped tables, with
 * progress set up through Boot and checked in the widgets, the saved data, the reported events and
 * the sounds. Most tests open the detail through Open, which waits out the opening animation so
 * that its buttons can be clicked. Event and sound listeners are attached after booting, so
 * start-up traffic does not reach the exact lists the tests compare. Upgrades share one button,
 * whose effect depends on the selected tab.
 */
using System.Globalization;
using Engine;

namespace Game.Tests.Menus;

/// <summary>The hero roster, detail and reward panels on the shipped tables.</summary>
public sealed class HeroPanelTests : MenuHost
{
    const int Hero = 1001;

    UIHeroDetail Detail => Menu.Screen!.heroDetailUI!;

    UIHeroDetail Open(int hero = Hero)
    {
        Menu.Screen!.ShowUpLevelUI(hero);
        Frames(12);   // past the opening pop
        return Detail;
    }

    readonly List<OrderedDictionary<string, string>> events = [];

    /// <summary>After boot, so the start-up heartbeat is not among them.</summary>
    void ListenToEvents() => GameInfoLogUtils.SendGameInfoLog += events.Add;

    /// <summary>
    /// The roster and the map are switched off once the panel has finished growing, not when it
    /// opens, and must return however the panel is closed.
    /// </summary>
    [Fact]
    public void The_detail_takes_the_roster_and_map_beneath_it_out_of_the_picture_only_while_it_is_up()
    {
        Boot(d => d.LastIndex = 2);
        var roster = Find(Menu.Screen!.roleUI!, "Panel");
        var map = Menu.Drag!.gameObject;
        Menu.Screen.ShowRole();
        Menu.Screen.ShowUpLevelUI(Hero);
        Frames(1);
        // Still growing in: what lies beneath shows around it.
        Assert.True(roster.activeSelf && map.activeSelf);
        Frames(12);
        Assert.False(roster.activeSelf || map.activeSelf);
        // Closed by the screen switching tabs, not by the panel's own button: both come back all the same.
        Menu.Screen.ShowStageBase();
        Frames(1);
        Assert.True(roster.activeSelf && map.activeSelf);
        // Being active itself is not enough: the map's parents must be on as well for it to be
        // seen.
        Assert.True(map.activeInHierarchy);
    }

    /// <summary>
    /// The 50 gold granted is exactly the price of the first level, so the balance ends at 0 and
    /// the button turns itself off for want of gold.
    /// </summary>
    [Fact]
    public void Level_up_takes_exactly_the_price_raises_the_level_is_saved_and_reported()
    {
        Boot(d => { d.LastIndex = 2; d.AddToken(1, 50); });
        var detail = Open();
        ListenToEvents();
        Assert.True(detail.BtnUpdate2!.interactable);
        Click(detail.BtnUpdate2);
        Assert.Equal(0, Data.GetTokenNum(1));
        Assert.Equal(2, Data.GetHeroLevel(Hero));
        // Reads the levels back from the saved store, so a change held only in memory would fail.
        Assert.Equal(2, DataManager.LoadDictionary(DataManager.HerosLevelKey)[Hero]);
        Assert.Equal("Lv.2", detail.NewTxtLevel!.text);
        Assert.False(detail.BtnUpdate2.interactable);
        var sent = Assert.Single(events);
        Assert.Equal("hero_upgrade", sent["actId"]);
        var json = System.Text.Json.JsonDocument.Parse(sent["detail"]).RootElement;
        Assert.Equal("1001", json.GetProperty("hero_id").GetString());
        // ToString accepts a JSON number as well as a string, where GetString would throw on a
        // number.
        Assert.Equal("2", json.GetProperty("level_end").ToString());
        Assert.Equal("50", json.GetProperty("money_value").ToString());
    }

    /// <summary>
    /// The stage is judged before the gold: with 1000 gold at stage 1 the refusal is still 3. At
    /// stage 2 the price of 50 is the edge, so 49 is refused and 50 passes.
    /// </summary>
    [Theory]
    // saved stage, gold, refusal (0 none, 2 gold, 3 stage), stages still to pass
    [InlineData(1, 1000, 3, 1)]
    [InlineData(2, 49, 2, 0)]
    [InlineData(2, 50, 0, 0)]
    public void Level_up_is_refused_short_of_gold_or_before_the_stage_that_opens_it(int last, int gold, int block, int stages)
    {
        Boot(d => { d.LastIndex = last; d.AddToken(1, gold); });
        var detail = Open();
        Assert.Equal(block, UIHeroDetail.LevelUpBlock(Hero, out _, out int left));
        Assert.Equal(stages, left);
        Assert.Equal(block == 0, detail.BtnUpdate2!.interactable);
        bool noteShown = detail.TxtUpLevelScene!.transform.parent!.gameObject.activeSelf;
        Assert.Equal(block == 3, noteShown);
        if (noteShown) Assert.Equal("Clear 1 more stage(s) to unlock", detail.TxtUpLevelScene.text);
        // Called directly, past the disabled button, to show that the method itself refuses and
        // then takes no gold and raises no level.
        detail.DoLevelupOld();
        Assert.Equal(block == 0 ? gold - 50 : gold, Data.GetTokenNum(1));
        Assert.Equal(block == 0 ? 2 : 1, Data.GetHeroLevel(Hero));
    }

    [Fact]
    public void Star_up_pays_in_the_heros_shards_and_reports_the_star_level_reached()
    {
        var role = ConfigUtils.GetRoleById(Hero)!;
        Boot(d => d.AddToken(role.StarNeedItem, 1000));
        var detail = Open();
        ListenToEvents();
        // The second tab switches the shared button from levelling up to starring up.
        Click(detail.toggle2!);
        Assert.Equal(1, detail.curType);
        // The saved value counts upgrade steps, while StarLv in the table is the star level shown.
        // The price therefore comes from the current step's row and the reported star from the row
        // after it.
        int step = Data.GetHerosStarLevel(Hero);
        var star = RoleLevelData.Instance.GetStarUpConfig(Hero, step)!;
        Click(detail.BtnUpdate2!);
        Assert.Equal(step + 1, Data.GetHerosStarLevel(Hero));
        Assert.Equal(1000 - star.Need, Data.GetTokenNum(role.StarNeedItem));
        var sent = Assert.Single(events);
        Assert.Equal("hero_star_upgrade", sent["actId"]);
        int reached = RoleLevelData.Instance.GetStarUpConfig(Hero, step + 1)!.StarLv;
        var json = System.Text.Json.JsonDocument.Parse(sent["detail"]).RootElement;
        Assert.Equal(reached.ToString(CultureInfo.InvariantCulture), json.GetProperty("star_end").ToString());
        Assert.Equal(FormattableString.Invariant($"{role.StarNeedItem}:{star.Need}"), json.GetProperty("item_value").GetString());
    }

    [Fact]
    public void Opening_a_hero_levelling_it_and_going_back_each_play_their_own_sound()
    {
        Boot(d => { d.LastIndex = 2; d.AddToken(1, 100); });
        var played = new List<string>();
        // Assigning replaces the player, so sounds are recorded by name from here on, after any
        // that booting made.
        SoundUtils.PlaySound = played.Add;
        Click(Menu.HeroTab!);
        Click(Menu.Cards.Find(c => c.HeroID == Hero)!);
        // The upgrade button can be clicked only after the opening animation, so the wait comes
        // first.
        Frames(12);
        Click(Detail.BtnUpdate2!);
        Click(Find(Detail.gameObject, "Close"));
        Click(Menu.StageTab!);
        Assert.Equal([SoundUtils.UI_Common_Menu, SoundUtils.UI_HeroCard_Click, SoundUtils.UI_Hero_Levelup, SoundUtils.UI_Common_Back, SoundUtils.UI_Common_Menu], played);
    }

    /// <summary>
    /// Now 15.5% is cut to 15% and as a next step raised to 16%. The float 0.15 lies slightly above
    /// 0.15, so a plain ceiling of a hundred times it would give 16; the third row requires 15%.
    /// </summary>
    [Theory]
    [InlineData(0.155f, false, "15%")]
    [InlineData(0.155f, true, "16%")]
    [InlineData(0.15f, true, "15%")]
    [InlineData(0f, true, "0%")]
    public void Star_rates_drop_the_fraction_now_and_round_up_for_the_next_step(float rate, bool next, string text) =>
        Assert.Equal(text, UIHeroDetail.Percent(rate, next));

    [Fact]
    public void Stepping_wraps_through_owned_heroes_and_does_nothing_with_one()
    {
        Boot();
        var detail = Open();
        detail.Right();
        Assert.Equal(Hero, detail.RoleID);
        // Added out of numeric order; the expected heroes are read by position from the roster
        // list, so no sorting is assumed. From index 1, the first Left reaches index 0 and the
        // second wraps to the last.
        Data.AddHero(1003);
        Data.AddHero(1002);
        detail.Right();
        Assert.Equal(Data.heros[1], detail.RoleID);
        detail.Left();
        detail.Left();
        Assert.Equal(Data.heros[^1], detail.RoleID);
    }

    /// <summary>
    /// The detail panel puts up to four level-10 weapons first and then the role's own passives,
    /// locked or not. The reward panel fills what follows the weapons from the passives known at
    /// level 10.
    /// </summary>
    [Fact]
    public void Detail_and_reward_panels_fill_skill_slots_by_their_own_rules()
    {
        Boot();
        var detail = Open();
        var slots = new List<UIHeroDetailSkillItem>(detail.Skills);
        int weapons = RoleLevelData.Instance.GetLevelWeapons(10, Hero).Count;
        for (int i = 0; i < Math.Min(weapons, 4); i++) Assert.True(slots[i].isSkill);
        var role = ConfigUtils.GetRoleById(Hero)!;
        if (weapons < 4 && role.PassiveSkills.Count > 0)
        {
            Assert.False(slots[weapons].isSkill);
            Assert.Equal(role.PassiveSkills[0], slots[weapons].skillID);
            // An unlock value of 0 or less means the passive is open from the start.
            Assert.Equal(role.PassiveSkillsUnlock[0] <= 0, slots[weapons].unlocked);
        }
        Assert.Equal(detail.Skills.Select(s => s.skillID), detail.Skill2s.Select(s => s.skillID));
        var reward = UIHeroGet.Slots(Hero);
        var passives = RoleLevelData.Instance.GetLevelPassiveSkills(10, Hero);
        for (int i = Math.Min(weapons, 4); i < reward.Count; i++) Assert.Contains(reward[i].Id, passives);
    }

    [Fact]
    public void A_locked_skill_shows_its_unlock_condition_and_its_tip_opens_above_it()
    {
        Boot();
        var detail = Open();
        // Slots without a skill are hidden through their parent, so only visible ones are
        // searched.
        var locked = detail.Skills.Find(s => s.transform.parent!.gameObject.activeSelf && !s.unlocked);
        Assert.NotNull(locked);
        Assert.True(locked!.lockUI!.activeSelf);
        // Weapons open by hero level and passives by stars, so each kind has its own wording.
        // Likewise the tip shows a cooldown for weapons only.
        Assert.Matches(locked.isSkill ? @"^lv\.\d+$" : @"^Unlocks at \d+ stars$", locked.lockTxt!.text);
        Click(locked);
        var tips = Menu.Tips!;
        Assert.True(tips.root!.activeSelf);
        Assert.Equal(locked.isSkill, tips.skillCDObj!.activeSelf);
        var slot = locked.GetComponent<RectTransform>()!.GetScreenRect().center;
        var arrow = tips.ArrowUI!.screenPosition;
        Assert.Equal(slot.X, arrow.X, 1);
        Assert.Equal(slot.Y + TipsUI.ArrowLift, arrow.Y, 1);
    }

    [Fact]
    public void A_roster_card_turns_owned_and_follows_upgrades_on_the_next_frame()
    {
        Boot(d => d.LastIndex = 2);
        Click(Menu.HeroTab!);
        var card = Menu.Cards.Find(c => c.HeroID == 1002)!;
        Assert.True(card.ImgLock!.gameObject.activeSelf);
        Assert.Equal("", card.NewTxtLevel!.text);
        // An unowned hero's card takes the tap but opens nothing.
        card.OnClick();
        Assert.False(Detail.gameObject.activeSelf);

        Data.AddHero(1002);
        Frames(1);
        Assert.False(card.ImgLock.gameObject.activeSelf);
        Assert.Equal("Lv.1", card.NewTxtLevel.text);
        // Enough for a level at stage 2, so the arrow appears. AddHeroLevel below raises the level
        // without charging, to show that the card follows the data and not the button.
        Data.AddToken(1, 100);
        Frames(1);
        Assert.True(card.HeroArrow!.activeSelf);
        Data.AddHeroLevel(1002);
        Frames(1);
        Assert.Equal("Lv.2", card.NewTxtLevel.text);
    }

    /// <summary>
    /// The level arrow is optional: its absence must not cut the card's update short before the
    /// star arrow is handled.
    /// </summary>
    [Fact]
    public void A_card_without_its_level_arrow_still_shows_the_star_arrow()
    {
        Boot();
        var card = Menu.Cards.Find(c => c.HeroID == Hero)!;
        GameObject.Destroy(card.HeroArrow!);
        card.HeroArrow = null;
        Data.AddToken(ConfigUtils.GetRoleById(Hero)!.StarNeedItem, 1000);
        Frames(2);
        Assert.True(card.HeroArrow3!.activeSelf);
    }

    [Fact]
    public void A_hero_won_in_the_last_mission_is_presented_when_the_map_opens()
    {
        // Set before booting and after the base constructor's reset, as a finished mission would
        // leave it. The menu presents the hero and clears the value to 0, so it is not shown
        // again.
        ZQUIUtils.NeedShowRoleID = 1004;
        Boot(d => d.AddHero(1004));
        Assert.True(Menu.Screen!.HeroGetUI!.gameObject.activeSelf);
        Assert.Equal(1004, Menu.Screen.HeroGetUI.RoleID);
        Assert.Equal(0, ZQUIUtils.NeedShowRoleID);
    }
}
