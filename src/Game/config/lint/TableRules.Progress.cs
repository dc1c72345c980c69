/*
 * Checks what players advance through: role levels, hero star steps, the seven-day rewards, role
 * images and dialogue. CheckLevels and CheckStars treat records as chains that must run without a
 * gap to a marked end, and CheckSevenDays expects one record for each of seven days. The chains
 * are tied to other tables: hero levels must reach the highest level a mission allows, and star
 * steps are followed for each quality that a hero has. Findings go to the shared context c, and a
 * broken chain is usually left at its first gap.
 */
using cfg;

public static partial class TableRules
{
    /// <summary>
    /// Runs in three passes: each record alone, then each hero's levels as a chain, then the
    /// records that the trigger damage roles need per mission.
    /// </summary>
    static void CheckLevels(Ctx c)
    {
        var seen = new HashSet<(int, int)>();
        foreach (var l in c.T.TbRoleLevel.Records)
        {
            var w = $"tbrolelevel {l.Id}";
            // Trigger damage roles may have level records without a tbrole record, so they are
            // exempt from the reference check.
            if (!c.Role(l.RoleId) && Array.IndexOf(TriggerDamageRoles, l.RoleId) < 0) c.Add($"{w}: role_id {l.RoleId} is not in tbrole");
            // Add returns false when the pair of role and level is already in the set, so the
            // later record is the one reported.
            if (!seen.Add((l.RoleId, l.RoleLevel))) c.Add($"{w}: a second record for role {l.RoleId} at level {l.RoleLevel}");
            // Here 0 is allowed as an empty weapon slot, unlike in the weapon_bag of tbrole.
            foreach (var wid in l.WeaponBag)
                OptionalRef(c, w, "weapon_bag", wid, c.Weapon, "tbweapon");
            foreach (var price in l.NeedTokenNum)
                if (price <= 0) c.Add($"{w}: need_token_num {price} must be above 0");
        }
        foreach (var r in c.T.TbRole.Records)
        {
            if (!c.IsHero(r)) continue;
            // Heroes rise one level at a time; a gap or an early empty price strands them.
            var levels = c.Levels(r.Id);
            // Once sorted, index i must hold level i + 1. Levels 1, 2, 4 fail at index 2 with
            // level 3 reported missing, and the loop stops because later positions would be
            // shifted too.
            levels.Sort((a, b) => a.RoleLevel.CompareTo(b.RoleLevel));
            for (int i = 0; i < levels.Count; i++)
            {
                if (levels[i].RoleLevel != i + 1) { c.Add($"tbrolelevel: hero {r.Id} has no record for level {i + 1}"); break; }
                bool top = i == levels.Count - 1;
                // Exactly the last level may lack a price. The two sides differ when the top level
                // still has a price or when a lower level has none.
                if (top != (levels[i].NeedTokenNum.Count == 0))
                    c.Add(top ? $"tbrolelevel {levels[i].Id}: the top level of hero {r.Id} must have an empty need_token_num"
                              : $"tbrolelevel {levels[i].Id}: hero {r.Id} cannot rise past level {levels[i].RoleLevel} (empty need_token_num)");
            }
            // The cap is the highest scene_level_limit of the missions: with a cap of 10, a hero
            // with 8 levels is reported. A hero without level records is left to CheckRoles, which
            // reports the missing level 1.
            var cap = 0;
            foreach (var m in c.T.TbMission.Records) cap = Math.Max(cap, m.SceneLevelLimit);
            if (levels.Count > 0 && levels.Count < cap)
                c.Add($"tbrolelevel: hero {r.Id} has {levels.Count} levels but missions allow level {cap}");
        }
        // For these roles the level stands for the mission number, so three missions need levels
        // 1, 2 and 3. Counting records works because CheckMissions demands ids that run from 1
        // without gaps.
        int missions = c.T.TbMission.Records.Count;
        foreach (var role in TriggerDamageRoles)
        {
            var levels = c.Levels(role);
            for (int m = 1; m <= missions; m++)
                if (!levels.Exists(l => l.RoleLevel == m)) c.Add($"tbrolelevel: role {role} has no record for level {m} (mission {m})");
        }
    }

    static void CheckStars(Ctx c)
    {
        // Every unit asks for its star record; units without a quality get record 1.
        if (c.T.TbRoleStar.GetOrDefault(1) is null) c.Add("tbrolestar: record 1 (quality 0) is missing");
        foreach (var s in c.T.TbRoleStar.Records)
        {
            // Integer division drops the step: id 2003 is step 3 of quality 2.
            if (s.Id / 1000 != s.RoleQuality) c.Add($"tbrolestar {s.Id}: role_quality {s.RoleQuality} does not match the id (step + quality × 1000)");
            if (s.RankLv < 0) c.Add($"tbrolestar {s.Id}: rank_lv must not be negative");
        }
        // Heroes may share a quality; the set makes each chain be walked, and reported, once.
        var qualities = new HashSet<int>();
        foreach (var r in c.T.TbRole.Records) if (c.IsHero(r)) qualities.Add(r.RoleQuality);
        foreach (var q in qualities)
        {
            // Steps follow each other until one says there is no further step.
            for (int step = 1; ; step++)
            {
                // The loop has no upper bound and ends only at a missing record or a negative
                // need. A need of 0 is reported, but the walk goes on to the next step.
                var s = c.T.TbRoleStar.GetOrDefault(q * 1000 + step);
                if (s is null) { c.Add($"tbrolestar: quality {q} has no record for step {step} ({q * 1000 + step})"); break; }
                if (s.Need < 0) break;
                if (s.Need == 0) c.Add($"tbrolestar {s.Id}: need must be above 0, or negative at the top");
            }
        }
    }

    static void CheckSevenDays(Ctx c)
    {
        for (int day = 1; day <= 7; day++)
        {
            var d = c.T.TbBenefit7Days.GetOrDefault(day);
            var w = $"tbbenefit7days {day}";
            if (d is null) { c.Add($"{w}: the record of day {day} is missing"); continue; }
            if (d.AwardToken.Count != d.AwardTokenNum.Count)
                c.Add($"{w}: award_token has {d.AwardToken.Count} entries but award_token_num {d.AwardTokenNum.Count}");
            // The day slot shows the first entry through its token record.
            if (d.AwardToken.Count == 0 || !c.Token(d.AwardToken[0])) c.Add($"{w}: the first entry must be a token of tbtoken");
            for (int i = 0; i < d.AwardToken.Count; i++)
            {
                int id = d.AwardToken[i];
                // Entry 1000012 means hero 12. CheckTokens keeps token ids at or below the base,
                // so the two ranges cannot be confused.
                if (id > HeroEntryBase)
                {
                    if (c.T.TbRole.GetOrDefault(id - HeroEntryBase) is not { } hero || !c.IsHero(hero)) c.Add($"{w}: award_token {id} names no hero");
                }
                else c.Ref(w, "award_token", id, c.Token(id), "tbtoken");
                // The index guard covers a shorter number list, whose length is already reported
                // above.
                if (i < d.AwardTokenNum.Count && d.AwardTokenNum[i] <= 0) c.Add($"{w}: award_token_num {d.AwardTokenNum[i]} must be above 0");
            }
        }
    }

    static void CheckImagesAndDialogue(Ctx c)
    {
        foreach (var img in c.T.TbRoleImage.Records)
        {
            var w = $"tbroleimage {img.Id}";
            // Only the success of the parse matters, so the colour itself is discarded.
            if (!ZQUIUtils.TryHexToColor(img.ResUplevelNameColor, out _))
                c.Add($"{w}: res_uplevel_name_color \"{img.ResUplevelNameColor}\" is not a hex colour");
        }
        foreach (var d in c.T.TbDialogue.Records)
        {
            var w = $"tbdialogue {d.Id}";
            c.Ref(w, "role_image_id", d.RoleImageId, c.Image(d.RoleImageId), "tbroleimage");
        }
    }
}
