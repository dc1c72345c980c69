/*
 * Works out and draws a hero's skill slots, attributes and upgrade costs, and carries out the two
 * paid upgrades. SkillSlots is the base: flashSkill draws its result and Attributes adds up the
 * passives it marks unlocked. The cost views read the same level and star tables as DoLevelupOld
 * and DoStarLevelup, which check the price again, take the tokens, raise the level or star step
 * and end in AfterUpgrade to redraw the figures. RoleID picks the hero and curType the view: 1 is
 * star-up, any other value level-up.
 */
using System.Globalization;
using Engine;

public sealed partial class UIHeroDetail
{
    static readonly Color CostRed = new(1, 0, 0, 1), CostGreen = new(0, 1, 0, 1);

    /// <summary>
    /// Weapons up to level 10 first, owned ones unlocked; then the role's passive skills, unlocked by the current
    /// star count. (The reward panel unlocks its passives by level instead: each panel keeps its own rule.)
    /// </summary>
    public void flashSkill()
    {
        var slots = SkillSlots(RoleID);
        FillSlots(Skills, slots, RoleID);
        FillSlots(Skill2s, slots, RoleID);
    }

    /// <summary>
    /// Describes one slot to draw: Id is a weapon id when Weapon is true and a passive skill id
    /// otherwise, so the flag decides which table to look it up in.
    /// </summary>
    internal readonly record struct Slot(int Id, bool Weapon, bool Unlocked);

    /// <summary>
    /// Returns at most four slots, weapons first. A hero with three weapons has room for one
    /// passive; any later passive is left out here and so also out of Attributes.
    /// </summary>
    internal static List<Slot> SkillSlots(int role)
    {
        var slots = new List<Slot>(4);
        var all = Levels.GetLevelWeapons(10, role);
        var owned = Levels.GetLevelWeapons(Data.GetHeroLevel(role), role);
        for (int i = 0; i < all.Count && slots.Count < 4; i++) slots.Add(new Slot(all[i], true, owned.Contains(all[i])));
        if (slots.Count >= 4) return slots;
        var config = ConfigUtils.GetRoleById(role);
        if (config is null) return slots;
        // The step from GetHerosStarLevel is only a key into the star table; unlock conditions
        // compare with that row's StarLv. No row counts as 0 stars.
        int stars = Levels.GetStarUpConfig(role, Data.GetHerosStarLevel(role))?.StarLv ?? 0;
        for (int i = 0; i < config.PassiveSkills.Count && slots.Count < 4; i++)
        {
            // PassiveSkillsUnlock runs parallel to PassiveSkills. A passive without an entry needs
            // int.MaxValue stars, so it is listed but stays locked.
            int need = i < config.PassiveSkillsUnlock.Count ? config.PassiveSkillsUnlock[i] : int.MaxValue;
            slots.Add(new Slot(config.PassiveSkills[i], false, need <= stars));
        }
        return slots;
    }

    internal static void FillSlots(List<UIHeroDetailSkillItem> items, List<Slot> slots, int role)
    {
        for (int i = 0; i < items.Count && i < 4; i++)
        {
            var item = items[i];
            if (item is null) continue;
            // Slots beyond the list are hidden, so nothing from the previous hero remains on show.
            if (i >= slots.Count) item.HideUI();
            else if (slots[i].Weapon) item.SetSkill(role, slots[i].Id, slots[i].Unlocked);
            else item.PassiveSkill(role, slots[i].Id, slots[i].Unlocked);
        }
    }

    /// <summary>Attack, defence and HP as shown: the level's base raised by the unlocked passives, then by the star rates.</summary>
    public static (int Attack, int Defense, int Hp) Attributes(int role)
    {
        var rec = Levels.GetLevelConfig(Data.GetHeroLevel(role), role);
        if (rec is null) return (0, 0, 0);
        float atk = 0, def = 0, hp = 0;
        foreach (var s in SkillSlots(role))
        {
            if (s.Weapon || !s.Unlocked || ConfigUtils.GetPassiveSkillById(s.Id) is not { } p) continue;
            atk += p.AttackFactor;
            def += p.DefenseFactor;
            hp += p.HpFactor;
        }
        var star = Levels.GetStarUpConfig(role, Data.GetHerosStarLevel(role));
        float ar = star?.AtkRate ?? 0, dr = star?.DefRate ?? 0, hr = star?.HpRate ?? 0;
        // Factors are percentages and rates are fractions: attack 200 with passives totalling 10
        // and a star rate of 0.5 gives (10 * 200 / 100 + 200) * 1.5 = 330. The fraction is dropped
        // once, at the very end.
        return ((int)((atk * rec.Attack / 100 + rec.Attack) * (ar + 1)),
            (int)((def * rec.Defense / 100 + rec.Defense) * (dr + 1)),
            (int)((hp * rec.MaxHp / 100 + rec.MaxHp) * (hr + 1)));
    }

    public void flashAttrib()
    {
        int level = Data.GetHeroLevel(RoleID);
        SetText(NewTxtLevel, string.Format(Inv, "Lv.{0}", level));
        if (Levels.GetLevelConfig(level, RoleID) is not null)
        {
            var (a, d, h) = Attributes(RoleID);
            SetText(TxtAttack, a.ToString(Inv));
            SetText(TxtDefense, d.ToString(Inv));
            SetText(TxtHP, h.ToString(Inv));
        }
        int step = Data.GetHerosStarLevel(RoleID);
        var star = Levels.GetStarUpConfig(RoleID, step);
        int starLv = star?.StarLv ?? 0, rank = star?.RankLv ?? 0;
        // With starLv 2 and rank 3, images 0 and 1 are full stars, image 2 shows icon_star03 with
        // icon_star003 as its empty image, and later ones are hidden with only their parent left
        // on. At rank 0 the star in progress shows just its empty image, icon_star000.
        for (int i = 0; i < ImgStars.Count; i++)
        {
            var full = ImgStars[i];
            var empty = i < ImgEmptyStars.Count ? ImgEmptyStars[i] : null;
            full?.transform.parent?.gameObject.SetActive(true);
            if (i < starLv)
            {
                SetStar(full, "icon_star05", true);
                empty?.gameObject.SetActive(false);
            }
            else if (i == starLv)
            {
                SetStar(full, "icon_star0" + rank.ToString(Inv), rank != 0);
                SetStar(empty, "icon_star00" + rank.ToString(Inv), true);
            }
            else
            {
                full?.gameObject.SetActive(false);
                SetStar(empty, "icon_star000", false);
            }
        }
        SetText(NewTxtStarLevel, string.Format(Inv, ZQUIUtils.GetRealText("UI_rolestar3"), starLv, rank));
        SetText(StarTxtAttack, Percent(star?.AtkRate ?? 0, roundUp: false));
        SetText(StarTxtDefense, Percent(star?.DefRate ?? 0, roundUp: false));
        SetText(StarTxtHP, Percent(star?.HpRate ?? 0, roundUp: false));
        // A missing row or a negative Need marks the last step. The attribStarHdie objects are
        // then hidden and the next-step texts left alone.
        bool atMax = star is null || star.Need < 0;
        SetShow(attribStarHdie, !atMax);
        if (atMax) return;
        var next = Levels.GetStarUpConfig(RoleID, step + 1);
        SetText(StarTxtAttack2, Percent(next?.AtkRate ?? 0, roundUp: true));
        SetText(StarTxtDefense2, Percent(next?.DefRate ?? 0, roundUp: true));
        SetText(StarTxtHP2, Percent(next?.HpRate ?? 0, roundUp: true));
    }

    /// <summary>The current rate drops its fraction, the next step's rounds up: a bonus is never promised short.</summary>
    public static string Percent(float rate, bool roundUp)
    {
        // Rates like 0.155 are not exact in binary; a hair of tolerance keeps 0.15 from reading as 16.
        double v = Math.Round((double)rate * 100, 4);
        // A rate of 0.155 becomes 15.5 and reads 15% rounded down or 16% rounded up; 0.15 reads
        // 15% both ways.
        return string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(roundUp ? Math.Ceiling(v) : Math.Floor(v)));
    }

    static void SetStar(Image? img, string sprite, bool shown)
    {
        if (img is null) return;
        img.sprite = UIRoot.GetSprite(sprite);
        img.gameObject.SetActive(shown);
    }

    public void flashCost()
    {
        if (curType == 1)
        {
            // flashCostNew doesn't touch the stage note, so one left by the level view must be
            // hidden here.
            TxtUpLevelScene?.transform.parent?.gameObject.SetActive(false);
            flashCostNew();
        }
        else flashCostOld();
    }

    void BarFull(string label)
    {
        if (slider is not null) slider.value = 1;
        if (ImgFill is not null) ImgFill.sprite = UIRoot.GetSprite("Hero_pro_green");
        ImgFragGreen?.gameObject.SetActive(true);
        ImgFragBlue?.gameObject.SetActive(false);
        SetText(TxtSlider, label);
    }

    /// <summary>Why the level-up is refused, if it is: 0 it may go ahead, 1 at the top level, 2 short of gold, 3 a stage still to pass.</summary>
    public static int LevelUpBlock(int role, out int price, out int stagesLeft)
    {
        price = 0;
        stagesLeft = 0;
        int level = Data.GetHeroLevel(role);
        var rec = Levels.GetLevelConfig(level, role);
        if (rec is null || rec.NeedTokenNum.Count == 0) return 1;
        price = rec.NeedTokenNum[0];
        Levels.InitLevelLimit();
        // LevelLimit is indexed by the level to be reached, so a hero at level 3 reads entry 4. A
        // level past the end of the list gets int.MaxValue, which the next test refuses.
        int limit = level + 1 < Levels.LevelLimit.Count ? Levels.LevelLimit[level + 1] : int.MaxValue;
        if (limit >= Data.LastIndex)
        {
            // With limit 5 and LastIndex 3 this gives 3, since the block lifts once LastIndex is
            // 6. For a level without an entry it stays 0, and flashCostOld then shows no note.
            stagesLeft = limit == int.MaxValue ? 0 : limit - Data.LastIndex + 1;
            return 3;
        }
        // Gold is compared last, so code 2 means that gold is the only obstacle.
        return Data.GetTokenNum(Gold) < price ? 2 : 0;
    }

    public void flashCostOld()
    {
        int level = Data.GetHeroLevel(RoleID);
        SetText(TxtFrag, level.ToString(Inv));
        int block = LevelUpBlock(RoleID, out int price, out int stagesLeft);
        if (block == 1)
        {
            BarFull(ZQUIUtils.GetRealText("UI_rolestar8"));
            ImgFragItem?.gameObject.SetActive(false);
            CostGold?.SetActive(false);
            BtnUpdate?.SetActive(false);
            return;
        }
        ImgFragItem?.gameObject.SetActive(true);
        int gold = Data.GetTokenNum(Gold);
        if (TxtCostGold is not null)
        {
            TxtCostGold.text = " " + ZQUIUtils.FormatNumber(gold) + "/" + ZQUIUtils.FormatNumber(price);
            TxtCostGold.color = gold < price ? CostRed : CostGreen;
        }
        CostGold?.SetActive(true);
        // The bar carries no progress in this view: it is drawn full as 1/1, and the gold text and
        // the button show whether the upgrade is possible.
        BarFull(string.Format(Inv, "{0}/{1}", 1, 1));
        var sceneNote = TxtUpLevelScene?.transform.parent?.gameObject;
        sceneNote?.SetActive(false);
        if (block == 3 && stagesLeft > 0)
        {
            SetText(TxtUpLevelScene, string.Format(Inv, ZQUIUtils.GetRealText("UI_rolestar9"), stagesLeft));
            sceneNote?.SetActive(true);
        }
        if (BtnUpdate2 is not null) BtnUpdate2.interactable = block == 0;
        BtnUpdate?.SetActive(true);
    }

    public void flashCostNew()
    {
        var star = Levels.GetStarUpConfig(RoleID, Data.GetHerosStarLevel(RoleID));
        var role = ConfigUtils.GetRoleById(RoleID);
        int item = role?.StarNeedItem ?? 0;
        if (ImgFragItem is not null) ImgFragItem.sprite = UIRoot.GetSprite(ConfigUtils.GetTokenById(item)?.ResIcon ?? "");
        if (star is null || star.Need < 0)
        {
            BarFull(ZQUIUtils.GetRealText("UI_rolestar8"));
            BtnUpdate?.SetActive(false);
            return;
        }
        int need = star.Need, have = Data.GetTokenNum(item);
        bool enough = have >= need;
        // Holding 30 of 40 fills 0.75 of the bar. Treating a need of zero as full also avoids
        // dividing by zero.
        if (slider is not null) slider.value = enough || need == 0 ? 1 : (float)have / need;
        if (ImgFill is not null) ImgFill.sprite = UIRoot.GetSprite(enough ? "Hero_pro_green" : "Hero_pro_blue");
        ImgFragGreen?.gameObject.SetActive(enough);
        ImgFragBlue?.gameObject.SetActive(!enough);
        if (TxtSlider is not null)
        {
            TxtSlider.text = string.Format(Inv, "{0}/{1}", have, need);
            TxtSlider.color = enough ? CostGreen : CostRed;
        }
        if (BtnUpdate2 is not null) BtnUpdate2.interactable = enough;
        BtnUpdate?.SetActive(true);
    }

    public void DoLevelup()
    {
        if (curType == 1) DoStarLevelup();
        else DoLevelupOld();
        // Set after a refused upgrade too; a value other than 0 keeps the guide hand hidden from
        // the next Update on.
        Data.SetRoleHandGuideKeyAdd2(1);
    }

    public void DoLevelupOld()
    {
        // The block is worked out again here rather than read from the button, so a call from
        // elsewhere cannot overspend or pass the stage limit.
        if (LevelUpBlock(RoleID, out int price, out _) != 0)
        {
            SoundUtils.UI_Common_Click_Play();
            return;
        }
        // The price belongs to the old level, so both are read before the hero is raised.
        int old = Data.GetHeroLevel(RoleID);
        Data.AddToken(Gold, -price);
        Data.AddHeroLevel(RoleID);
        GameInfoLogUtils.OnHeroUpgrade(RoleID.ToString(Inv), old + 1, price, 0, 0);
        AfterUpgrade(attribUp);
    }

    public void DoStarLevelup()
    {
        int step = Data.GetHerosStarLevel(RoleID);
        var star = Levels.GetStarUpConfig(RoleID, step);
        var role = ConfigUtils.GetRoleById(RoleID);
        // A negative Need must be refused before paying, since -star.Need would then add tokens
        // instead of taking them.
        if (star is null || role is null || star.Need < 0 || Data.GetTokenNum(role.StarNeedItem) < star.Need)
        {
            SoundUtils.UI_Common_Click_Play();
            return;
        }
        Data.AddToken(role.StarNeedItem, -star.Need);
        Data.AddHerosStarLevel(RoleID);
        // Reported as the star level reached, which is what the report names, not the step index plus one.
        int reached = Levels.GetStarUpConfig(RoleID, step + 1)?.StarLv ?? star.StarLv;
        GameInfoLogUtils.OnHeroStarUpgrade(RoleID.ToString(Inv), reached, 0, role.StarNeedItem, star.Need);
        AfterUpgrade(attribStarUp);
    }

    void AfterUpgrade(List<Transform> effects)
    {
        flashSkill();
        flashAttrib();
        flashCost();
        // Switching off first gives the effects a fresh start even when those of an earlier
        // upgrade are still on; Update hides them again one second later.
        SetShow(effects, false);
        SetShow(effects, true);
        hideEffectsAt = Time.realtimeSinceStartup + 1;
        SoundUtils.UI_Hero_Levelup_Play();
    }
}
