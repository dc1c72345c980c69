using RectangleF = System.Drawing.RectangleF;
using System.Globalization;
using Engine;

/// <summary>
/// Text, colour and number formatting for the interface, and the static events through which screens open
/// each other. Events are plain multicast delegates: listeners remove before they add, raisers check for null.
/// </summary>
public static class ZQUIUtils
{
    // --- events ---------------------------------------------------------------------------------------------

    /// <summary>A skill slot was pressed: (slot rectangle in screen pixels, id, isSkill, roleid, unlock).</summary>
    public static Action<RectangleF, int, bool, int, bool>? TipsUIPos;
    public static Action? ShowTipsUI;
    public static Action? ShowEnergyTipsUI;
    public static Action<int>? ShowUplevelUI;
    public static Action<int>? ShowGetHeroUI;
    public static Action? ShowRoleUI;
    public static Action? ShowSevenDayUI;
    public static Action<int>? ShowUIDialogue;
    public static Action<float>? Drag3DRole;
    public static Action<bool>? ShowLineUI;
    public static Action<string>? ShowFlyString;

    /// <summary>A hero gained in battle, for the mission-selection screen to present once; 0 for none.</summary>
    public static int NeedShowRoleID;

    // --- language -------------------------------------------------------------------------------------------

    /// <summary>
    /// Where the current language comes from: 0 Chinese, 1 English, anything else shows keys. The start-up
    /// component points this at its own setting; until then it reads <see cref="LanguageOverride"/>.
    /// </summary>
    public static Func<int>? LanguageSource;

    /// <summary>The language used while no <see cref="LanguageSource"/> is set (tests, tools).</summary>
    public static int LanguageOverride;

    public static int Language => LanguageSource is { } source ? source() : LanguageOverride;

    /// <summary>The text of a key in the current language; keys without a record pass through unchanged.</summary>
    public static string GetRealText(string text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        var record = ConfigUtils.GetRoleImageById(text);
        if (record is null) return text;
        return Language switch
        {
            0 => record.Chinese,
            1 => record.English,
            _ => text,
        };
    }

    // --- colours --------------------------------------------------------------------------------------------

    /// <summary>"#RRGGBB" or "0xRRGGBB" (every "#" and "0x" is dropped, characters after the sixth ignored), alpha 1.</summary>
    /// <exception cref="FormatException">Fewer than six hex digits, or a non-hex character among the first six.</exception>
    public static Color HexToColor(string hex)
    {
        if (!TryHexToColor(hex, out var color))
            throw new FormatException($"Not a hex colour: \"{hex}\"");
        return color;
    }

    public static bool TryHexToColor(string? hex, out Color color)
    {
        color = default;
        if (hex is null) return false;
        var digits = hex.Replace("0x", "", StringComparison.Ordinal).Replace("#", "", StringComparison.Ordinal);
        if (digits.Length < 6) return false;
        if (!byte.TryParse(digits.AsSpan(0, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var r)
            || !byte.TryParse(digits.AsSpan(2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var g)
            || !byte.TryParse(digits.AsSpan(4, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b))
            return false;
        color = new Color(r / 255f, g / 255f, b / 255f, 1f);
        return true;
    }

    // --- numbers --------------------------------------------------------------------------------------------

    /// <summary>
    /// 10000 and up in thousands ("25k"), 100000 and up in units of 100000 ("1.5m" for 150000); at most two
    /// decimals, trailing zeros dropped. 99999 rounds to "100k".
    /// </summary>
    public static string FormatNumber(double number)
    {
        if (number >= 100000) return string.Format(CultureInfo.InvariantCulture, "{0:0.##}m", number / 100000);
        if (number >= 10000) return string.Format(CultureInfo.InvariantCulture, "{0:0.##}k", number / 1000);
        return number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"hh:mm:ss"; hours are not wrapped at 24 and may take more than two digits.</summary>
    public static string FormatSecondsToTime(int totalSeconds)
    {
        int hours = totalSeconds / 3600;
        int minutes = totalSeconds % 3600 / 60;
        int seconds = totalSeconds % 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, minutes, seconds);
    }
}
