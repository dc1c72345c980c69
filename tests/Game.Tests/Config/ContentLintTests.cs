/*
 * Exercises ContentLint by damaging a throwaway copy of the shipped tables and checking the text
 * of the findings. BrokenCopy makes the copy and its Edit rewrites one table; a test then passes
 * the copy's root to ContentLint.Run, or to ContentLint.Check where findings and warnings must be
 * told apart. The copy starts with tables only, so tests about scenes or templates add those files
 * before running the lint. Expected messages quote ids from the shipped tables, so changing the
 * tables or the wording can need a matching change here.
 */
using System.Text.Json.Nodes;
using Xunit;

namespace Game.Tests.Config;

public class ContentLintTests
{
    /// <summary>A copy of the shipped tables in a temporary content root, to break on purpose.</summary>
    sealed class BrokenCopy : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the folder already exists when
        /// the tables are copied into it.
        /// </summary>
        public readonly string Root = Directory.CreateTempSubdirectory("content").FullName;

        public BrokenCopy()
        {
            // The lint receives Root as a content root, so the tables must sit under luban/Data
            // just as they do in the real content folder.
            var data = Path.Combine(Root, "luban", "Data");
            Directory.CreateDirectory(data);
            foreach (var f in Directory.GetFiles(ContentPaths.DataFolder, "*.json"))
                File.Copy(f, Path.Combine(data, Path.GetFileName(f)));
        }

        /// <summary>
        /// Parses one table of the copy, lets change alter the array in place and writes the result
        /// back. The file argument is the table name without .json, and the shipped file stays
        /// untouched because the path starts at Root.
        /// </summary>
        public void Edit(string file, Action<JsonArray> change)
        {
            var path = Path.Combine(Root, "luban", "Data", file + ".json");
            var array = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
            change(array);
            File.WriteAllText(path, array.ToJsonString());
        }

        /// <summary>
        /// The folder holds files by now, and deleting it without recursive would throw.
        /// </summary>
        public void Dispose() => Directory.Delete(Root, recursive: true);
    }

    /// <summary>
    /// Finds a record by comparing the JSON text of its id with the serialised argument, so one
    /// helper serves both numeric ids such as 10011 and string ids such as "UI_stamina5", quotes
    /// included. Single throws unless exactly one record matches, so a row naming an id that the
    /// shipped tables lack stops with an error instead of leaving the table undamaged.
    /// </summary>
    static JsonObject Record(JsonArray table, object id) =>
        table.Single(r => r!["id"]!.ToJsonString() == System.Text.Json.JsonSerializer.Serialize(id))!.AsObject();

    /// <summary>
    /// Each row holds a label, the table to edit, the edit and the start of the expected finding.
    /// The finding may name another table than the edited one: removing 2010 from tbroleimage is
    /// reported under tbrole 2010, since the boss is what needs the record. Some ids are composed
    /// of parts: 100105 is hero 1001 at level 5, 710 is role 7 at level 10, and 2007 is quality 2
    /// at step 7. The row about kills ends before the wave total, so that number can change without
    /// breaking it.
    /// </summary>
    public static TheoryData<string, string, Action<JsonArray>, string> Breakages => new()
    {
        { "missing bullet", "tbweapon", t => Record(t, 10011)["bullet_id"] = 999, "tbweapon 10011: bullet_id 999 is not in tbbullet" },
        { "no bullet at owner level 2", "tbweapon", t => Record(t, 10011)["bullet_id_star2"] = 0, "tbweapon 10011: bullet_id_star2 0 is not in tbbullet" },
        { "missing speciality", "tbweapon", t => Record(t, 10012)["star_3"] = new JsonArray(2, 77), "tbweapon 10012: star_3 speciality 77 is not in tbweaponspeciality" },
        { "finishing shot alone", "tbweapon", t => Record(t, 10042)["star_3"] = new JsonArray(23), "tbweapon 10042: star_3 has a finishing shot (kind 12) without pursue (kind 8)" },
        { "missing text key", "tbweapon", t => Record(t, 10011)["name"] = "weapon_name_nope", "tbweapon 10011: name \"weapon_name_nope\" is not in tblanguage" },
        { "passive name key missing", "tbpassiveskill", t => Record(t, 101)["name"] = "passive_nope", "tbpassiveskill 101: name \"passive_nope\" is not in tblanguage" },
        { "speaker name key missing", "tbroleimage", t => Record(t, 9001)["name"] = "role_name_nope", "tbroleimage 9001: name \"role_name_nope\" is not in tblanguage" },
        { "dialogue line key missing", "tbdialogue", t => Record(t, 101)["context"] = "dialogue_nope", "tbdialogue 101: context \"dialogue_nope\" is not in tblanguage" },
        { "boss without a name record", "tbroleimage", t => t.Remove(Record(t, 2010)), "tbrole 2010: a boss needs a tbroleimage record whose name key the boss bar shows" },
        { "name left untranslated", "tblanguage", t => Record(t, "role_name_2011")["chinese"] = "Hive Queen", "tblanguage \"role_name_2011\": chinese \"Hive Queen\" is the english text, not a translation" },
        { "fixed effect gone", "tbeffect", t => t.Remove(Record(t, 100)), "tbeffect: fixed effect 100 is missing" },
        { "healing effect that expires", "tbeffect", t => Record(t, 9002)["life_time"] = 2, "tbeffect 9002: life_time must be 0, found 2" },
        { "effect that never returns", "tbeffect", t => Record(t, 301)["life_time"] = 0, "tbeffect 301: life_time must be at least 1, found 0" },
        { "no-repeat pick with a zero weight", "tbdrop", t => Record(t, 4)["drop_item_rate"]![0] = 0, "tbdrop 4: a no_repeat pick needs every weight above 0" },
        { "reward drop naming an item", "tbdrop", t => Record(t, 11)["drop_item_id"]![0] = 5, "tbdrop 11: drop_item_id token (reward drop) 5 is not in tbtoken" },
        { "item drop naming a token", "tbdrop", t => Record(t, 1)["drop_item_id"]![0] = 1001, "tbdrop 1: drop_item_id 1001 is not in tbitem" },
        { "boss count", "tbmission", t => Record(t, 5)["scene_boss_num"] = 2, "tbmission 5: scene_boss_num is 2 but its waves hold 1 bosses" },
        { "mission ids with a gap", "tbmission", t => Record(t, 10)["id"] = 11, "tbmission: ids must run 1, 2, 3, ... in file order; record 10 has id 11" },
        { "kills beyond the waves", "tbmission", t => Record(t, 3)["complete_value"] = 5000, "tbmission 3: asks for 5000 kills but its waves hold" },
        { "enemy out of reach of its gun", "tbrole", t => Record(t, 2003)["attack_range"] = 20, "tbrole 2003: stops at 18.5 from its target, beyond the attack_range 9 of weapon 20031" },
        { "unpaired passive unlocks", "tbrole", t => Record(t, 1001)["passive_skills_unlock"] = new JsonArray(2), "tbrole 1001: passive_skills has 2 entries but passive_skills_unlock 1" },
        { "hero level gap", "tbrolelevel", t => t.Remove(Record(t, 100105)), "tbrolelevel: hero 1001 has no record for level 5" },
        { "enemy without weapons", "tbrolelevel", t => Record(t, 200201)["weapon_bag"] = new JsonArray(), "tbrole 2002: the level 1 record 200201 carries no weapon" },
        { "missile damage for a mission missing", "tbrolelevel", t => t.Remove(Record(t, 710)), "tbrolelevel: role 7 has no record for level 10 (mission 10)" },
        { "star record 1 gone", "tbrolestar", t => t.Remove(Record(t, 1)), "tbrolestar: record 1 (quality 0) is missing" },
        { "star steps broken", "tbrolestar", t => t.Remove(Record(t, 2007)), "tbrolestar: quality 2 has no record for step 7 (2007)" },
        { "format text broken", "tblanguage", t => Record(t, "UI_rolestar3")["english"] = "Star {0} rank {2}", "tblanguage \"UI_rolestar3\": english \"Star {0} rank {2}\" is not a format text for 2 argument(s)" },
        { "format text drops an argument", "tblanguage", t => Record(t, "UI_stamina5")["chinese"] = "剩余次数", "tblanguage \"UI_stamina5\": chinese \"剩余次数\" does not show argument {0}" },
        { "fixed text gone", "tblanguage", t => t.Remove(Record(t, "UI_stamina8")), "tblanguage: fixed key \"UI_stamina8\" is not in tblanguage" },
        { "seven-day hero unknown", "tbbenefit7days", t => Record(t, 7)["award_token"]![1] = 1009999, "tbbenefit7days 7: award_token 1009999 names no hero" },
        { "seven-day day gone", "tbbenefit7days", t => t.Remove(Record(t, 3)), "tbbenefit7days 3: the record of day 3 is missing" },
        { "bad colour", "tbroleimage", t => Record(t, 1004)["res_uplevel_name_color"] = "#FFD2", "tbroleimage 1004: res_uplevel_name_color \"#FFD2\" is not a hex colour" },
        { "dialogue speaker unknown", "tbdialogue", t => Record(t, 101)["role_image_id"] = 4242, "tbdialogue 101: role_image_id 4242 is not in tbroleimage" },
        { "wave counts unpaired", "tbwavedata", t => Record(t, 102)["monster_num"] = new JsonArray(6), "tbwavedata 102: monster_id has 2 entries but monster_num 1" },
        { "named range malformed", "tbwavedata", t => Record(t, 402)["spawn_name"] = new JsonArray("Tower3", "Roof1"), "tbwavedata 402: spawn range \"Tower3\" to \"Roof1\" must be letters then ascending numbers" },
        { "orphan wave", "tbwavedata", t => Record(t, 101)["group_id"] = 77, "tbwavedata 101: group_id 77 is the wave_group of no mission" },
        { "hero card of a non-hero", "tbitem", t => Record(t, 11)["item_arg"] = new JsonArray(2003), "tbitem 11: item_arg hero 2003 is not a hero of tbrole" },
        { "buff item without buff", "tbitem", t => Record(t, 7)["item_arg"] = new JsonArray(99), "tbitem 7: item_arg buff 99 is not in tbbuff" },
        { "unknown item kind", "tbitem", t => Record(t, 7)["item_type"] = 9, "tbitem 7: item_type 9 is not a kind from 1 to 6" },
        { "gold token gone", "tbtoken", t => t.Remove(Record(t, 1)), "tbtoken: gold (token 1) is missing" },
        { "record id zero", "tbitem", t => Record(t, 7)["id"] = 0, "tbitem 0: id must be a positive number" },
        { "record id negative", "tbdialogue", t => Record(t, 101)["id"] = -5, "tbdialogue -5: id must be a positive number" },
        { "negative effect", "tbweapon", t => Record(t, 10011)["attack_effect"] = -1, "tbweapon 10011: attack_effect -1 must be 0 (none) or an id of tbeffect" },
        { "negative weapon of a level", "tbrolelevel", t => Record(t, 200201)["weapon_bag"] = new JsonArray(-3), "tbrolelevel 200201: weapon_bag -3 must be 0 (none) or an id of tbweapon" },
        { "sprite named by a path", "tbrole", t => Record(t, 1001)["res_icon"] = "..\\..\\x", "tbrole 1001: sprite \"..\\..\\x\" is a path" },
        { "sound with backslashes", "tbweapon", t => Record(t, 10011)["skill_sound"] = "..\\..\\x", "tbweapon 10011: sound \"..\\..\\x\" leads out of the content folder" },
        { "sound climbing out", "tbweapon", t => Record(t, 10012)["skill_sound"] = "Sound/../../x", "tbweapon 10012: sound \"Sound/../../x\" leads out of the content folder" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_copy_is_reported_one_line_per_finding(string what, string file, Action<JsonArray> breakIt, string expected)
    {
        using var copy = new BrokenCopy();
        copy.Edit(file, breakIt);
        var findings = ContentLint.Run(copy.Root);
        // One edit can cause several findings, so it is enough that one of them begins with the
        // expected text. The failure message lists them all, which shows what the lint reported
        // instead.
        Assert.True(findings.Any(f => f.StartsWith(expected, StringComparison.Ordinal)),
            $"{what}: expected \"{expected}\" among:\n{string.Join("\n", findings)}");
        // Findings are meant to be listed one per line, so a line break inside one would make it
        // look like two.
        Assert.All(findings, f => Assert.DoesNotContain('\n', f));
    }

    [Fact]
    public void A_table_that_does_not_load_is_the_one_finding()
    {
        using var copy = new BrokenCopy();
        // The number becomes a string, which the table reader refuses, so the load failure is the
        // whole result and no other check adds a line. In the expected text, 7 is the record's
        // place in the file counted from 1, while 10031 is its id.
        copy.Edit("tbweapon", t => Record(t, 10031)["attack_range"] = "3.2");
        var findings = ContentLint.Run(copy.Root);
        Assert.Equal(["tbweapon: record 7 (id 10031): \"attack_range\" must be a number, found a string"], findings);
    }

    [Fact]
    public void Level_scenes_pick_ups_and_sprites_are_strict_and_sounds_stay_warnings_until_strict()
    {
        using var copy = new BrokenCopy();
        var scenes = Path.Combine(copy.Root, "Res", "Scenes");
        Directory.CreateDirectory(scenes);
        // Mission 1's scene with one of its spawn points, one outside the enemy root, a look-change object whose
        // swapped material is missing, and a trigger adding an unknown buff.
        File.WriteAllText(Path.Combine(scenes, "Level1.scene.json"),
            """{"objects": [{"name": "---enemy---", "children": [{"name": "sp1"}]}, {"name": "sp3"}, {"name": "Barricade", "components": [{"type": "MeshRenderer", "sharedMaterial": {"asset": "Materials/Scenes/Material/Gate_01"}}]}, {"name": "Trigger", "components": [{"type": "TriggerAddBuff", "buffID": 77}]}]}""");

        var loose = ContentLint.Check(copy.Root, strictAssets: false);
        // The copy holds tables only: the templates that have landed are missing, and that always fails.
        Assert.Contains(loose.Findings, f => f.StartsWith("tbrole 1001: template \"Prefabs/Hero/Hero1001\" is missing", StringComparison.Ordinal));
        // The copy has no scene but Level1, so the fixed scene is reported even though no table
        // edit was made.
        Assert.Contains("fixed: scene \"start\" is missing", loose.Findings);
        // Each loose finding has to fit one of these forms, so a new kind of finding needs a new
        // branch here. The ": sprite " branch matches anywhere in the text, whereas the others are
        // tied to the start of the line.
        Assert.All(loose.Findings, f => Assert.Matches("^(tbrole|tbbullet|tbgrenade|tbeffect|tbitem) [0-9]+: template |^fixed: (scene|sound) |: sprite |^fixed: sprite atlas |^tbmission |^(tbweapon|tbgrenade) [0-9]+: sound ", f));
        Assert.Contains("fixed: sound \"Sound/BGM/BGM_ZQ_Battle\" is missing", loose.Findings);
        // No object in the scene is called sp2. The sp3 of the next check does exist, but at the
        // top level, so standing outside ---enemy--- counts as being absent.
        Assert.Contains("tbmission 1 (scene Level1): wave 101 spawns at \"sp2\", which the scene does not hold under \"---enemy---\"", loose.Findings);
        Assert.Contains("tbmission 1 (scene Level1): wave 103 spawns at \"sp3\", which the scene does not hold under \"---enemy---\"", loose.Findings);
        // The swap target is derived from the object's present material: Gate_01 without its "_01"
        // ending gives Gate, and no such material was written to the copy.
        Assert.Contains("tbmission 1 (scene Level1): wave 102 swaps \"Barricade\" to material \"Materials/Scenes/Material/Gate\", which is missing", loose.Findings);
        Assert.Contains("tbmission 1 (scene Level1): a trigger adds buff 77, which tbbuff does not hold", loose.Findings);
        // Only Level1 was written, so the lint reports the absent scene of mission 2 as a finding
        // and does not stop at it.
        Assert.Contains("tbmission 2: scene \"Level2\" is missing or unreadable", loose.Findings);
        // sp1 is the counterexample: it sits under ---enemy---, so no finding may mention it.
        Assert.DoesNotContain(loose.Findings, w => w.Contains("\"sp1\"", StringComparison.Ordinal));
        Assert.Contains(loose.Findings, w => w.StartsWith("tbitem ", StringComparison.Ordinal) && w.Contains("template", StringComparison.Ordinal));
        // A warning that starts with tbmission is accepted only when it concerns a sound, and one
        // that starts with tbitem is not accepted at all. This keeps scene and pick-up faults from
        // slipping down to warnings.
        Assert.DoesNotContain(loose.Warnings, w => (w.StartsWith("tbmission", StringComparison.Ordinal) && !w.Contains(": sound ", StringComparison.Ordinal)) || w.StartsWith("tbitem", StringComparison.Ordinal));
        Assert.Contains(loose.Findings, w => w.Contains("sprite \"icon_head_1001\"", StringComparison.Ordinal));
        Assert.DoesNotContain(loose.Warnings, w => w.Contains("sprite", StringComparison.Ordinal));

        var strict = ContentLint.Check(copy.Root, strictAssets: true);
        // Strict mode neither drops nor rewords a line: the loose warnings follow the loose
        // findings, in the same order. A change to the order in which either list is built must
        // keep this true.
        Assert.Equal([.. loose.Findings, .. loose.Warnings], strict.Findings);
    }

    [Fact]
    public void A_look_change_object_without_a_swappable_material_is_a_finding()
    {
        using var copy = new BrokenCopy();
        var scenes = Path.Combine(copy.Root, "Res", "Scenes");
        Directory.CreateDirectory(scenes);
        // The material is called Stone, with no "_01" ending to remove, so no swap target can be
        // derived. The lint then reports the object itself instead of a missing material file.
        File.WriteAllText(Path.Combine(scenes, "Level1.scene.json"),
            """{"objects": [{"name": "Barricade", "components": [{"type": "MeshRenderer", "sharedMaterial": {"asset": "Materials/Env/Stone"}}]}]}""");

        var findings = ContentLint.Check(copy.Root, strictAssets: false).Findings;

        // The copy also lacks the templates, so there are other findings too and the test only
        // looks for this one.
        Assert.Contains("tbmission 1 (scene Level1): wave 102 changes the look of \"Barricade\", which has no material ending in \"_01\"", findings);
    }

    [Fact]
    public void A_spawn_point_off_the_walkable_ground_or_cut_off_from_the_squad_is_a_finding()
    {
        using var copy = new BrokenCopy();
        var scenes = Path.Combine(copy.Root, "Res", "Scenes");
        Directory.CreateDirectory(scenes);
        // sp1 in the open, sp2 inside a crate, sp3 in a closed pen; the squad starts at the south end.
        static string Wall(string name, double x, double z, double sx, double sz) =>
            $$"""{"name": "{{name}}", "position": [{{x}}, 1, {{z}}], "scale": [{{sx}}, 2, {{sz}}], "components": [{"type": "BoxCollider"}]}""";
        // The ground is 20 by 20 around the origin, so it runs from -10 to 10 in x and z. The
        // crate, 3 wide at (6, 6), covers 4.5 to 7.5 both ways and so holds sp2. The pen walls are
        // 5 long and 0.4 thick, at z 4 and 8 and at x -8.5 and -3.5; their ends overlap at the
        // corners, which leaves no gap around sp3 at (-6, 6). Shortening or moving a wall could
        // open the pen and remove the second finding.
        File.WriteAllText(Path.Combine(scenes, "Level1.scene.json"), $$"""
            {"objects": [
              {"name": "Navigation", "components": [{"type": "NavArea", "center": [0, 0, 0], "size": [20, 4, 20], "obstacleMask": 1, "agentRadius": 0.5}]},
              {{Wall("Crate", 6, 6, 3, 3)}},
              {{Wall("Pen N", -6, 8, 5, 0.4)}}, {{Wall("Pen S", -6, 4, 5, 0.4)}},
              {{Wall("Pen W", -8.5, 6, 0.4, 5)}}, {{Wall("Pen E", -3.5, 6, 0.4, 5)}},
              {"name": "---enemy---", "children": [
                {"name": "sp1", "position": [0, 0, 6]}, {"name": "sp2", "position": [6, 0, 6]}, {"name": "sp3", "position": [-6, 0, 6]}]},
              {"name": "Player", "position": [0, 0, -6]}]}
            """);

        // Missing templates and scenes are reported as well, so the list is cut down to the spawn
        // point messages before the exact comparison.
        var findings = ContentLint.Check(copy.Root, strictAssets: false).Findings.Where(f => f.Contains("spawn point", StringComparison.Ordinal));

        // The exact list proves two more things: sp1, with open ground between it and the start at
        // (0, -6), is not reported, and sp2 gets only the ground message, not a second one about
        // its path.
        Assert.Equal([
            "tbmission 1 (scene Level1): spawn point \"sp2\" at (6, 6) is off the walkable ground",
            "tbmission 1 (scene Level1): spawn point \"sp3\" at (-6, 6) has no path to the squad's start"], findings);
    }

    [Fact]
    public void A_landed_template_that_does_not_load_is_a_finding_naming_the_fault()
    {
        using var copy = new BrokenCopy();
        // With the asset folders copied, nothing is missing any more. The check for a single
        // finding depends on this, and also on the shipped content having no findings of its own.
        foreach (var dir in new[] { "Prefabs", "Res", "Materials", "Sound", "UI" })
            CopyTree(Path.Combine(ContentPaths.ContentRoot, dir), Path.Combine(copy.Root, dir));
        // Replaces the template copied just above, so it has to come after the copying: File.Copy
        // in CopyTree throws when the target already exists.
        File.WriteAllText(Path.Combine(copy.Root, "Prefabs", "Bullet", "Bullet_Rifle.prefab.json"),
            """{ "components": [ { "type": "NoSuchComponent" } ] }""");

        var findings = ContentLint.Check(copy.Root, strictAssets: false).Findings;

        var bullet = Assert.Single(findings);
        Assert.StartsWith("tbbullet ", bullet);
        // The fault is given as file, then place inside the JSON, then reason. The index in
        // components[0] counts from 0, unlike record numbers in the tables, which count from 1.
        Assert.EndsWith("template \"Prefabs/Bullet/Bullet_Rifle\" does not load: Prefabs/Bullet/Bullet_Rifle.prefab.json: $.components[0].type: unknown component type \"NoSuchComponent\"", bullet);
    }

    /// <summary>
    /// Rebuilds the tree by joining each file's path relative to from onto to, so
    /// from/Bullet/a.json becomes to/Bullet/a.json. Folders are created only as files need them, so
    /// a folder with no files below it is not copied.
    /// </summary>
    static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
