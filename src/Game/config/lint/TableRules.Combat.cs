/*
 * Checks the fighting side of the tables: roles, weapons, weapon specialities, bullets, grenades,
 * effects and buffs. Each Check method walks its tables through the shared context c, adds a
 * finding for a broken rule and carries on, so one run reports many faults instead of stopping at
 * the first. CheckRoles passes non-heroes on to CheckChaseRange, and CheckWeapons sends its
 * effect, projectile and speciality columns through small helpers that apply one rule to the base,
 * star 2 and star 3 variants. The methods here only read the tables, so they do not depend on each
 * other's order.
 */
using cfg;

public static partial class TableRules
{
    /// <summary>
    /// Works from the role record outwards: first its own lists and references, then the hero-only
    /// needs, and last the level records that c.Levels finds for it.
    /// </summary>
    static void CheckRoles(Ctx c)
    {
        // A hero without a record would never be visited by the loop below, so the required ids
        // are looked up from the outside first.
        foreach (var id in HeroIds)
            if (!c.Role(id)) c.Add($"tbrole: hero {id} is missing");
        foreach (var r in c.T.TbRole.Records)
        {
            var w = $"tbrole {r.Id}";
            foreach (var p in r.PassiveSkills) c.Ref(w, "passive_skills", p, c.Passive(p), "tbpassiveskill");
            if (r.PassiveSkills.Count != r.PassiveSkillsUnlock.Count)
                c.Add($"{w}: passive_skills has {r.PassiveSkills.Count} entries but passive_skills_unlock {r.PassiveSkillsUnlock.Count}");
            foreach (var d in r.DropId) c.Ref(w, "drop_id", d, c.Drop(d), "tbdrop");
            foreach (var wp in r.WeaponBag) c.Ref(w, "weapon_bag", wp, c.Weapon(wp), "tbweapon");
            // The length of add_attack sets the number of in-battle level steps and the other
            // three lists must match it: lengths 3, 3, 2 and 3 give a finding.
            int levels = r.AddAttack.Count;
            if (r.AddDefense.Count != levels || r.AddHp.Count != levels || r.AddScale.Count != levels)
                c.Add($"{w}: add_attack, add_defense, add_hp and add_scale must have the same length");
            if (c.IsHero(r))
            {
                c.Ref(w, "star_need_item", r.StarNeedItem, c.Token(r.StarNeedItem), "tbtoken");
                // This is the id of the first star step, so quality 2 needs record 2001.
                // CheckStars follows the later steps.
                if (c.T.TbRoleStar.GetOrDefault(1 + r.RoleQuality * 1000) is null)
                    c.Add($"{w}: no star record {1 + r.RoleQuality * 1000} for role_quality {r.RoleQuality}");
                if (!c.Image(r.Id)) c.Add($"{w}: hero has no tbroleimage record");
                if (levels < 2) c.Add($"{w}: a hero needs at least two in-battle level steps in add_attack to reach its star 2 and 3 specialities");
            }
            // The starting weapons come from the level 1 record. Without it the role is left here,
            // which also skips its chase range check.
            var first = c.Levels(r.Id).Find(l => l.RoleLevel == 1);
            if (first is null) { c.Add($"{w}: no tbrolelevel record for level 1"); continue; }
            if (first.WeaponBag.Count == 0) c.Add($"{w}: the level 1 record {first.Id} carries no weapon");
            if (!c.IsHero(r)) CheckChaseRange(c, r);
        }
    }

    // Enemies and summons stop at attack_range − 1.5 from their target: that point must lie inside the reach
    // of every weapon they carry, or they stand and never fire.
    static void CheckChaseRange(Ctx c, RoleConfig r)
    {
        // With attack_range 6 and the margin of 1.5 the unit stops at 4.5: a weapon reaching 4 is
        // reported, one reaching exactly 4.5 passes.
        float stop = r.AttackRange - ChaseMargin;
        // A stopping distance of zero or less would let practically any weapon pass the comparison
        // below, so it is reported by itself and the check ends.
        if (stop <= 0) { c.Add($"tbrole {r.Id}: attack_range {r.AttackRange} must be above {ChaseMargin}"); return; }
        // The bags of all level records are read, not just the first, because a higher level may
        // carry another weapon. Ids without a weapon record are passed over here; CheckLevels
        // checks those references.
        foreach (var l in c.Levels(r.Id))
            foreach (var wid in l.WeaponBag)
                if (c.T.TbWeapon.GetOrDefault(wid) is { } wp && wp.AttackRange < stop)
                    c.Add($"tbrole {r.Id}: stops at {stop} from its target, beyond the attack_range {wp.AttackRange} of weapon {wid}");
    }

    static void CheckWeapons(Ctx c)
    {
        foreach (var wp in c.T.TbWeapon.Records)
        {
            var w = $"tbweapon {wp.Id}";
            if (wp.WeaponType is < 1 or > 3) c.Add($"{w}: weapon_type {wp.WeaponType} is not 1, 2 or 3");
            Effect(c, w, "attack_effect", wp.AttackEffect);
            Effect(c, w, "attack_effect_star2", wp.AttackEffectStar2);
            Effect(c, w, "attack_effect_star3", wp.AttackEffectStar3);
            Effect(c, w, "hit_effect", wp.HitEffect);
            Effect(c, w, "hit_effect_star2", wp.HitEffectStar2);
            Effect(c, w, "hit_effect_star3", wp.HitEffectStar3);
            Projectile(c, wp, "bullet_id", wp.BulletId);
            Projectile(c, wp, "bullet_id_star2", wp.BulletIdStar2);
            Projectile(c, wp, "bullet_id_star3", wp.BulletIdStar3);
            // Only melee weapons (type 2) are held to an angle; the other types may leave it at 0.
            if (wp.WeaponType == 2 && wp.AttackAngle <= 0) c.Add($"{w}: a melee weapon needs an attack_angle above 0");
            if (wp.AttackInterval <= 0) c.Add($"{w}: attack_interval must be above 0");
            if (wp.AttackRange <= 0) c.Add($"{w}: attack_range must be above 0");
            Specialities(c, w, "star_1", wp.Star1);
            Specialities(c, w, "star_2", wp.Star2);
            Specialities(c, w, "star_3", wp.Star3);
        }
    }

    /// <summary>
    /// Effects are optional: 0 passes as none, while a negative or unknown id is a finding.
    /// </summary>
    static void Effect(Ctx c, string where, string field, int id)
    {
        OptionalRef(c, where, field, id, c.Effect, "tbeffect");
    }

    /// <summary>
    /// The weapon type decides which table the id belongs to: type 1 looks in tbbullet, type 3 in
    /// tbgrenade, and for a melee weapon the column is not checked. It calls c.Ref directly, so 0
    /// gets no exemption as "none", in the star columns either.
    /// </summary>
    static void Projectile(Ctx c, WeaponConfig wp, string field, int id)
    {
        var w = $"tbweapon {wp.Id}";
        if (wp.WeaponType == 1) c.Ref(w, field, id, c.Bullet(id), "tbbullet");
        else if (wp.WeaponType == 3) c.Ref(w, field, id, c.Grenade(id), "tbgrenade");
    }

    /// <summary>
    /// Judges one star list as a whole. Both flags are gathered over the full list before they are
    /// compared, so the order of the ids does not matter; an unknown id is reported and sets
    /// neither flag.
    /// </summary>
    static void Specialities(Ctx c, string where, string field, List<int> ids)
    {
        bool finishing = false, pursue = false;
        foreach (var id in ids)
        {
            var s = c.T.TbWeaponSpeciality.GetOrDefault(id);
            if (s is null) { c.Add($"{where}: {field} speciality {id} is not in tbweaponspeciality"); continue; }
            finishing |= s.SType == 12;
            pursue |= s.SType == 8;
        }
        // The finishing shot replaces the last pursue shot; without pursue it never fires.
        if (finishing && !pursue) c.Add($"{where}: {field} has a finishing shot (kind 12) without pursue (kind 8)");
    }

    /// <summary>
    /// The meaning of arg_1 and arg_2 depends on s_type, so each kind with a rule has its own line.
    /// </summary>
    static void CheckSpecialities(Ctx c)
    {
        foreach (var s in c.T.TbWeaponSpeciality.Records)
        {
            var w = $"tbweaponspeciality {s.Id}";
            if (s.SType is < 1 or > 12) c.Add($"{w}: s_type {s.SType} is not a kind from 1 to 12");
            // For kind 12 arg_1 holds a bullet id; the cast to int drops any fraction before the
            // lookup.
            if (s.SType == 12) c.Ref(w, "arg_1 (bullet)", (int)s.Arg1, c.Bullet((int)s.Arg1), "tbbullet");
            // The shot count is truncated as well, so 0.9 counts as 0 and is reported.
            if (s.SType == 8 && (int)s.Arg1 < 1) c.Add($"{w}: a pursue speciality needs at least one shot in arg_1");
            if (s.SType == 11 && (s.Arg1 <= 0 || s.Arg2 <= 0)) c.Add($"{w}: a freeze needs a strength (arg_1) and a duration (arg_2) above 0");
        }
    }

    static void CheckProjectilesAndEffects(Ctx c)
    {
        foreach (var b in c.T.TbBullet.Records)
        {
            var w = $"tbbullet {b.Id}";
            if (b.BulletType is < 0 or > 2) c.Add($"{w}: bullet_type {b.BulletType} is not 0, 1 or 2");
            if (b.Speed <= 0 || b.LifeTime <= 0) c.Add($"{w}: speed and life_time must be above 0");
            if (b.BulletType == 1 && b.ChangeRange <= 0) c.Add($"{w}: a homing chain bullet needs a change_range above 0");
            if (b.BulletType == 2)
            {
                // Looking one step down is enough: a child of another type ends the chain. A
                // bullet that names itself is caught too, since its own type is 2.
                var child = c.T.TbBullet.GetOrDefault(b.FenlieId);
                if (child is null) c.Add($"{w}: fenlie_id {b.FenlieId} is not in tbbullet");
                // A splitting bullet whose shards split again multiplies without end.
                else if (child.BulletType == 2) c.Add($"{w}: fenlie_id {b.FenlieId} is itself a splitting bullet");
            }
        }
        foreach (var g in c.T.TbGrenade.Records)
        {
            var w = $"tbgrenade {g.Id}";
            Effect(c, w, "bomb_effect", g.BombEffect);
            if (g.FlySpeed <= 0) c.Add($"{w}: fly_speed must be above 0");
            if (g.BombRange <= 0) c.Add($"{w}: bomb_range must be above 0");
        }
        // These ids must exist even when no table row refers to them, so the reference checks
        // above could not notice their absence.
        foreach (var id in FixedEffects)
            if (!c.Effect(id)) c.Add($"tbeffect: fixed effect {id} is missing");
        foreach (var e in c.T.TbEffect.Records)
        {
            // The healed hero keeps effect 9002 and removes it itself; every other spawned effect must return
            // to its pool on its own.
            if (e.Id == 9002 && e.LifeTime != 0) c.Add($"tbeffect 9002: life_time must be 0, found {e.LifeTime}");
            else if (e.Id != 9002 && e.LifeTime < 1) c.Add($"tbeffect {e.Id}: life_time must be at least 1, found {e.LifeTime}");
        }
        foreach (var b in c.T.TbBuff.Records)
            if (b.MaxLevel < 1) c.Add($"tbbuff {b.Id}: max_level must be at least 1");
    }
}
