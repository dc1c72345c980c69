/*
 * Checks what a mission puts into the world: items, drops, tokens, the missions themselves and
 * their waves. The missions tie the tables together: their reward lists decide whether a drop is
 * read as tokens or items, and their wave_group selects the waves whose monsters are counted
 * against the mission's goals. List lengths are compared before or beside the loops that pair
 * entries, and those loops stop at the shorter list so that a mismatch gives a finding and not an
 * exception. SpawnPoints serves the scene checks and must read name ranges in the same pairs that
 * CheckNamedRanges validates.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using cfg;

public static partial class TableRules
{
    /// <summary>Seven-day and reward entries above this are heroes (entry − 1000000).</summary>
    const int HeroEntryBase = 1000000;

    static void CheckItemsAndDrops(Ctx c)
    {
        foreach (var it in c.T.TbItem.Records)
        {
            var w = $"tbitem {it.Id}";
            // The meaning of item_arg changes with item_type, so each case checks the length
            // before it reads an entry.
            var a = it.ItemArg;
            switch (it.ItemType)
            {
                case 1:
                    // The break leaves the switch before a[0] is read from an empty list; the
                    // checks on radius and life below still run.
                    if (a.Count < 1) { c.Add($"{w}: a hero item needs the hero id in item_arg"); break; }
                    if (c.T.TbRole.GetOrDefault(a[0]) is not { } hero || !c.IsHero(hero)) c.Add($"{w}: item_arg hero {a[0]} is not a hero of tbrole");
                    // The second entry is optional, and so is its value: 0 stands for no effect.
                    if (a.Count > 1) Effect(c, w, "item_arg effect", a[1]);
                    break;
                case 2:
                    if (a.Count < 1 || a[0] <= 0) c.Add($"{w}: a healing item needs a percent above 0 in item_arg");
                    break;
                case 3:
                    if (a.Count < 1) c.Add($"{w}: a buff item needs the buff id in item_arg");
                    else c.Ref(w, "item_arg buff", a[0], c.Buff(a[0]), "tbbuff");
                    break;
                case 4 or 5:
                    // The bounds may be equal, so 5 and 5 passes as a fixed amount, while 8 and 3
                    // is reported.
                    if (a.Count < 2 || a[0] < 0 || a[0] > a[1]) c.Add($"{w}: a gold item needs the lowest and highest amount in item_arg, lowest first");
                    break;
                case 6:
                    if (a.Count < 2) { c.Add($"{w}: a token item needs the token id and count in item_arg"); break; }
                    c.Ref(w, "item_arg token", a[0], c.Token(a[0]), "tbtoken");
                    if (a[1] <= 0) c.Add($"{w}: item_arg count must be above 0");
                    break;
                default:
                    c.Add($"{w}: item_type {it.ItemType} is not a kind from 1 to 6");
                    break;
            }
            if (it.ItemTouchradius <= 0) c.Add($"{w}: item_touchradius must be above 0");
            // Gold items (types 4 and 5) are exempt and may have no life time.
            if (it.ItemType is 1 or 2 or 3 or 6 && it.ItemLife <= 0) c.Add($"{w}: item_life must be above 0");
        }

        // Drops rolled for rewards yield token ids; every other drop yields item ids.
        var awardDrops = new HashSet<int>();
        // Collected before the drops are walked, because a drop record does not say itself whether
        // it is a reward.
        foreach (var m in c.T.TbMission.Records) awardDrops.UnionWith(m.SceneAwardRand);
        foreach (var d in c.T.TbDrop.Records)
        {
            var w = $"tbdrop {d.Id}";
            if (d.DropItemId.Count != d.DropItemRate.Count)
                c.Add($"{w}: drop_item_id has {d.DropItemId.Count} entries but drop_item_rate {d.DropItemRate.Count}");
            foreach (var rate in d.DropItemRate)
                if (rate < 0) c.Add($"{w}: drop_item_rate {rate} is negative");
            // Applies only when the drop picks something and may not repeat a pick. The break
            // keeps it to one finding per drop, however many weights are 0.
            if (d.DropItemNum > 0 && d.NoRepeat == 1)
                foreach (var rate in d.DropItemRate)
                    if (rate <= 0) { c.Add($"{w}: a no_repeat pick needs every weight above 0"); break; }
            // One mention in any mission's scene_award_rand makes the whole drop a reward drop,
            // with all its ids looked up in tbtoken.
            bool award = awardDrops.Contains(d.Id);
            foreach (var id in d.DropItemId)
                if (award) c.Ref(w, "drop_item_id token (reward drop)", id, c.Token(id), "tbtoken");
                else c.Ref(w, "drop_item_id", id, c.Item(id), "tbitem");
        }
    }

    static void CheckTokens(Ctx c)
    {
        if (!c.Token(1)) c.Add("tbtoken: gold (token 1) is missing");
        // The upper limit keeps token ids clear of the hero entries, which start just above
        // HeroEntryBase in the same reward lists.
        foreach (var t in c.T.TbToken.Records)
            if (t.Id <= 0 || t.Id > HeroEntryBase) c.Add($"tbtoken {t.Id}: token ids run from 1 to {HeroEntryBase}");
    }

    static void CheckMissions(Ctx c)
    {
        var missions = c.T.TbMission.Records;
        // Ids 1, 2, 4 are reported at record 3. Only the first break in the run is named, since
        // one gap shifts all that follow. CheckLevels relies on this numbering when it counts
        // missions.
        for (int i = 0; i < missions.Count; i++)
            if (missions[i].Id != i + 1) { c.Add($"tbmission: ids must run 1, 2, 3, ... in file order; record {i + 1} has id {missions[i].Id}"); break; }
        foreach (var m in missions)
        {
            var w = $"tbmission {m.Id}";
            // The waves belong to a mission through a shared group number, not through an id
            // reference, so an empty result is the sign of a wrong wave_group.
            var waves = new List<WaveDataConfig>();
            foreach (var wv in c.T.TbWaveData.Records) if (wv.GroupId == m.WaveGroup) waves.Add(wv);
            if (waves.Count == 0) c.Add($"{w}: wave_group {m.WaveGroup} has no waves");
            if (m.CompleteType is < 0 or > 2) c.Add($"{w}: complete_type {m.CompleteType} never wins");
            // Type 0 is left out because it needs no complete_value.
            if (m.CompleteType is 1 or 2 && m.CompleteValue <= 0) c.Add($"{w}: complete_value must be above 0");
            // Totals over all waves of the mission. Monsters 101 and 201 in numbers 10 and 1, with
            // 201 a boss, give 11 monsters and 1 boss; a goal of 12 kills could then not be met.
            int monsters = 0, bosses = 0;
            foreach (var wv in waves)
                for (int k = 0; k < wv.MonsterId.Count && k < wv.MonsterNum.Count; k++)
                {
                    monsters += wv.MonsterNum[k];
                    // An unknown monster id yields null and so counts as a monster but not as a
                    // boss; CheckWaves reports the id.
                    if (c.T.TbRole.GetOrDefault(wv.MonsterId[k])?.RoleType == 1) bosses += wv.MonsterNum[k];
                }
            if (m.CompleteType == 2 && m.CompleteValue > monsters)
                c.Add($"{w}: asks for {m.CompleteValue} kills but its waves hold {monsters} monsters");
            // The boss number must match exactly, so a changed wave needs scene_boss_num changed
            // with it.
            if (m.SceneBossNum != bosses) c.Add($"{w}: scene_boss_num is {m.SceneBossNum} but its waves hold {bosses} bosses");
            if (m.SceneDrop.Count != m.SceneDropId.Count)
                c.Add($"{w}: scene_drop has {m.SceneDrop.Count} entries but scene_drop_id {m.SceneDropId.Count}");
            foreach (var d in m.SceneDropId) c.Ref(w, "scene_drop_id", d, c.Drop(d), "tbdrop");
            foreach (var d in m.SceneAwardRand) c.Ref(w, "scene_award_rand", d, c.Drop(d), "tbdrop");
            foreach (var t in m.SceneAward) c.Ref(w, "scene_award", t, c.Token(t), "tbtoken");
            // A shorter scene_award_num is accepted; only numbers without a token are reported.
            if (m.SceneAwardNum.Count > m.SceneAward.Count) c.Add($"{w}: scene_award_num is longer than scene_award");
            if (m.SceneAwardShow.Count > 2) c.Add($"{w}: scene_award_show shows at most two tokens");
            foreach (var t in m.SceneAwardShow) c.Ref(w, "scene_award_show", t, c.Token(t), "tbtoken");
            if (m.SceneLevelLimit < 1) c.Add($"{w}: scene_level_limit must be at least 1");
            if (m.SceneName.Length == 0) c.Add($"{w}: scene_name is empty");
        }
    }

    /// <summary>
    /// Splits a spawn name into letters, which may be absent, and a trailing number: "A12" gives
    /// "A" and "12". Names with other characters, or without a number, do not match.
    /// </summary>
    static readonly Regex NumberedName = new("^([A-Za-z]*)([0-9]+)$", RegexOptions.CultureInvariant);

    static void CheckWaves(Ctx c)
    {
        // Gathers the groups in use so that a wave no mission would ever start is reported.
        var groups = new HashSet<int>();
        foreach (var m in c.T.TbMission.Records) groups.Add(m.WaveGroup);
        foreach (var wv in c.T.TbWaveData.Records)
        {
            var w = $"tbwavedata {wv.Id}";
            if (!groups.Contains(wv.GroupId)) c.Add($"{w}: group_id {wv.GroupId} is the wave_group of no mission");
            if (wv.MonsterNum.Count != wv.MonsterId.Count)
                c.Add($"{w}: monster_id has {wv.MonsterId.Count} entries but monster_num {wv.MonsterNum.Count}");
            if (wv.MonsterLevel.Count > wv.MonsterId.Count) c.Add($"{w}: monster_level is longer than monster_id");
            for (int k = 0; k < wv.MonsterId.Count; k++)
            {
                int id = wv.MonsterId[k];
                // The level of an unknown monster is not examined, as the id has to be corrected
                // first.
                if (!c.Role(id)) { c.Add($"{w}: monster_id {id} is not in tbrole"); continue; }
                // monster_level may be shorter than monster_id, and monsters past its end count as
                // level 1: with levels 3 and 5 for three monsters, the third is level 1.
                int level = k < wv.MonsterLevel.Count ? wv.MonsterLevel[k] : 1;
                if (level < 1) c.Add($"{w}: monster_level {level} must be at least 1");
            }
            if (wv.SpawnNum < 1) c.Add($"{w}: spawn_num must be at least 1");
            if (wv.SpawnInterval <= 0) c.Add($"{w}: spawn_interval must be above 0");
            // The spawn type decides how spawn_name is read: types 0, 1 and 2 need at least one
            // name, while type 21 reads the names as pairs that bound a range.
            switch (wv.SpawnType)
            {
                case 0 or 1:
                    if (wv.SpawnName.Count == 0) c.Add($"{w}: spawn_name is empty");
                    break;
                case 2:
                    if (wv.SpawnName.Count == 0) c.Add($"{w}: spawn_name is empty");
                    if (wv.SpawnTypeArg < 1) c.Add($"{w}: spawn type 2 needs spawn_type_arg of at least 1");
                    break;
                case 21:
                    CheckNamedRanges(c, w, wv.SpawnName);
                    break;
                default:
                    c.Add($"{w}: spawn_type {wv.SpawnType} is not 0, 1, 2 or 21");
                    break;
            }
        }
    }

    static void CheckNamedRanges(Ctx c, string w, List<string> names)
    {
        // An odd count would shift or drop a partner, so the pairs are not examined further.
        if (names.Count < 2 || names.Count % 2 != 0) { c.Add($"{w}: spawn type 21 needs pairs of first and last names"); return; }
        for (int i = 0; i + 1 < names.Count; i += 2)
        {
            var a = NumberedName.Match(names[i]);
            var b = NumberedName.Match(names[i + 1]);
            // "A1" to "A4" passes and so does "A2" to "A2"; "A4" to "A1" and "A1" to "B4" are
            // reported. Letters are compared with regard to case. TryParse rejects digits too
            // large for an int, and the order of the conditions ensures that from and to are
            // compared only after both have parsed.
            if (!a.Success || !b.Success || a.Groups[1].Value != b.Groups[1].Value
                || !int.TryParse(a.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int from) || !int.TryParse(b.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int to) || from > to)
                c.Add($"{w}: spawn range \"{names[i]}\" to \"{names[i + 1]}\" must be letters then ascending numbers with the same letters");
        }
    }

    /// <summary>The names a wave spawns at (ranges of type 21 expanded), for the scene checks.</summary>
    internal static List<string> SpawnPoints(WaveDataConfig wv)
    {
        // For other types the names stand for themselves and the record's list is returned
        // directly, so callers should only read the result.
        if (wv.SpawnType != 21) return wv.SpawnName;
        // Expanded as the wave itself does, so the check and the game agree on every name.
        var list = new List<string>();
        // Takes the names two at a time; a last name without a partner is left out, and
        // CheckNamedRanges reports the odd count.
        for (int i = 0; i + 1 < wv.SpawnName.Count; i += 2) list.AddRange(WaveEntity.GenerateSequence(wv.SpawnName[i], wv.SpawnName[i + 1]));
        return list;
    }
}
