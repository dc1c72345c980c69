using System.Text.Json;
using Game.Tests.Config;
using Game.Tests.Support;

namespace Game.Tests.Text;

/// <summary>Every character the game can show must have a glyph in the shipped fonts, or it draws as a blank box.</summary>
public class FontCoverageTests
{
    // Labels the code shows in Chinese whatever the language (pause panel, report texts).
    static readonly string[] FixedLabels =
    [
        "伤害 关", "伤害 开", "后效总开关 关", "后效总开关 开", "抗锯齿 关", "抗锯齿 开", "最大帧率 60", "最大帧率 {0}",
        "被击效果 关", "被击效果 开", "备用按钮", "加载", "失败", "英雄升星", "英雄升级", "角色心跳", "pve开始", "pve结束", "pve中止",
    ];

    static readonly string FontFolder = Path.Combine(ContentPaths.ContentRoot, "Fonts");

    static HashSet<int> Covered()
    {
        var all = new HashSet<int>();
        foreach (var ttf in Directory.GetFiles(FontFolder, "*.ttf")) all.UnionWith(TrueTypeCmap.Read(ttf));
        return all;
    }

    static IEnumerable<(string Where, string Text)> ShownTexts()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentPaths.DataFolder, "tblanguage.json")));
        foreach (var rec in doc.RootElement.EnumerateArray())
        {
            var id = rec.GetProperty("id").GetString();
            yield return ($"tblanguage {id} chinese", rec.GetProperty("chinese").GetString()!);
            yield return ($"tblanguage {id} english", rec.GetProperty("english").GetString()!);
        }
        foreach (var label in FixedLabels) yield return ("fixed label", label);
    }

    [Fact]
    public void Every_text_of_the_language_table_and_every_fixed_label_has_its_glyphs()
    {
        var covered = Covered();
        var missing = new List<string>();
        foreach (var (where, text) in ShownTexts())
        {
            for (int i = 0; i < text.Length; i++)
            {
                int cp = char.ConvertToUtf32(text, i);
                if (char.IsHighSurrogate(text[i])) i++;
                if (cp < 0x20 || covered.Contains(cp)) continue;
                missing.Add($"{where}: U+{cp:X4} '{char.ConvertFromUtf32(cp)}'");
            }
        }
        Assert.True(missing.Count == 0, "characters without a glyph:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_cmap_reader_sees_both_scripts()
    {
        // Guards the check above against a reader that finds nothing and so "covers" nothing wrongly.
        var covered = Covered();
        Assert.Contains('A', covered);
        Assert.Contains('9', covered);
        Assert.Contains('英', covered);
        Assert.DoesNotContain(0x10FFFD, covered);
    }
}
