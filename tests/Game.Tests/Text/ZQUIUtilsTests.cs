/*
 * Checks text lookup, colour parsing and number and time formatting in ZQUIUtils against fixed
 * cases. xUnit makes a new instance for each case, so the small language table is installed before
 * it and disposed after it. The language source and override are static, so Dispose sets them back
 * as well; otherwise one test's language would reach the next.
 */
using Game.Tests.Config;
using Xunit;

namespace Game.Tests.Text;

public class ZQUIUtilsTests : IDisposable
{
    readonly IDisposable installed = TableFixture.Install(TableFixture.Load(
        ("tblanguage", """[{"id": "UI_attr1", "chinese": "攻击", "english": "Attack"}, {"id": "", "chinese": "空", "english": "empty"}]""")));

    // The game installs its source once per process; a test that replaces it puts it back for the tests after it.
    readonly Func<int>? gameSource = ZQUIUtils.LanguageSource;

    public void Dispose()
    {
        installed.Dispose();
        ZQUIUtils.LanguageSource = gameSource;
        ZQUIUtils.LanguageOverride = 0;
    }

    /// <summary>
    /// Language 0 reads the chinese column and 1 the english one. Any other number here, an unknown
    /// key or a key in the wrong case gives the key back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, "UI_attr1", "攻击")]
    [InlineData(1, "UI_attr1", "Attack")]
    [InlineData(2, "UI_attr1", "UI_attr1")]
    [InlineData(-1, "UI_attr1", "UI_attr1")]
    [InlineData(1, "UI_attr9", "UI_attr9")]
    [InlineData(1, "ui_attr1", "ui_attr1")]
    [InlineData(0, "Lv.3", "Lv.3")]
    [InlineData(1, "", "")]
    [InlineData(1, null, null)]
    public void GetRealText_translates_known_keys_in_the_current_language(int language, string? key, string? expected)
    {
        ZQUIUtils.LanguageOverride = language;
        Assert.Equal(expected, ZQUIUtils.GetRealText(key!));
    }

    [Fact]
    public void The_language_comes_from_the_installed_source()
    {
        // The lambda captures the variable, not its value, so changing it below shows that the
        // source is asked again at each lookup.
        int language = 1;
        ZQUIUtils.LanguageSource = () => language;
        Assert.Equal("Attack", ZQUIUtils.GetRealText("UI_attr1"));
        language = 0;
        Assert.Equal("攻击", ZQUIUtils.GetRealText("UI_attr1"));
    }

    /// <summary>
    /// Every spelling must give the same colour: 0x80 is 128, hence 128/255 for green. The trailing
    /// CC is ignored and alpha stays 1.
    /// </summary>
    [Theory]
    [InlineData("#FF8000")]
    [InlineData("0xFF8000")]
    [InlineData("FF8000")]
    [InlineData("#FF8000CC")]
    [InlineData("#ff8000")]
    public void HexToColor_reads_six_digits_after_the_prefixes(string hex)
    {
        var c = ZQUIUtils.HexToColor(hex);
        Assert.Equal((1f, 128f / 255f, 0f, 1f), (c.r, c.g, c.b, c.a));
    }

    /// <summary>
    /// The case with a plus sign has six characters after the prefix, so a length check alone, or a
    /// number parser that accepts signs, would let it through.
    /// </summary>
    [Theory]
    [InlineData("#FF80")]
    [InlineData("#GG8000")]
    [InlineData("#+F8000")]
    [InlineData("")]
    public void HexToColor_refuses_short_or_non_hex_text(string hex)
    {
        Assert.Throws<FormatException>(() => ZQUIUtils.HexToColor(hex));
    }

    /// <summary>
    /// Numbers stay plain below 10000, count thousands as k from there, and count units of 100000
    /// as m from 100000 on. The unit is chosen before rounding to two decimals: 99999 is 99.999
    /// thousands and shows as 100k, not 1m.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(12.5, "12.5")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10k")]
    [InlineData(25000, "25k")]
    [InlineData(12345, "12.35k")]
    [InlineData(99999, "100k")]
    [InlineData(100000, "1m")]
    [InlineData(150000, "1.5m")]
    [InlineData(123456, "1.23m")]
    [InlineData(25000000, "250m")]
    public void FormatNumber_shortens_large_numbers(double number, string expected)
    {
        Assert.Equal(expected, ZQUIUtils.FormatNumber(number));
    }

    /// <summary>
    /// Hours never roll over into days: 90061 is 25 x 3600 + 61, so 25:01:01, and a hundred hours
    /// simply take a third digit.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3725, "01:02:05")]
    [InlineData(86399, "23:59:59")]
    [InlineData(90061, "25:01:01")]
    [InlineData(360000, "100:00:00")]
    public void FormatSecondsToTime_writes_unwrapped_hours(int seconds, string expected)
    {
        Assert.Equal(expected, ZQUIUtils.FormatSecondsToTime(seconds));
    }
}
