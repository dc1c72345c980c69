/*
 * Holds the colours, type sizes and shape measures that UiBuild and other interface code draw
 * from, so a change here shows wherever they are used.
 */
using Engine;

/// <summary>The one look of every screen: palette, type sizes and shapes.</summary>
public static class UiStyle
{
    public static readonly Color Panel = Hex(0x1E2633, 0.88f);
    public static readonly Color PanelBorder = Hex(0x3A4A60);
    public static readonly Color Text = Hex(0xF4F6FA);
    public static readonly Color TextSecondary = Hex(0xA9B4C6);
    public static readonly Color Gold = Hex(0xF5B83D);
    public static readonly Color Hero = Hex(0x3D8BFF);
    public static readonly Color Enemy = Hex(0xE5484D);
    public static readonly Color Heal = Hex(0x46C37B);
    public static readonly Color Frost = Hex(0x7FD3FF);
    public static readonly Color Disabled = Hex(0x5C6675);
    public static readonly Color Dark = Hex(0x141A24);
    public static readonly Color Shade = new(0, 0, 0, 0.55f);

    public const int Title = 72, Heading = 48, Body = 36, Small = 28;
    public const float PanelRadius = 24, ButtonRadius = 16, SafeMargin = 48, ButtonHeight = 120;

    /// <summary>
    /// Shifts and masks out one byte per channel and scales it to 0..1: 0xF5B83D gives 245, 184 and
    /// 61, or about 0.96, 0.72 and 0.24. Bits above the low 24 are ignored, so alpha comes from its
    /// own argument.
    /// </summary>
    public static Color Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
