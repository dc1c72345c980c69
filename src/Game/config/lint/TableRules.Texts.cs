/*
 * Checks that the texts the game shows exist in the language table, are filled in for both
 * languages and can be formatted. CheckTexts drives the rest: it looks up the fixed keys, lets
 * CheckRecordTexts look up the keys held by other tables, then inspects the language records
 * themselves and passes the format texts to CheckFormat. The two public lists state what the menus
 * ask for, so a key or argument count changed in a menu must be changed here as well.
 */
using System.Globalization;

public static partial class TableRules
{
    /// <summary>Text keys the menus ask for by name.</summary>
    public static readonly string[] FixedTextKeys =
    [
        "UI_stamina1", "UI_stamina2", "UI_stamina3", "UI_stamina4", "UI_stamina5", "UI_stamina6", "UI_stamina7",
        "UI_stamina8", "UI_stamina9",
        "UI_functionunlock1", "UI_functionunlock2", "UI_functionunlock3",
        "UI_attr1", "UI_attr2", "UI_attr3",
        "UI_rolestar1", "UI_rolestar2", "UI_rolestar3", "UI_rolestar5", "UI_rolestar6", "UI_rolestar7",
        "UI_rolestar8", "UI_rolestar9",
        "UI_7days1", "UI_7days2", "UI_7days3", "UI_7days4", "UI_7days5", "UI_7days6", "UI_7days7", "UI_7days8",
        "UI_7days9", "UI_7days10", "UI_7days11", "UI_7days12",
        "UI_guide2nd1", "UI_guide2nd2", "UI_guide2nd3",
        "UI_controls_title", "UI_controls_MoveUp", "UI_controls_MoveDown", "UI_controls_MoveLeft",
        "UI_controls_MoveRight", "UI_controls_Pause", "UI_controls_ChangeLead", "UI_controls_Confirm",
        "UI_controls_Back", "UI_controls_keys", "UI_controls_pad", "UI_controls_hint", "UI_controls_conflict",
        "UI_controls_reserved", "UI_controls_lastkey", "UI_controls_reset",
        "UI_settings_title", "UI_settings_window", "UI_settings_window_fit", "UI_settings_fullscreen",
        "UI_settings_vsync", "UI_settings_quality", "UI_settings_quality_auto", "UI_settings_quality_0",
        "UI_settings_quality_1", "UI_settings_quality_2", "UI_settings_quality_auto_tip",
        "UI_settings_quality_0_tip", "UI_settings_quality_1_tip", "UI_settings_quality_2_tip", "UI_settings_sound",
        "UI_settings_music", "UI_settings_language", "UI_settings_damage", "UI_settings_on", "UI_settings_off",
        "UI_settings_close", "UI_settings_hint", "UI_settings_press_key", "Remain",
    ];

    /// <summary>Texts used as format strings, with the number of arguments the menus pass.</summary>
    public static readonly (string Key, int Args)[] FormatTextKeys =
    [
        ("UI_stamina2", 1), ("UI_stamina5", 1), ("UI_rolestar1", 1), ("UI_rolestar3", 2), ("UI_rolestar9", 1),
        ("UI_controls_conflict", 2), ("UI_controls_reserved", 1), ("UI_settings_hint", 6),
    ];

    /// <summary>
    /// Key lookups come first and text contents second. A missing key and a bad text are therefore
    /// separate findings.
    /// </summary>
    static void CheckTexts(Ctx c)
    {
        foreach (var key in FixedTextKeys) c.Text("tblanguage", "fixed key", key);
        CheckRecordTexts(c);
        foreach (var l in c.T.TbLanguage.Records)
        {
            // Equal texts are suspicious only if they contain letters: "OK" in both columns is
            // reported, while "100%" or "{0}/{1}" reads the same in both languages and passes.
            if (l.Chinese.Length == 0 || l.English.Length == 0) c.Add($"tblanguage \"{l.Id}\": chinese and english must both be filled");
            else if (l.Chinese == l.English && HasLatinLetter(l.Chinese))
                c.Add($"tblanguage \"{l.Id}\": chinese \"{l.Chinese}\" is the english text, not a translation");
        }
        foreach (var (key, args) in FormatTextKeys)
        {
            var l = c.T.TbLanguage.GetOrDefault(key);
            // Every format key is also listed in FixedTextKeys, so a missing record has already
            // gone through c.Text above.
            if (l is null) continue;
            // Each language is tested separately, because a translation can lose or misnumber a
            // placeholder while the other text is still right.
            CheckFormat(c, key, "chinese", l.Chinese, args);
            CheckFormat(c, key, "english", l.English, args);
        }
    }

    // Every name and line a record shows goes through the language table; a key without a record would be shown
    // raw, and a boss without an image record falls back to its role's untranslated name on the boss bar.
    static void CheckRecordTexts(Ctx c)
    {
        foreach (var wp in c.T.TbWeapon.Records)
        {
            c.Text($"tbweapon {wp.Id}", "name", wp.Name);
            c.Text($"tbweapon {wp.Id}", "skill_info", wp.SkillInfo);
        }
        foreach (var p in c.T.TbPassiveSkill.Records)
        {
            c.Text($"tbpassiveskill {p.Id}", "name", p.Name);
            c.Text($"tbpassiveskill {p.Id}", "skill_info", p.SkillInfo);
        }
        foreach (var img in c.T.TbRoleImage.Records) c.Text($"tbroleimage {img.Id}", "name", img.Name);
        foreach (var d in c.T.TbDialogue.Records) c.Text($"tbdialogue {d.Id}", "context", d.Context);
        // Role type 1 marks a boss. Only the presence of the image record is tested here, as its
        // name key is looked up in the loop over tbroleimage.
        foreach (var r in c.T.TbRole.Records)
            if (r.RoleType == 1 && !c.Image(r.Id))
                c.Add($"tbrole {r.Id}: a boss needs a tbroleimage record whose name key the boss bar shows");
    }

    /// <summary>
    /// Counts only the plain letters A to Z in either case; digits, punctuation, accented letters
    /// and Chinese characters do not count.
    /// </summary>
    static bool HasLatinLetter(string text)
    {
        foreach (char ch in text)
            if (ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z') return true;
        return false;
    }

    /// <summary>
    /// Tests a format text by really formatting it with marker values and then searching the result
    /// for each marker. This catches both a text that cannot be formatted and one that silently
    /// leaves out an argument.
    /// </summary>
    static void CheckFormat(Ctx c, string key, string field, string text, int args)
    {
        var values = new object[args];
        // The control character keeps a marker apart from ordinary digits, so a literal "0" in the
        // text is not taken for argument 0. As the values are strings, a number format such as
        // {0:0.0} has no effect on them.
        for (int i = 0; i < args; i++) values[i] = "\u0001" + i.ToString(CultureInfo.InvariantCulture);
        string result;
        try
        {
            // Throws for unbalanced braces and for an index that is too high, such as {2} when two
            // arguments are passed.
            result = string.Format(CultureInfo.InvariantCulture, text, values);
        }
        catch (FormatException)
        {
            c.Add($"tblanguage \"{key}\": {field} \"{text}\" is not a format text for {args} argument(s)");
            return;
        }
        // string.Format ignores surplus arguments without complaint, so "{0}" with two arguments
        // formats well and only this search reports that {1} is absent. The markers stay distinct
        // for up to ten arguments; from eleven on, marker 1 would also be found inside marker 10.
        for (int i = 0; i < args; i++)
            if (!result.Contains("\u0001" + i.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal))
                c.Add($"tblanguage \"{key}\": {field} \"{text}\" does not show argument {{{i}}}");
    }
}
